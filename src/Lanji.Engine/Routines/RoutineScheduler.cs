/*
 * Start gives a routine its first step immediately, and RunFrame resumes those whose wait is over.
 * An exception there is reported to the world and the remaining routines still run.
 */
namespace Lanji.Engine.Routines;

/// <summary>Steps every live routine once per frame, in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly Core.FrameClock _clock;

    public RoutineScheduler(Core.FrameClock clock) => _clock = clock;

    public int Count => _routines.Count;

    public void Start(Routine routine)
    {
        routine.Step(_clock.FrameCount, _clock.Time, _clock.UnscaledTime);
        // Added only after its first step, so a routine started from within that step comes
        // earlier in the list.
        if (!routine.IsFinished) _routines.Add(routine);
    }

    public void RunFrame(Core.Runtime world)
    {
        long frame = _clock.FrameCount;
        double time = _clock.Time, unscaled = _clock.UnscaledTime;
        // Fixed up front: routines started during this pass have already had their step for this
        // frame.
        int count = _routines.Count;
        bool anyFinished = false;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished) { anyFinished = true; continue; }
            bool ready;
            try { ready = r.ReadyToResume(frame, time, unscaled); }
            catch (Exception ex) { r.Stop(); world.ReportError(ex); anyFinished = true; continue; }
            if (!ready) continue;
            try { r.Step(frame, time, unscaled); }
            catch (Exception ex) { world.ReportError(ex); }
            if (r.IsFinished) anyFinished = true;
        }
        // Removal waits until the loop is over so that its indexes stay valid.
        if (anyFinished) _routines.RemoveAll(static r => r.IsFinished);
    }

    public void Clear()
    {
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }
}
