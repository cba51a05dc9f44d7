namespace Lanji.Engine.Core;

/// <summary>
/// Turns frame time into a whole number of fixed simulation steps, so a simulation advanced by it takes the same
/// course at any frame rate: time left over carries to the next frame, and a slow frame runs at most a capped
/// number of steps (the rest of its time is dropped, so a long frame cannot make the next one longer still).
/// </summary>
public sealed class FixedStep
{
    // A sum of float frame times lands a hair off a whole step; within this much it counts as whole.
    private const double Tolerance = 1e-3;
    private double _pending;

    public FixedStep(double stepSeconds)
    {
        if (!(stepSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(stepSeconds), "A step must last some time.");
        StepSeconds = stepSeconds;
    }

    public double StepSeconds { get; }

    /// <summary>Steps counted out since the start (or the last reset).</summary>
    public long Steps { get; private set; }

    /// <summary>Adds a frame's time and says how many steps to run now, at most <paramref name="maxSteps"/>.</summary>
    public int Advance(double seconds, int maxSteps)
    {
        if (seconds > 0) _pending += seconds / StepSeconds;
        int n = (int)Math.Floor(_pending + Tolerance);
        if (n > maxSteps)
        {
            n = Math.Max(maxSteps, 0);
            _pending = 0;
        }
        else
        {
            _pending -= n;
            if (Math.Abs(_pending) < Tolerance) _pending = 0;
        }
        Steps += n;
        return n;
    }

    public void Reset()
    {
        _pending = 0;
        Steps = 0;
    }
}
