namespace Lanji.AssetGen.Sound;

/// <summary>
/// A small hall (eight damped combs into four all-passes, the classic Schroeder–Moorer shape). On a loop it runs
/// around twice and keeps the second lap, so the tail of the end already rings under the start.
/// </summary>
public sealed class Reverb(double roomSize = 0.84, double damping = 0.3)
{
    // Delay lengths in samples at 44.1 kHz, mutually prime, halved for our rate.
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];

    /// <summary>The hall of a loop: run around twice, the second lap kept.</summary>
    public float[] ProcessLoop(float[] input) => Process(input, laps: 2);

    /// <summary>The hall of a one-off sound; give it room at the end for its tail.</summary>
    public float[] ProcessOnce(float[] input) => Process(input, laps: 1);

    private float[] Process(float[] input, int laps, double preDelaySeconds = 0.02)
    {
        int n = input.Length;
        int pre = SoundFormat.Samples(preDelaySeconds);
        var combs = CombLengths.Select(l => new float[Scale(l)]).ToArray();
        var combPos = new int[combs.Length];
        var combStore = new double[combs.Length];
        var passes = AllPassLengths.Select(l => new float[Scale(l)]).ToArray();
        var passPos = new int[passes.Length];
        var output = new float[n];
        for (int lap = 0; lap < laps; lap++)
        {
            for (int i = 0; i < n; i++)
            {
                int src = i - pre;
                if (src < 0) src += n;
                double x = laps == 1 && i < pre ? 0 : input[src] * 0.015;
                double sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    var buf = combs[c];
                    double y = buf[combPos[c]];
                    combStore[c] = y * (1 - damping) + combStore[c] * damping;
                    buf[combPos[c]] = (float)(x + combStore[c] * roomSize);
                    if (++combPos[c] == buf.Length) combPos[c] = 0;
                    sum += y;
                }
                for (int a = 0; a < passes.Length; a++)
                {
                    var buf = passes[a];
                    double b = buf[passPos[a]];
                    buf[passPos[a]] = (float)(sum + b * 0.5);
                    sum = b - sum;
                    if (++passPos[a] == buf.Length) passPos[a] = 0;
                }
                if (lap == laps - 1) output[i] = (float)sum;
            }
        }
        return output;
    }

    private static int Scale(int len44k) => Math.Max(1, len44k * SoundFormat.Rate / 44100);
}
