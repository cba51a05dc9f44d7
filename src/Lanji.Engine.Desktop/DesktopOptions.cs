using Lanji.Engine.Audio;
using Lanji.Engine.Core;

namespace Lanji.Engine.Desktop;

/// <summary>
/// What the desktop host needs beyond every host's options: the window, the first scene, the sound back end and
/// the tools' hooks. A null data folder or preferences file means the platform's usual one under the title.
/// </summary>
public sealed record DesktopOptions : HostOptions
{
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
    /// <summary>
    /// World seconds per real second: 1 for the game; a tool driving a long session in the window may run its
    /// world faster (every tick's time is multiplied, so rules that count steps or seconds stay the same).
    /// </summary>
    public float Pace { get; init; } = 1;
    /// <summary>
    /// Runs once the world exists, before the first scene loads (tools set things up here). It runs on the
    /// start-up worker while the window is being made: touch the world, not the window.
    /// </summary>
    public Action<DesktopHost>? OnStart { get; init; }
    /// <summary>Runs once for every drawn frame, before that frame's tick (tools script input and screenshots here).</summary>
    public Action<DesktopHost>? OnFrame { get; init; }
}
