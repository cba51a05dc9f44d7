namespace Lanji.AssetGen.Sound;

/// <summary>
/// The last stage of every sound: level to a loudness, round off peaks above the knee, take out any DC, and
/// keep the peak under the ceiling. Sample by sample only, so a loop stays a loop.
/// </summary>
public static class Mastering
{
    public static float[] Finish(float[] s, double targetRmsDb, bool isLoop)
    {
        double rms = Rms(s);
        if (rms <= 0) return s;
        double gain = Math.Pow(10, targetRmsDb / 20) / rms;
        const double knee = 0.6;
        for (int i = 0; i < s.Length; i++)
        {
            double x = s[i] * gain;
            double a = Math.Abs(x);
            // Above the knee the curve bends smoothly towards the ceiling; below it nothing changes.
            if (a > knee) x = Math.Sign(x) * (knee + (SoundFormat.PeakCeiling - knee) * Math.Tanh((a - knee) / (SoundFormat.PeakCeiling - knee)));
            s[i] = (float)x;
        }
        if (isLoop)
        {
            double mean = s.Average(v => (double)v);
            for (int i = 0; i < s.Length; i++) s[i] -= (float)mean;
        }
        double peak = Peak(s);
        if (peak > SoundFormat.PeakCeiling)
            for (int i = 0; i < s.Length; i++) s[i] *= (float)(SoundFormat.PeakCeiling / peak);
        return s;
    }

    public static double Rms(float[] s) => s.Length == 0 ? 0 : Math.Sqrt(s.Sum(v => (double)v * v) / s.Length);
    public static double Peak(float[] s) => s.Length == 0 ? 0 : s.Max(v => Math.Abs((double)v));
    public static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-9));
}
