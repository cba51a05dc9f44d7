namespace Lanji.AssetGen.Sound;

/// <summary>The one format every generated sound is rendered in: mono, 22.05 kHz (the game plays nothing finer).</summary>
public static class SoundFormat
{
    public const int Rate = 22050;

    /// <summary>Peak ceiling of every shipped sound, -1 dBFS, so the encoder's ripple never clips.</summary>
    public const double PeakCeiling = 0.891;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);
}
