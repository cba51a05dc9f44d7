namespace Lanji.Engine.Routines;

/// <summary>Yield from a routine to resume once this many seconds of scaled game time have passed. Reusable.</summary>
public sealed class WaitSeconds
{
    public float Seconds { get; set; }
    public WaitSeconds(float seconds) => Seconds = seconds;
}
