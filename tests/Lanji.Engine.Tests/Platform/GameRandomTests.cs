/*
 * Pins down the random source: equal seeds give equal sequences, integer ranges leave out their
 * upper bound, and float ranges include both ends. Random draws alone would hardly ever hit the
 * float extremes, so the tests also call the two stages directly: Scale turns a raw 32-bit output
 * into a step, and FloatAt turns a step from 0 to FloatSteps into a value.
 */
using Lanji.Engine.Platform;

namespace Lanji.Engine.Tests.Platform;

public sealed class GameRandomTests
{
    [Fact]
    public void Same_seed_same_draws()
    {
        var a = new GameRandom(99);
        var b = new GameRandom(99);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    [Fact]
    public void Integer_range_excludes_its_upper_bound_and_covers_the_rest_evenly()
    {
        var r = new GameRandom(1);
        var counts = new int[3];
        for (int i = 0; i < 30_000; i++) counts[r.Range(0, 3)]++;
        // 30,000 draws over three values give about 10,000 each, so the bounds allow 10 percent
        // either way. The seed is fixed, so the counts are the same on every run.
        Assert.All(counts, c => Assert.InRange(c, 9_000, 11_000));
        // An empty range returns its bound instead of throwing, and the next line takes a range of
        // width one at the lowest int, where only one result is possible.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(int.MinValue, new GameRandom(3).Range(int.MinValue, int.MinValue + 1));
    }

    /// <summary>
    /// Must stay above TopRaw: static initializers run in textual order, and TopRaw would otherwise
    /// divide by zero.
    /// </summary>
    private static readonly ulong FloatSpan = GameRandom.FloatSpan;

    /// <summary>The smallest raw output that maps to the top step (the float draw's max).</summary>
    private static readonly uint TopRaw = (uint)(((ulong)GameRandom.FloatSteps << 32) / FloatSpan + 1);

    public static TheoryData<uint, int> RawToStep => new()
    {
        { 0u, 0 },
        { 1u, 0 },
        { 255u, 0 },
        { 256u, 1 },
        { 0x8000_0000u, GameRandom.FloatSteps / 2 },
        { TopRaw - 1, GameRandom.FloatSteps - 1 },
        { TopRaw, GameRandom.FloatSteps },
        { uint.MaxValue - 1, GameRandom.FloatSteps },
        { uint.MaxValue, GameRandom.FloatSteps },
    };

    [Theory]
    [MemberData(nameof(RawToStep))]
    public void Raw_outputs_at_the_extremes_map_to_the_first_and_last_float_steps(uint raw, int step)
    {
        Assert.Equal(step, GameRandom.Scale(raw, FloatSpan));
    }

    /// <summary>
    /// The last pair are neighbouring floats with nothing between them, so each middle step must
    /// round to one of the two ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.7f, 100f)]
    [InlineData(-1f, 1f)]
    [InlineData(-1_000_000f, 1_000_000f)]
    [InlineData(1f, 16_777_216f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(3f, 3.0000002f)]
    public void Float_steps_at_the_extremes_stay_within_the_closed_range_and_reach_both_ends(float min, float max)
    {
        Assert.Equal(min, GameRandom.FloatAt(0, min, max));
        Assert.Equal(max, GameRandom.FloatAt(GameRandom.FloatSteps, min, max));
        foreach (var step in new[] { 1, 2, GameRandom.FloatSteps / 2, GameRandom.FloatSteps - 2, GameRandom.FloatSteps - 1 })
            Assert.InRange(GameRandom.FloatAt(step, min, max), min, max);
        // One step below the top is the last value under max on the unit range, not a rounded 1.
        Assert.True(GameRandom.FloatAt(GameRandom.FloatSteps - 1, 0f, 1f) < 1f);
        Assert.True(GameRandom.FloatAt(1, 0f, 1f) > 0f);
        Assert.Equal(0.7f, GameRandom.FloatAt(GameRandom.FloatSteps / 2, 0.7f, 0.7f));
    }

    [Fact]
    public void Float_draws_stay_in_range_and_an_empty_range_gives_its_value()
    {
        var r = new GameRandom(5);
        for (int i = 0; i < 10_000; i++) Assert.InRange(r.Range(0f, 1f), 0f, 1f);
        Assert.Equal(0.7f, r.Range(0.7f, 0.7f));
    }
}
