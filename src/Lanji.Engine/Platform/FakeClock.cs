/*
 * Derives UTC from a settable local time and an offset fixed at construction, 8 hours unless
 * given, so local 08:00 reads as 00:00 UTC.
 */
namespace Lanji.Engine.Platform;

/// <summary>A clock that tests set and move by hand.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime localNow, TimeSpan? utcOffset = null)
    {
        Now = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
        UtcOffset = utcOffset ?? TimeSpan.FromHours(8);
    }

    public TimeSpan UtcOffset { get; }
    public DateTime Now { get; set; }
    public DateTime UtcNow => DateTime.SpecifyKind(Now - UtcOffset, DateTimeKind.Utc);
    public void Advance(TimeSpan by) => Now += by;
}
