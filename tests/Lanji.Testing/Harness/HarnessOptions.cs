namespace Lanji.Tests.Harness;

/// <summary>How a test wants the game started.</summary>
public sealed class HarnessOptions
{
    /// <summary>Reuse a data folder (to test a second launch); null makes a fresh temporary one.</summary>
    public string? Folder { get; init; }
    public ulong Seed { get; init; } = 20261222;
    public int ScreenWidth { get; init; } = 1920;
    public int ScreenHeight { get; init; } = 1080;
    public DateTime Now { get; init; } = new(2026, 12, 22, 20, 0, 0);
    /// <summary>Extra files laid over the game's resources (test layouts), by relative path.</summary>
    /// <summary>Another resources folder in place of the game's (e.g. one with a file left out).</summary>
    public string? ResourcesRoot { get; init; }
    public IReadOnlyDictionary<string, string> ExtraFiles { get; init; } = new Dictionary<string, string>();
}
