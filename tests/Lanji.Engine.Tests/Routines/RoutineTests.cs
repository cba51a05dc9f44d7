/*
 * Tests routines that belong to a component: when they start, what they wait on and what ends
 * them. StartRoutine runs the iterator at once up to its first yield, and each host step then
 * resumes those whose wait is over. The iterators are local functions that record their progress
 * in captured variables, so the asserts can count exact frames.
 */
using System.Collections;
using Lanji.Engine.Core;
using Lanji.Engine.Routines;
using Lanji.Engine.Scene;

namespace Lanji.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly TestWorld _t = new();
    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Gives each owner a scene object of its own, so destroying or deactivating one leaves the
    /// routines of the others alone.
    /// </summary>
    private Owner NewOwner() => new SceneObject("owner").AddComponent<Owner>();

    /// <summary>
    /// At scale 8 a frame adds 8/60 s, so seven frames give 0.93 s and the eighth passes 1 s: the
    /// wait ends on the first frame that reaches its length, not at the exact second.
    /// </summary>
    public static TheoryData<float, int> ScaledWaits => new()
    {
        // time scale, frames of 1/60 s until a 1-second wait is over
        { 1f, 60 },
        { 2f, 30 },
        { 8f, 8 },
    };

    [Theory]
    [MemberData(nameof(ScaledWaits))]
    public void Wait_seconds_counts_scaled_game_time(float scale, int expectedFrames)
    {
        var host = _t.Host;
        host.World.Clock.TimeScale = scale;
        int resumedAt = -1;
        IEnumerator Steps()
        {
            yield return new WaitSeconds(1f);
            resumedAt = (int)Time.FrameCount;
        }
        NewOwner().StartRoutine(Steps());
        // Stops one frame short to prove that the wait does not end early; the next step must then
        // end it.
        host.Step(expectedFrames - 1);
        Assert.Equal(-1, resumedAt);
        host.Step();
        Assert.Equal(expectedFrames, resumedAt);
    }

    [Fact]
    public void Unscaled_wait_ignores_a_paused_clock()
    {
        var host = _t.Host;
        host.World.Clock.TimeScale = 0;
        bool scaledDone = false, unscaledDone = false;
        IEnumerator Scaled() { yield return new WaitSeconds(0.5f); scaledDone = true; }
        IEnumerator Unscaled() { yield return new WaitSecondsUnscaled(0.5f); unscaledDone = true; }
        var o = NewOwner();
        o.StartRoutine(Scaled());
        o.StartRoutine(Unscaled());
        // 31 frames of 1/60 s come to about 0.52 s, one frame more than the half second needs.
        host.Step(31);
        Assert.True(unscaledDone);
        Assert.False(scaledDone);
    }

    [Fact]
    public void Runs_at_once_to_the_first_wait_then_once_per_frame()
    {
        var host = _t.Host;
        var log = new List<long>();
        IEnumerator Steps()
        {
            for (int i = 0; i < 3; i++)
            {
                log.Add(Time.FrameCount);
                yield return null;
            }
        }
        var r = NewOwner().StartRoutine(Steps());
        // The first entry is logged inside StartRoutine, before any step, while the frame count is
        // still 0.
        Assert.Equal(new long[] { 0 }, log);
        // Frames 1 and 2 log the other two entries and a third resumption leaves the loop, so five
        // steps are more than enough to finish.
        host.Step(5);
        Assert.Equal(new long[] { 0, 1, 2 }, log);
        Assert.True(r.IsFinished);
        Assert.Equal(0, host.World.RoutineCount);
    }

    [Fact]
    public void Wait_until_and_nested_routines()
    {
        var host = _t.Host;
        bool flag = false;
        var order = new List<string>();
        IEnumerator Inner() { order.Add("inner"); yield return null; order.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag);
            order.Add("flag");
            yield return Inner();
            order.Add("outer done");
        }
        NewOwner().StartRoutine(Outer());
        host.Step(3);
        Assert.Empty(order);
        flag = true;
        host.Step();
        // Once the condition holds, the outer routine goes on and starts the inner one within the
        // same frame, as far as the inner yield.
        Assert.Equal(new[] { "flag", "inner" }, order);
        host.Step();
        // The outer routine resumes in the very frame its inner one ends; nesting costs no extra
        // frame.
        Assert.Equal(new[] { "flag", "inner", "inner done", "outer done" }, order);
    }

    [Fact]
    public void Stop_one_stop_all_and_end_with_the_owner()
    {
        var host = _t.Host;
        int a = 0, b = 0, c = 0;
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        var owner = NewOwner();
        var ra = owner.StartRoutine(Count(() => a++));
        owner.StartRoutine(Count(() => b++));
        var other = NewOwner();
        other.StartRoutine(Count(() => c++));
        host.Step();
        owner.StopRoutine(ra);
        host.Step();
        // Each counter reaches 1 at the start and 2 after the first step. Only a is stopped before
        // the second step, so b and c go on to 3.
        Assert.Equal((2, 3, 3), (a, b, c));

        owner.StopAllRoutines();
        host.Step();
        Assert.Equal((2, 3, 4), (a, b, c));

        other.Owner.Destroy();
        // The object lives until the end of this frame, so its routine ticks once more and c goes
        // from 4 to 5; the second step must add nothing.
        host.Step(); // destruction at the end of this frame
        host.Step();
        Assert.Equal(5, c);
        Assert.Equal(0, host.World.RoutineCount);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_disabling_the_component_does_not()
    {
        var host = _t.Host;
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        var owner = NewOwner();
        owner.StartRoutine(Count());
        owner.Enabled = false;
        host.Step();
        // One tick came from the start and one from the step, although the component was disabled
        // in between.
        Assert.Equal(2, ticks);
        owner.Owner.SetActive(false);
        host.Step();
        Assert.Equal(2, ticks);
        // An inactive object refuses new routines with an exception, so callers must activate it
        // first.
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Count()));
    }

    [Fact]
    public void Routine_by_method_name_with_an_argument()
    {
        var host = _t.Host;
        var named = new SceneObject("n").AddComponent<Named>();
        named.StartRoutine(nameof(Named.Twice), "x");
        host.Step();
        // The first x is added when the routine starts and the second when the step resumes it.
        Assert.Equal("xx", named.Seen);
        Assert.Throws<MissingMethodException>(() => named.StartRoutine("没有这个"));
    }

    private sealed class Named : Component
    {
        public string Seen = "";
        public IEnumerator Twice(string s) { Seen += s; yield return null; Seen += s; }
    }
}
