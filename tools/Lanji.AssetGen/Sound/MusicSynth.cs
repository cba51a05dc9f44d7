using Lanji.Engine.Platform;

namespace Lanji.AssetGen.Sound;

/// <summary>
/// Renders a <see cref="MusicStyle"/> into one loop: every part's notes into a dry bus and a hall send that both
/// wrap around, the hall run over the loop until it rings steadily, then mastered. The result repeats seamlessly.
/// </summary>
public static class MusicSynth
{
    /// <summary>The loudness the loops sit at; effects are mastered louder so they read over the music.</summary>
    public const double MusicRmsDb = -19;

    public static float[] Render(MusicStyle style)
    {
        int length = SoundFormat.Samples(style.Seconds);
        var dry = new LoopBuffer(length);
        var send = new LoopBuffer(length);
        double stepSamples = length / (double)(style.Bars * style.StepsPerBar);
        for (int index = 0; index < style.Parts.Length; index++)
        {
            var part = style.Parts[index];
            var rng = new GameRandom(style.Seed * 1000 + (ulong)index);
            foreach (var note in Notes(style, part, rng))
            {
                double at = note.Step * stepSamples;
                if (style.Swing > 0 && style.StepsPerBar == 16 && note.Step % 2 == 1) at += style.Swing * stepSamples;
                // A few milliseconds either way, so the parts breathe instead of ticking together.
                at += (rng.NextDouble() - 0.5) * 0.006 * SoundFormat.Rate;
                double seconds = note.Length * stepSamples * part.Legato / SoundFormat.Rate;
                var rendered = part.Role == PartRole.Drums
                    ? Drums.Hit((char)note.Midi, note.Velocity, rng)
                    : part.Voice!(Osc.MidiHz(note.Midi), seconds, note.Velocity, rng);
                long start = (long)Math.Round(at);
                dry.Mix(start, rendered, part.Gain);
                if (part.Send > 0) send.Mix(start, rendered, part.Gain * part.Send);
            }
        }
        var wet = new Reverb().ProcessLoop(send.Samples);
        var mix = dry.Samples;
        for (int i = 0; i < length; i++) mix[i] += (float)(wet[i] * style.ReverbWet);
        return Mastering.Finish(mix, MusicRmsDb, isLoop: true);
    }

    /// <summary>The notes a part plays over the whole loop.</summary>
    public static IEnumerable<NoteEvent> Notes(MusicStyle style, Part part, GameRandom rng)
    {
        if (part.Role == PartRole.Melody)
        {
            foreach (var n in new MelodyWriter(style, part, rng).Write()) yield return n;
            yield break;
        }
        var voicing = new List<int>();
        for (int bar = 0; bar < style.Bars; bar++)
        {
            if (!part.PlaysIn(bar)) continue;
            var pattern = part.Patterns[bar % part.Patterns.Length];
            int degree = style.Chords[bar % style.Chords.Length];
            if (part.Role == PartRole.Chord) voicing = Voicing(style, degree, part.Octave, voicing);
            for (int step = 0; step < pattern.Length; step++)
            {
                char c = pattern[step];
                if (c is '.' or '-') continue;
                int held = 1;
                while (step + held < pattern.Length && pattern[step + held] == '-') held++;
                int at = bar * style.StepsPerBar + step;
                double accent = step == 0 ? 1 : step % (style.StepsPerBar / 4) == 0 ? 0.9 : 0.75;
                double velocity = accent * (0.9 + 0.1 * rng.NextDouble());
                switch (part.Role)
                {
                    case PartRole.Drums:
                        yield return new NoteEvent(at, held, c, velocity);
                        break;
                    case PartRole.Chord:
                        foreach (var m in voicing) yield return new NoteEvent(at, held, m, velocity * 0.8);
                        break;
                    case PartRole.Tones:
                        yield return new NoteEvent(at, held, Tone(style, degree, part.Octave, c - '0'), velocity);
                        break;
                }
            }
        }
    }

    /// <summary>Chord tone k of the chord on a scale step: 0 root, 1 third, 2 fifth, 3–5 an octave up, 7 the seventh.</summary>
    private static int Tone(MusicStyle style, int degree, int octave, int k)
    {
        int stepsAbove = k switch { 7 => 6, >= 3 => 7 + 2 * (k - 3), _ => 2 * k };
        return Modes.Note(style.Tonic, style.Mode, 7 * octave + degree + stepsAbove);
    }

    /// <summary>Root, third and fifth each placed in the octave nearest the previous chord's tones, so the chords move smoothly.</summary>
    private static List<int> Voicing(MusicStyle style, int degree, int octave, List<int> previous)
    {
        int centre = style.Tonic + 12 * octave + 7;
        var chord = new List<int>();
        for (int k = 0; k < 3; k++)
        {
            int m = Modes.Note(style.Tonic, style.Mode, 7 * octave + degree + 2 * k);
            int anchor = previous.Count == 3 ? previous[k] : centre;
            while (m - anchor > 6) m -= 12;
            while (anchor - m > 6) m += 12;
            while (m > centre + 9) m -= 12;
            while (m < centre - 9) m += 12;
            chord.Add(m);
        }
        return chord;
    }
}
