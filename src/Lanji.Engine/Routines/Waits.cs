namespace Lanji.Engine.Routines;

/// <summary>Yield from a routine to resume once this many seconds of scaled game time have passed. Reusable.</summary>
public sealed class WaitSeconds
{
    public float Seconds { get; set; }
    public WaitSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Like <see cref="WaitSeconds"/> but in unscaled time (unaffected by the battle speed or a pause).</summary>
public sealed class WaitSecondsUnscaled
{
    public float Seconds { get; set; }
    public WaitSecondsUnscaled(float seconds) => Seconds = seconds;
}

/// <summary>Yield to resume on the first frame where the condition holds.</summary>
public sealed class WaitUntil
{
    public Func<bool> Condition { get; }
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));
}

/// <summary>Something a routine can wait for: a background load, a scene switch.</summary>
public interface IPendingOperation
{
    bool IsDone { get; }
}
