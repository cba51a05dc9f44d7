namespace Lanji.AssetGen.Sound;

/// <summary>Every generated sound by asset path: the music loops as Ogg Vorbis under 音乐/, the effects as WAV under 音效/.</summary>
public static class SoundSet
{
    public static void Write(string root, Action<string, byte[]> write)
    {
        foreach (var track in MusicTracks.All)
            write(Path.Combine(root, "音乐", track.Name + ".ogg"), OggWriter.Encode(MusicSynth.Render(track)));
        foreach (var effect in EffectSynth.All)
            write(Path.Combine(root, "音效", effect.Name + ".wav"), WavWriter.Encode(EffectSynth.Render(effect)));
    }
}
