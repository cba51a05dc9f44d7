namespace Lanji.AssetGen.Sound;

/// <summary>Attack, decay to sustain, hold for the note's length, release; exponential curves, in seconds.</summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    public double At(double t, double length)
    {
        double v;
        if (t < Attack) v = t / Attack;
        else v = Sustain + (1 - Sustain) * Math.Exp(-(t - Attack) / Math.Max(Decay, 1e-4));
        if (t > length) v *= Math.Exp(-(t - length) / Math.Max(Release, 1e-4));
        return v;
    }

    /// <summary>How long after its start a note still sounds (until about -60 dB).</summary>
    public double Span(double length) => length + Release * 7;
}
