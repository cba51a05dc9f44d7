using System.Diagnostics;
using Lanji.Engine.Platform;

/// <summary>
/// A wall clock that starts at a chosen local time and runs on from there, so a window run meets the same day (the
/// daily gift, save stamps) as a headless run on its fake clock, while waits on the wall clock still pass.
/// </summary>
internal sealed class StartClock(DateTime start, TimeSpan utcOffset, double pace = 1) : IClock
{
    private readonly Stopwatch _since = Stopwatch.StartNew();

    public DateTime Now => DateTime.SpecifyKind(start + _since.Elapsed * pace, DateTimeKind.Local);
    public DateTime UtcNow => DateTime.SpecifyKind(Now - utcOffset, DateTimeKind.Utc);
}
