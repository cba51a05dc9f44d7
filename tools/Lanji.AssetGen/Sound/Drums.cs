/*
 * Synthesises single drum hits as new sample buffers, mixing decaying sine tones with noise that
 * is mostly filtered. Hit picks a recipe by letter; the recipe sets up its own phase counter or
 * filters and hands Render a function of time, which Render calls once per sample. That state
 * belongs to one hit, so hits share nothing but the caller's generator, which each hit advances.
 */
using Lanji.Engine.Platform;

namespace Lanji.AssetGen.Sound;

/// <summary>Percussion, one hit each, by the letter the drum patterns use.</summary>
public static class Drums
{
    private static double Noise(GameRandom rng) => rng.NextDouble() * 2 - 1;

    /// <summary>
    /// Case matters: 'T' is a tom settling at 120 Hz, 't' one at 170 Hz. 'H' and 'O' differ only in
    /// decay time. An unknown letter throws.
    /// </summary>
    public static float[] Hit(char kind, double velocity, GameRandom rng) => kind switch
    {
        'K' => Kick(velocity, rng),
        'S' => Snare(velocity, rng),
        'H' => Hat(velocity, 0.05, rng),
        'O' => Hat(velocity, 0.25, rng),
        'X' => Shaker(velocity, rng),
        'T' => Tom(120, velocity, rng),
        't' => Tom(170, velocity, rng),
        'B' => Taiko(velocity, rng),
        'F' => FrameDrum(velocity, rng),
        'R' => Rim(velocity, rng),
        'C' => Cymbal(velocity, rng),
        _ => throw new ArgumentException($"未知的鼓：{kind}"),
    };

    /// <summary>
    /// Calls sample in rising time order, exactly once per index; the recipes' phases and filters
    /// carry over between calls, so skipping or reordering would change the sound.
    /// </summary>
    private static float[] Render(double seconds, Func<double, double> sample, double velocity)
    {
        var s = new float[SoundFormat.Samples(seconds)];
        for (int n = 0; n < s.Length; n++) s[n] = (float)(sample(n / (double)SoundFormat.Rate) * velocity);
        return Instruments.Fade(s, 0.01);
    }

    private static float[] Kick(double v, GameRandom rng)
    {
        double phase = 0;
        return Render(0.4, t =>
        {
            double f = 45 + 90 * Math.Exp(-t * 30);
            // Phase is summed in cycles because the pitch glides, from 135 Hz towards 45;
            // multiplying the current pitch by t would bend it wrongly.
            phase += f / SoundFormat.Rate;
            return Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 9) * 1.2 + Noise(rng) * Math.Exp(-t * 300) * 0.3;
        }, v);
    }

    private static float[] Snare(double v, GameRandom rng)
    {
        var band = new Svf(3000, 0.6);
        return Render(0.3, t =>
            band.Band(Noise(rng)) * Math.Exp(-t * 18) * 1.4 + Math.Sin(2 * Math.PI * 190 * t) * Math.Exp(-t * 30) * 0.6, v);
    }

    private static float[] Hat(double v, double decay, GameRandom rng)
    {
        var high = new Svf(7000, 0.7);
        // Six decay times long, so the envelope ends near 0.0025: 0.3 s for 'H', 1.5 s for 'O'.
        return Render(decay * 6, t => high.High(Noise(rng)) * Math.Exp(-t / decay) * 0.7, v);
    }

    private static float[] Shaker(double v, GameRandom rng)
    {
        var band = new Svf(6500, 1.2);
        // The ramp reaches full level after 1/120 s, about 8 ms, softening the attack.
        return Render(0.12, t => band.Band(Noise(rng)) * Math.Min(1, t * 120) * Math.Exp(-t * 35) * 1.1, v);
    }

    private static float[] Tom(double hz, double v, GameRandom rng)
    {
        double phase = 0;
        return Render(0.6, t =>
        {
            // Starts at 1.5 times hz, so 120 begins at 180 Hz and sinks back.
            phase += hz * (1 + 0.5 * Math.Exp(-t * 25)) / SoundFormat.Rate;
            return Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 7) + Noise(rng) * Math.Exp(-t * 80) * 0.2;
        }, v);
    }

    private static float[] Taiko(double v, GameRandom rng)
    {
        double phase = 0;
        var body = new Svf(400, 0.7);
        return Render(1.0, t =>
        {
            phase += (62 + 40 * Math.Exp(-t * 18)) / SoundFormat.Rate;
            return Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 4) * 1.2 + body.Low(Noise(rng)) * Math.Exp(-t * 25) * 1.5;
        }, v);
    }

    private static float[] FrameDrum(double v, GameRandom rng)
    {
        double phase = 0;
        var skin = new Svf(900, 1.5);
        return Render(0.45, t =>
        {
            phase += (95 + 30 * Math.Exp(-t * 40)) / SoundFormat.Rate;
            return Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 9) * 0.9 + skin.Band(Noise(rng)) * Math.Exp(-t * 45) * 1.2;
        }, v);
    }

    private static float[] Rim(double v, GameRandom rng)
    {
        var band = new Svf(1800, 4);
        return Render(0.08, t => band.Band(Noise(rng)) * Math.Exp(-t * 90) * 2.5 + Math.Sin(2 * Math.PI * 820 * t) * Math.Exp(-t * 120) * 0.5, v);
    }

    private static float[] Cymbal(double v, GameRandom rng)
    {
        var high = new Svf(5000, 0.5);
        var ring = new Svf(8200, 3);
        return Render(2.5, t =>
        {
            // One draw feeds both filters, keeping their bands correlated and using one random
            // number per sample.
            double x = Noise(rng);
            return (high.High(x) * 0.6 + ring.Band(x) * 0.5) * Math.Exp(-t * 1.6) * Math.Min(1, t * 300);
        }, v);
    }
}
