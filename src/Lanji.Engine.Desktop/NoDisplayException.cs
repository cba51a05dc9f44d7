/*
 * Reports that SDL video failed to start, or chose an invisible driver unasked, as
 * DisplayProbe.Require finds.
 */
namespace Lanji.Engine.Desktop;

/// <summary>There is no display to open a window on.</summary>
public sealed class NoDisplayException : Exception
{
    /// <summary>
    /// A null or blank reason gets a stock phrase; the full stop is added here, so pass reasons
    /// without one.
    /// </summary>
    public NoDisplayException(string reason)
        : base($"no display found: {(string.IsNullOrWhiteSpace(reason) ? "the video system did not start" : reason)}. " +
               "The game needs a desktop session; to run it or its tools without one, start them under xvfb-run " +
               "(for example: xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run --project src/Lanji).")
    {
    }
}
