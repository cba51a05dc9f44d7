/*
 * Checks how a fixed-step clock turns frame times into whole steps. Advance returns the steps due
 * for one frame, up to a cap, and carries the unused rest into the next call, while Steps keeps
 * the running count until Reset.
 */
using Lanji.Engine.Core;

namespace Lanji.Engine.Tests.Core;

public sealed class FixedStepTests
{
    private const double Step = 1.0 / 60;

    /// <summary>
    /// At 144 fps a frame is worth about 0.417 of a step: the sum reaches 1.25 on the third frame,
    /// leaves 0.25, and passes 1 again on the fifth. In the stall, 1 s is worth 60 steps; 32 run
    /// and the other 28 are dropped, so the next frame gives just 1.
    /// </summary>
    public static TheoryData<string, float[], int, int[]> Frames => new()
    {
        // frame times (scaled, as float deltas), cap, steps per frame
        { "60 fps at speed 1", [1f / 60, 1f / 60, 1f / 60], 100, [1, 1, 1] },
        { "60 fps at speed 8", [8f / 60, 8f / 60], 100, [8, 8] },
        { "30 fps at speed 1", [1f / 30, 1f / 30], 100, [2, 2] },
        { "144 fps carries the rest over", [1f / 144, 1f / 144, 1f / 144, 1f / 144, 1f / 144], 100, [0, 0, 1, 0, 1] },
        { "a stall is capped and its rest dropped", [1f, 1f / 60], 32, [32, 1] },
        { "a paused clock runs nothing", [0f, 0f], 100, [0, 0] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Frame_times_become_whole_steps(string _, float[] frames, int cap, int[] expected)
    {
        var clock = new FixedStep(Step);
        var got = frames.Select(f => clock.Advance(f, cap)).ToArray();
        Assert.Equal(expected, got);
        Assert.Equal(expected.Sum(), clock.Steps);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    public void Float_frame_times_never_lose_or_gain_a_step_over_an_hour(int speed)
    {
        var clock = new FixedStep(Step);
        float delta = 1f / 60 * speed;
        // 216,000 frames are an hour at 60 fps. 1f / 60 is not exactly the double step, and that
        // error must not add up to a step too many or too few.
        for (int i = 0; i < 216_000; i++) Assert.Equal(speed, clock.Advance(delta, 1000));
    }

    [Fact]
    public void Uneven_frames_add_up_to_the_same_steps_as_even_ones()
    {
        var rng = new Lanji.Engine.Platform.GameRandom(7);
        var clock = new FixedStep(Step);
        double total = 0;
        long steps = 0;
        for (int i = 0; i < 10_000; i++)
        {
            double f = rng.Range(1, 50) / 1000.0;
            total += f;
            steps += clock.Advance(f, 1000);
        }
        // One step of slack allows for rounding and for a rest not yet run.
        Assert.InRange(steps, (long)(total / Step) - 1, (long)(total / Step));
    }

    [Fact]
    public void Reset_forgets_the_rest_and_the_count()
    {
        var clock = new FixedStep(Step);
        clock.Advance(1.5 / 60, 10);
        clock.Reset();
        Assert.Equal(0, clock.Steps);
        // Without the reset, the half step left over would make 1.4 steps here and one would run.
        Assert.Equal(0, clock.Advance(0.9 / 60, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => new FixedStep(0));
    }
}
