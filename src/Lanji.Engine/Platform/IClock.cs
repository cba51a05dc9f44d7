namespace Lanji.Engine.Platform;

/// <summary>Local and UTC wall clock (save stamps, daily gifts).</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
