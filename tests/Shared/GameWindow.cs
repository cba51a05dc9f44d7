using Lanji.Core;
using Lanji.Engine.Desktop;

namespace Lanji.TestSupport;

/// <summary>
/// The real game for a window tool: its resources, component types and first scene over a fresh temporary folder
/// (data and preferences, never the player's own), deleted again on dispose.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public GameWindow(string prefix)
    {
        Folder = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.GetDirectoryName(PreferencesFile)!);
    }

    /// <summary>Over a folder of an earlier run (a player's next launch), which is kept on dispose.</summary>
    public GameWindow(string prefix, string? folder) : this(prefix)
    {
        if (folder == null) return;
        try { Directory.Delete(Folder, true); } catch (IOException) { }
        Folder = Path.GetFullPath(folder);
        _keep = true;
        Directory.CreateDirectory(Path.GetDirectoryName(PreferencesFile)!);
    }

    private readonly bool _keep;

    public string Folder { get; }
    public string DataFolder => Path.Combine(Folder, "data");
    public string PreferencesFile => Path.Combine(Folder, "config", "preferences.json");

    /// <summary>
    /// Preferences asking for a plain window of this size: Xvfb has no window manager to honour a switch to full
    /// screen. Without them the game starts as for a new player (full screen at the display's size).
    /// </summary>
    public void AskForWindow(int width, int height) => File.WriteAllText(PreferencesFile,
        $$$"""{"窗口化": {"type": "int", "value": 0}, "分辨率1": {"type": "int", "value": {{{width}}}}, "分辨率2": {"type": "int", "value": {{{height}}}}}""");

    /// <summary>The game as the launcher starts it, in this folder; tools add their hooks with <c>with</c>.</summary>
    public DesktopOptions Options => new()
    {
        ResourcesRoot = 游戏配置.资源目录,
        DataFolder = DataFolder,
        PreferencesFile = PreferencesFile,
        ComponentAssemblies = 游戏配置.组件程序集,
        FirstScene = 游戏配置.首个场景,
        Title = 游戏目录.游戏名,
    };

    public void Dispose()
    {
        if (!_keep) try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
