/*
 * Computes one waveform sample at a time as pure functions of the phase, so callers advance and
 * wrap the phase themselves; Saw and Square also take dt, the phase step per sample, which sets
 * how wide Blep smooths.
 */
namespace Lanji.AssetGen.Sound;

/// <summary>Band-limited oscillators (poly-BLEP edges), phase in cycles [0, 1).</summary>
public static class Osc
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Saw(double phase, double dt) => 2 * phase - 1 - Blep(phase, dt);

    public static double Square(double phase, double dt, double width = 0.5)
    {
        double v = phase < width ? 1 : -1;
        v += Blep(phase, dt);
        double shifted = phase - width;
        if (shifted < 0) shifted += 1;
        return v - Blep(shifted, dt);
    }

    public static double Triangle(double phase) => 1 - 4 * Math.Abs(phase - 0.5);

    /// <summary>Smooths a unit jump at phase 0 over one sample either side.</summary>
    private static double Blep(double t, double dt)
    {
        // Just after the jump the correction climbs from -1 to 0, so Saw at phase 0 gives -1 + 1 =
        // 0, midway through its fall.
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    public static double MidiHz(double note) => 440 * Math.Pow(2, (note - 69) / 12.0);
}
