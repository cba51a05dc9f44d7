/*
 * Tests StepRoutines by itself, with no host, world or owning component: the caller drives it by
 * calling Step. Start runs a routine to its first yield, and each Step then resumes the waiting
 * ones in the order they were started. The tests also cover changes made from inside a running
 * step, and exceptions.
 */
using System.Collections;
using Lanji.Engine.Routines;

namespace Lanji.Engine.Tests.Routines;

public sealed class StepRoutinesTests
{
    [Fact]
    public void Routines_run_to_their_first_wait_at_start_then_once_a_step_in_start_order()
    {
        var log = new List<string>();
        IEnumerator Named(string n)
        {
            // Endless on purpose: the log ends only because the test stops stepping.
            for (int i = 0; ; i++)
            {
                log.Add(n + i);
                yield return null;
            }
        }
        var r = new StepRoutines();
        r.Start(Named("a"));
        r.Start(Named("b"));
        Assert.Equal(["a0", "b0"], log);
        r.Step();
        r.Step();
        Assert.Equal(["a0", "b0", "a1", "b1", "a2", "b2"], log);
    }

    [Fact]
    public void A_nested_iterator_runs_in_place_and_its_caller_goes_on_in_the_same_step()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner0");
            yield return null;
            log.Add("inner1");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after");
            yield return null;
            log.Add("end");
        }
        var r = new StepRoutines();
        r.Start(Outer());
        Assert.Equal(["inner0"], log);
        r.Step();
        // The inner iterator ends during this step and its caller logs "after" in the same step,
        // without waiting for another.
        Assert.Equal(["inner0", "inner1", "after"], log);
        r.Step();
        Assert.Equal("end", log[^1]);
        Assert.Equal(0, r.Count);
    }

    [Fact]
    public void Started_during_a_step_waits_for_the_next_and_stopped_never_resumes()
    {
        var r = new StepRoutines();
        int child = 0, victim = 0;
        // Parent uses this only after its first yield, and by then the assignment below has run.
        // Without that yield it would still be null.
        StepRoutine? other = null;
        IEnumerator Child() { while (true) { child++; yield return null; } }
        IEnumerator Victim() { while (true) { victim++; yield return null; } }
        IEnumerator Parent()
        {
            yield return null;
            // Child runs to its first yield here, which makes the count 1, but is not resumed
            // again in this step. Victim, started after Parent, is stopped before its turn comes
            // and stays at 1.
            r.Start(Child());
            other!.Stop();
            yield return null;
        }
        r.Start(Parent());
        other = r.Start(Victim());
        r.Step();
        Assert.Equal((1, 1), (child, victim));
        r.Step();
        Assert.Equal((2, 1), (child, victim));
        r.Clear();
        r.Step();
        Assert.Equal((2, 1), (child, victim));
    }

    [Fact]
    public void A_failing_routine_stops_the_others_still_run_and_the_step_reports_it()
    {
        var r = new StepRoutines();
        int good = 0;
        IEnumerator Bad() { yield return null; throw new FormatException("broken"); }
        IEnumerator Good() { while (true) { good++; yield return null; } }
        r.Start(Bad());
        r.Start(Good());
        // The exception comes out of Step only after the rest have run: good is 1 from the start
        // and 2 from this step. The original exception is kept as the inner one.
        var ex = Assert.Throws<InvalidOperationException>(r.Step);
        Assert.IsType<FormatException>(ex.InnerException);
        Assert.Equal(2, good);
        r.Step();
        // The failed routine has been dropped, so this step does not throw again and only Good is
        // left.
        Assert.Equal((3, 1), (good, r.Count));
    }
}
