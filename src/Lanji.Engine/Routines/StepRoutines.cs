using System.Collections;

namespace Lanji.Engine.Routines;

/// <summary>
/// Routines advanced by explicit steps instead of frames, for a simulation that runs its own fixed steps: each
/// <see cref="Step"/> resumes every live routine once, in start order. A routine yields null (or any value) to wait
/// one step, or another iterator to run it in place first.
/// </summary>
public sealed class StepRoutines
{
    private readonly List<StepRoutine> _routines = new();
    private bool _stepping;

    public int Count => _routines.Count;

    /// <summary>Runs the routine at once up to its first wait; it resumes from the next step on.</summary>
    public StepRoutine Start(IEnumerator steps)
    {
        var routine = new StepRoutine(steps);
        routine.Resume();
        if (!routine.IsFinished) _routines.Add(routine);
        return routine;
    }

    public void Step()
    {
        if (_stepping) throw new InvalidOperationException("A step cannot run inside another.");
        _stepping = true;
        Exception? failure = null;
        try
        {
            // Routines started during the step wait for the next one.
            int count = _routines.Count;
            for (int i = 0; i < count; i++)
            {
                var r = _routines[i];
                if (r.IsFinished) continue;
                try { r.Resume(); }
                catch (Exception ex) { failure ??= ex; }
            }
            _routines.RemoveAll(static r => r.IsFinished);
        }
        finally { _stepping = false; }
        if (failure != null) throw new InvalidOperationException("A stepped routine failed: " + failure.Message, failure);
    }

    /// <summary>Stops every routine; none resumes again.</summary>
    public void Clear()
    {
        foreach (var r in _routines) r.Stop();
        if (!_stepping) _routines.Clear();
    }
}

/// <summary>One routine of a <see cref="StepRoutines"/>.</summary>
public sealed class StepRoutine
{
    private IEnumerator _top;
    private Stack<IEnumerator>? _outer;

    internal StepRoutine(IEnumerator steps) => _top = steps;

    public bool IsFinished { get; private set; }

    public void Stop() => IsFinished = true;

    internal void Resume()
    {
        while (!IsFinished)
        {
            bool moved;
            try { moved = _top.MoveNext(); }
            catch { IsFinished = true; throw; }
            if (IsFinished) return; // stopped from inside its own step
            if (!moved)
            {
                if (_outer == null || _outer.Count == 0) { IsFinished = true; return; }
                _top = _outer.Pop();
                continue;
            }
            if (_top.Current is IEnumerator nested)
            {
                (_outer ??= new Stack<IEnumerator>()).Push(_top);
                _top = nested;
                continue;
            }
            return;
        }
    }
}
