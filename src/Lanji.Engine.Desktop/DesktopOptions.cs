using System.Reflection;
using Lanji.Engine.Audio;
using Lanji.Engine.Platform;

namespace Lanji.Engine.Desktop;

/// <summary>What the desktop host needs to run a game in a window.</summary>
public sealed class DesktopOptions
{
    /// <summary>Folder holding the asset store (the game's resources).</summary>
    public required string ResourcesRoot { get; init; }
    /// <summary>The user's persistent data folder; null: the platform's usual one.</summary>
    public string? DataFolder { get; init; }
    /// <summary>The preferences file; null: the platform's config folder under the window title.</summary>
    public string? PreferencesFile { get; init; }
    /// <summary>Assemblies whose component classes layouts and scenes may name.</summary>
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = Array.Empty<Assembly>();
    /// <summary>Scene to load before the first frame (Scenes/&lt;name&gt;.xml); null: none.</summary>
    public string? FirstScene { get; init; }
    public string Title { get; init; } = "岚棘";
    /// <summary>Window size until the game sets a resolution through the screen.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool FullScreen { get; init; }
    /// <summary>Folder for the start-up compilation profile; null: the preferences file's folder.</summary>
    public string? StartupProfileFolder { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IClock? Clock { get; init; }
    public ulong? RandomSeed { get; init; }
    /// <summary>
    /// Runs once the world exists, before the first scene loads (tools set things up here). It runs on the
    /// start-up worker while the window is being made: touch the world, not the window.
    /// </summary>
    public Action<DesktopHost>? OnStart { get; init; }
    /// <summary>Runs once for every drawn frame, before that frame's tick (tools script input and screenshots here).</summary>
    public Action<DesktopHost>? OnFrame { get; init; }
}
