namespace Lanji.AssetGen.Sound;

/// <summary>A state-variable filter (trapezoidal form, stable at any cutoff): low-, band- and high-pass at once.</summary>
public struct Svf
{
    private double _ic1, _ic2, _g, _k;

    public Svf(double cutoffHz, double q) => Set(cutoffHz, q);

    public void Set(double cutoffHz, double q)
    {
        double fc = Math.Clamp(cutoffHz, 10, SoundFormat.Rate * 0.49);
        _g = Math.Tan(Math.PI * fc / SoundFormat.Rate);
        _k = 1 / Math.Max(q, 0.1);
    }

    /// <summary>Filters one sample; returns (low, band, high).</summary>
    public (double Low, double Band, double High) Step(double x)
    {
        double a1 = 1 / (1 + _g * (_g + _k));
        double v3 = x - _ic2;
        double v1 = a1 * _ic1 + _g * a1 * v3;
        double v2 = _ic2 + _g * v1;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (v2, v1, x - _k * v1 - v2);
    }

    public double Low(double x) => Step(x).Low;
    public double Band(double x) => Step(x).Band;
    public double High(double x) => Step(x).High;
}
