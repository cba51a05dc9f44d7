/*
 * Runs one iterator, together with any iterators it yields, as a resumable state machine. The
 * scheduler calls Step once at the start, then on later frames asks ReadyToResume before stepping
 * again. Step runs on until a yielded value calls for waiting, and records the kind of wait in
 * _wait and its data in _resumeAt, _until or _operation, which ReadyToResume reads back. The
 * routine finishes when its outermost iterator ends, when an iterator throws, or through Stop.
 */
using System.Collections;
using Lanji.Engine.Scene;

namespace Lanji.Engine.Routines;

/// <summary>A running routine: a C# iterator stepped by the world between frames, owned by a component.</summary>
public sealed class Routine : IPendingOperation
{
    private enum Wait : byte { Frame, Seconds, UnscaledSeconds, Until, Operation }

    private IEnumerator _top;
    /// <summary>
    /// Iterators suspended while a nested one runs, innermost on top; created only at the first
    /// nesting.
    /// </summary>
    private Stack<IEnumerator>? _outer;
    private Wait _wait;
    private double _resumeAt;
    private Func<bool>? _until;
    private IPendingOperation? _operation;
    private long _lastStepFrame;

    public Component Owner { get; }
    public bool IsFinished { get; private set; }
    bool IPendingOperation.IsDone => IsFinished;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _top = steps;
    }

    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        _until = null;
        _operation = null;
        // Removes it from the component's list only; the scheduler drops finished routines in its
        // own pass.
        Owner.ForgetRoutine(this);
    }

    /// <summary>Runs the routine up to its next wait. Called at start and then whenever its wait is over.</summary>
    internal void Step(long frame, double time, double unscaledTime)
    {
        _lastStepFrame = frame;
        while (!IsFinished)
        {
            bool moved;
            try
            {
                moved = _top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }
            if (IsFinished) return; // stopped from inside its own step
            if (!moved)
            {
                if (_outer == null || _outer.Count == 0) { Stop(); return; }
                // The nested iterator has ended, so its parent goes on at once, without losing a
                // frame.
                _top = _outer.Pop();
                continue;
            }
            switch (_top.Current)
            {
                case null:
                    _wait = Wait.Frame;
                    return;
                case WaitSeconds s:
                    _wait = Wait.Seconds;
                    // Stored as an absolute time, so later changes to the yielded object's Seconds
                    // do not affect this wait: 1.5 seconds yielded at time 10 resumes at 11.5.
                    _resumeAt = time + s.Seconds;
                    return;
                case WaitSecondsUnscaled u:
                    _wait = Wait.UnscaledSeconds;
                    _resumeAt = unscaledTime + u.Seconds;
                    return;
                case WaitUntil w:
                    _wait = Wait.Until;
                    _until = w.Condition;
                    // A condition that already holds costs no frame; the loop moves straight on to
                    // the next yield.
                    if (_until()) continue;
                    return;
                // Tested before IPendingOperation, so an object that is both gets run as an
                // iterator.
                case IEnumerator nested:
                    (_outer ??= new Stack<IEnumerator>()).Push(_top);
                    _top = nested;
                    continue;
                case IPendingOperation op:
                    _wait = Wait.Operation;
                    _operation = op;
                    if (op.IsDone) continue;
                    return;
                default:
                    // Any other yielded value, such as a number, waits one frame just like null.
                    _wait = Wait.Frame;
                    return;
            }
        }
    }

    // Tolerance for sums of frame deltas that land a hair below a whole second.
    private const double TimeEpsilon = 1e-6;

    internal bool ReadyToResume(long frame, double time, double unscaledTime)
    {
        // Allows at most one resume per frame, so even a wait of zero seconds lasts until the next
        // frame.
        if (frame <= _lastStepFrame) return false;
        switch (_wait)
        {
            case Wait.Frame: return true;
            case Wait.Seconds: return time + TimeEpsilon >= _resumeAt;
            case Wait.UnscaledSeconds: return unscaledTime + TimeEpsilon >= _resumeAt;
            case Wait.Until: return _until!();
            default: return _operation!.IsDone;
        }
    }
}
