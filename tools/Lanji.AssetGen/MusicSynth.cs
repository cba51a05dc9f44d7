using Lanji.Engine.Platform;

namespace Lanji.AssetGen;

/// <summary>
/// Short seamless music loops: a pentatonic melody over a slow bass and a pad, plucked-string envelopes.
/// Each track has its own key, tempo and seed, so the five loops differ in mood.
/// </summary>
public static class MusicSynth
{
    public const int Rate = 22050;

    public sealed record Track(string Name, double RootHz, double Bpm, int Bars, ulong Seed, double Brightness);

    public static readonly Track[] Tracks =
    [
        new("轮播音乐1", 220.00, 84, 8, 11, 0.6),  // calm, the title
        new("轮播音乐2", 196.00, 96, 8, 22, 0.8),  // marching
        new("轮播音乐3", 261.63, 90, 8, 33, 0.7),  // the city
        new("轮播音乐4", 174.61, 72, 8, 44, 0.5),  // deep dungeon
        new("轮播音乐5", 233.08, 108, 8, 55, 0.9), // battle
    ];

    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9, 12, 14, 16];

    public static float[] Render(Track t)
    {
        var rng = new GameRandom(t.Seed);
        double beat = 60.0 / t.Bpm;
        int beatsTotal = t.Bars * 4;
        int length = (int)(beatsTotal * beat * Rate);
        var buf = new float[length];

        // Bass: root and fifth on the bar, a chord progression I-VI-IV-V in the pentatonic frame.
        int[] progression = [0, 9, 5, 7];
        for (int bar = 0; bar < t.Bars; bar++)
        {
            double f = t.RootHz / 2 * Semis(progression[bar % 4]);
            Note(buf, bar * 4 * beat, 4 * beat, f, 0.22, 1.5, 0.3);
            Note(buf, bar * 4 * beat, 4 * beat, f * 1.5, 0.08, 2.5, 0.2);
        }
        // Melody: a random walk over the scale, rests now and then, phrases ending on the root.
        int degree = 2;
        for (int step = 0; step < beatsTotal * 2; step++)
        {
            bool phraseEnd = step % 16 == 15;
            if (!phraseEnd && rng.Range(0, 100) < 22) continue;
            degree = phraseEnd ? 0 : Math.Clamp(degree + rng.Range(-2, 3), 0, Pentatonic.Length - 1);
            double f = t.RootHz * Semis(Pentatonic[degree]);
            double len = phraseEnd ? beat * 1.5 : beat * 0.5;
            Note(buf, step * beat / 2, len, f, 0.16, 6 - 3 * t.Brightness, t.Brightness);
        }
        // Soft limiter, and a short crossfade so the loop joins without a click.
        for (int i = 0; i < length; i++) buf[i] = (float)Math.Tanh(buf[i] * 1.4) * 0.8f;
        int fade = Rate / 50;
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            buf[i] *= k;
            buf[length - 1 - i] *= k;
        }
        return buf;
    }

    private static double Semis(int n) => Math.Pow(2, n / 12.0);

    private static void Note(float[] buf, double start, double len, double hz, double amp, double decay, double bright)
    {
        int s0 = (int)(start * Rate);
        int n = (int)((len + 0.4) * Rate);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double env = Math.Min(1, t * 80) * Math.Exp(-decay * t) * (t > len ? Math.Exp(-(t - len) * 12) : 1);
            double ph = 2 * Math.PI * hz * t;
            double v = Math.Sin(ph) + bright * 0.35 * Math.Sin(2 * ph) + bright * 0.12 * Math.Sin(3 * ph);
            buf[s0 + i] += (float)(v * env * amp);
        }
    }

    /// <summary>A short click for buttons: a quick pitched tick.</summary>
    public static float[] Click()
    {
        int n = Rate / 12;
        var buf = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            buf[i] = (float)(Math.Sin(2 * Math.PI * 1400 * t) * Math.Exp(-t * 60) * 0.5);
        }
        return buf;
    }
}
