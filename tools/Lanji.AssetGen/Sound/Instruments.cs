using Lanji.Engine.Platform;

namespace Lanji.AssetGen.Sound;

/// <summary>The pitched instruments the tracks are arranged for; each returns a rendered note with its tail.</summary>
public static class Instruments
{
    private static float[] Alloc(double seconds) => new float[SoundFormat.Samples(seconds) + 1];

    private static double Noise(GameRandom rng) => rng.NextDouble() * 2 - 1;

    /// <summary>A plucked string (Karplus–Strong): a noise burst circulating through a delay line that damps itself.</summary>
    public static Voice Pluck(double brightness, double ring) => (hz, seconds, velocity, rng) =>
    {
        double span = Math.Min(seconds, ring) + 0.25;
        var output = Alloc(span);
        int period = Math.Max(2, (int)Math.Round(SoundFormat.Rate / hz - 0.5));
        var line = new double[period];
        var tone = new Svf(hz * (2 + 10 * brightness), 0.7);
        for (int i = 0; i < period; i++) line[i] = tone.Low(Noise(rng));
        // A burst with an offset would leave the string sounding a step of DC as it dies.
        double offset = line.Average();
        for (int i = 0; i < period; i++) line[i] -= offset;
        // Per-pass loss chosen so the string falls 60 dB over its ring time.
        double loss = Math.Pow(0.001, 1.0 / (ring * hz));
        double releaseLoss = Math.Pow(0.001, 1.0 / (0.12 * hz));
        int held = SoundFormat.Samples(Math.Min(seconds, ring));
        int pos = 0;
        double previous = 0;
        for (int n = 0; n < output.Length; n++)
        {
            double current = line[pos];
            double next = 0.5 * (current + previous) * (n < held ? loss : releaseLoss);
            previous = current;
            line[pos] = next;
            output[n] = (float)(current * velocity);
            if (++pos == period) pos = 0;
        }
        return Fade(output, 0.01);
    };

    /// <summary>Two-operator FM: a struck bar or bell whose brightness dies faster than its tone.</summary>
    public static Voice Bell(double ratio, double index, double decay, double brightDecay) => (hz, seconds, velocity, rng) =>
    {
        double span = decay * 5;
        var output = Alloc(span);
        for (int n = 0; n < output.Length; n++)
        {
            double t = n / (double)SoundFormat.Rate;
            double amp = Math.Exp(-t / decay) * Math.Min(1, t * 400);
            double mod = index * velocity * Math.Exp(-t / brightDecay) * Osc.Sine(hz * ratio * t);
            output[n] = (float)(amp * velocity * Math.Sin(2 * Math.PI * hz * t + mod));
        }
        return output;
    };

    /// <summary>Detuned saws through a low-pass that opens with the note: strings, pads, brass depending on the numbers.</summary>
    public static Voice Ensemble(int voices, double detuneCents, Envelope env, double cutoff, double cutoffOpen, double vibrato, double q = 0.7) =>
        (hz, seconds, velocity, rng) =>
        {
            var output = Alloc(env.Span(seconds));
            var filter = new Svf(cutoff, q);
            var phases = new double[voices];
            for (int v = 0; v < voices; v++) phases[v] = rng.NextDouble();
            double vibratoPhase = rng.NextDouble();
            for (int n = 0; n < output.Length; n++)
            {
                double t = n / (double)SoundFormat.Rate;
                double wobble = 1 + vibrato * Math.Min(1, t * 2) * Osc.Sine(vibratoPhase + 5.2 * t);
                double sum = 0;
                for (int v = 0; v < voices; v++)
                {
                    double cents = voices == 1 ? 0 : detuneCents * (2.0 * v / (voices - 1) - 1);
                    double f = hz * wobble * Math.Pow(2, cents / 1200);
                    double dt = f / SoundFormat.Rate;
                    sum += Osc.Saw(phases[v], dt);
                    phases[v] += dt;
                    if (phases[v] >= 1) phases[v] -= 1;
                }
                double e = env.At(t, seconds);
                if ((n & 15) == 0) filter.Set(cutoff + cutoffOpen * e * velocity, q);
                output[n] = (float)(filter.Low(sum / Math.Sqrt(voices)) * e * velocity);
            }
            return output;
        };

    /// <summary>A breathy flute: a sine with a touch of octave, breath noise at the pitch, vibrato that comes in late.</summary>
    public static Voice Flute(double breath) => (hz, seconds, velocity, rng) =>
    {
        var env = new Envelope(0.05, 0.3, 0.85, 0.12);
        var output = Alloc(env.Span(seconds));
        var air = new Svf(hz, 6);
        double phase = 0;
        for (int n = 0; n < output.Length; n++)
        {
            double t = n / (double)SoundFormat.Rate;
            double vib = 1 + 0.006 * Math.Clamp((t - 0.25) * 3, 0, 1) * Osc.Sine(5 * t);
            phase += hz * vib / SoundFormat.Rate;
            phase -= Math.Floor(phase);
            double tone = Osc.Sine(phase) + 0.18 * Osc.Sine(2 * phase) + 0.05 * Osc.Sine(3 * phase);
            double noise = air.Band(Noise(rng)) * breath * 3;
            output[n] = (float)((tone + noise) * env.At(t, seconds) * velocity);
        }
        return output;
    };

