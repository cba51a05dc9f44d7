namespace Lanji.Engine.Routines;

/// <summary>Like <see cref="WaitSeconds"/> but in unscaled time (unaffected by the battle speed or a pause).</summary>
public sealed class WaitSecondsUnscaled
{
    public float Seconds { get; set; }
    public WaitSecondsUnscaled(float seconds) => Seconds = seconds;
}
