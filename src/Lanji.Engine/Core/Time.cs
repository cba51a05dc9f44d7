/*
 * Forwards each property to the clock of Runtime.Current, looked up on every access, so values
 * follow a replaced world and access throws InvalidOperationException while none is running.
 */
namespace Lanji.Engine.Core;

/// <summary>Static view of the running world's clock, Unity style.</summary>
public static class Time
{
    private static FrameClock Clock => Runtime.Current.Clock;
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static double TimeSinceStart => Clock.Time;
    public static double UnscaledTimeSinceStart => Clock.UnscaledTime;
    public static long FrameCount => Clock.FrameCount;
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
}