    /// <summary>A reed: a narrow-ish pulse (odd harmonics) softened by a low-pass, for the darker leads.</summary>
    public static Voice Reed(double cutoff, double width) => (hz, seconds, velocity, rng) =>
    {
        var env = new Envelope(0.03, 0.2, 0.8, 0.1);
        var output = Alloc(env.Span(seconds));
        var filter = new Svf(cutoff, 0.9);
        double phase = 0;
        for (int n = 0; n < output.Length; n++)
        {
            double t = n / (double)SoundFormat.Rate;
            double vib = 1 + 0.004 * Math.Clamp((t - 0.2) * 3, 0, 1) * Osc.Sine(4.6 * t);
            double dt = hz * vib / SoundFormat.Rate;
            double v = Osc.Square(phase, dt, width);
            phase += dt;
            phase -= Math.Floor(phase);
            output[n] = (float)(filter.Low(v) * 0.7 * env.At(t, seconds) * velocity);
        }
        return output;
    };

    /// <summary>A choir "ah": saws through three vowel formants, several slightly apart voices.</summary>
    public static Voice Choir(Envelope env) => (hz, seconds, velocity, rng) =>
    {
        var output = Alloc(env.Span(seconds));
        var f1 = new Svf(730, 6);
        var f2 = new Svf(1090, 7);
        var f3 = new Svf(2440, 8);
        var phases = new double[3];
        for (int v = 0; v < 3; v++) phases[v] = rng.NextDouble();
        for (int n = 0; n < output.Length; n++)
        {
            double t = n / (double)SoundFormat.Rate;
            double sum = 0;
            for (int v = 0; v < 3; v++)
            {
                double f = hz * (1 + 0.004 * (v - 1)) * (1 + 0.003 * Osc.Sine(4.8 * t + v * 0.3));
                double dt = f / SoundFormat.Rate;
                sum += Osc.Saw(phases[v], dt);
                phases[v] += dt;
                if (phases[v] >= 1) phases[v] -= 1;
            }
            double x = sum / 3;
            double voiced = f1.Band(x) + 0.5 * f2.Band(x) + 0.2 * f3.Band(x);
            output[n] = (float)(voiced * 1.6 * env.At(t, seconds) * velocity);
        }
        return output;
    };

    /// <summary>A round synth bass: a saw and a sine an octave apart under a low-pass that closes after the attack.</summary>
    public static Voice Bass(double cutoff, Envelope env) => (hz, seconds, velocity, rng) =>
    {
        var output = Alloc(env.Span(seconds));
        var filter = new Svf(cutoff, 0.8);
        double phase = 0, sub = 0;
        for (int n = 0; n < output.Length; n++)
        {
            double t = n / (double)SoundFormat.Rate;
            double dt = hz / SoundFormat.Rate;
            double e = env.At(t, seconds);
            if ((n & 15) == 0) filter.Set(cutoff * (1 + 2 * Math.Exp(-t * 12)), 0.8);
            double v = 0.6 * filter.Low(Osc.Saw(phase, dt)) + 0.7 * Osc.Sine(sub);
            phase += dt; if (phase >= 1) phase -= 1;
            sub += dt * 0.5; if (sub >= 1) sub -= 1;
            output[n] = (float)(v * e * velocity);
        }
        return output;
    };

    /// <summary>Kettle drum: two inharmonic partials and a felt thump, tuned to the chord's root.</summary>
    public static Voice Timpani() => (hz, seconds, velocity, rng) =>
    {
        var output = Alloc(2.2);
        var thump = new Svf(200, 0.8);
        for (int n = 0; n < output.Length; n++)
        {
            double t = n / (double)SoundFormat.Rate;
            double f = hz * (1 + 0.03 * Math.Exp(-t * 20));
            double v = Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t / 0.7)
                + 0.4 * Math.Sin(2 * Math.PI * f * 1.505 * t) * Math.Exp(-t / 0.35)
                + thump.Low(Noise(rng)) * 3 * Math.Exp(-t / 0.03);
            output[n] = (float)(v * Math.Min(1, t * 800) * velocity);
        }
        return output;
    };

    /// <summary>A short fade at the end so a cut tail never clicks.</summary>
    internal static float[] Fade(float[] s, double seconds)
    {
        int n = Math.Min(s.Length, SoundFormat.Samples(seconds));
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
        return s;
    }
}
