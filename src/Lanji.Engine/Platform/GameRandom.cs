namespace Lanji.Engine.Platform;

/// <summary>
/// The one shared pseudo-random generator (xoshiro128**). Our own algorithm so a seed gives the same draws on
/// every runtime version; tests and tools seed it.
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(ulong seed) => Reseed(seed);

    public void Reseed(ulong seed)
    {
        // splitmix64 spreads any seed (0 included) over the state.
        ulong x = seed;
        ulong Next()
        {
            ulong z = x += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
        ulong a = Next(), b = Next();
        _s0 = (uint)a; _s1 = (uint)(a >> 32); _s2 = (uint)b; _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    public uint NextUInt()
    {
        uint result = RotL(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotL(_s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>Uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        // Lemire's multiply-shift with rejection: unbiased.
        uint raw = NextUInt();
        uint low = (uint)((ulong)raw * span);
        if (low < span)
        {
            uint threshold = (uint)((0x1_0000_0000UL - span) % span);
            while (low < threshold)
            {
                raw = NextUInt();
                low = (uint)((ulong)raw * span);
            }
        }
        return (int)((long)min + Scale(raw, span));
    }

    /// <summary>The offset in [0, span) an accepted raw output stands for (the multiply-shift of <see cref="Range(int, int)"/>).</summary>
    internal static long Scale(uint raw, ulong span) => (long)(((ulong)raw * span) >> 32);

    /// <summary>A float draw is one of this many equal steps from min to max, both ends included.</summary>
    internal const int FloatSteps = 1 << 24;
    /// <summary>Step counts drawn for a float: 0 to FloatSteps, so max itself can come up.</summary>
    internal const int FloatSpan = FloatSteps + 1;

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => FloatAt(Range(0, FloatSpan), min, max);

    /// <summary>The float of step k (0 .. FloatSteps) from min to max: the last step is max itself.</summary>
    internal static float FloatAt(int step, float min, float max)
    {
        float f = step / (float)FloatSteps;
        return f >= 1f ? max : min + (max - min) * f;
    }

    /// <summary>Uniform double in [0, 1).</summary>
    public double NextDouble() => (NextUInt() >> 8) * (1.0 / (1 << 24));
}
