namespace Lanji.AssetGen.Sound;

/// <summary>Every generated sound by asset path: the music loops as Ogg Vorbis under 音乐/, the effects as WAV under 音效/.</summary>
public static class SoundSet
{
    public static void Write(string root, Action<string, byte[]> write)
    {
        foreach (var track in MusicTracks.All) write(MusicFile(root, track), OggWriter.Encode(MusicSynth.Render(track)));
        foreach (var effect in EffectSynth.All) write(EffectFile(root, effect), WavWriter.Encode(EffectSynth.Render(effect)));
    }

    /// <summary>The files as shipped, read back: the loops in the game's order (轮播音乐1 … 5), then the effects.</summary>
    public static IReadOnlyList<SoundFile> ReadAll(string root) =>
        MusicTracks.All.OrderBy(t => t.Name, StringComparer.Ordinal).Select(t => SoundFile.Read(MusicFile(root, t)))
            .Concat(EffectSynth.All.Select(e => SoundFile.Read(EffectFile(root, e)))).ToList();

    private static string MusicFile(string root, MusicStyle track) => Path.Combine(root, "音乐", track.Name + ".ogg");
    private static string EffectFile(string root, EffectSound effect) => Path.Combine(root, "音效", effect.Name + ".wav");
}
