using Lanji.Engine.Assets;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;

namespace Lanji.Core;

/// <summary>
/// Start-up: lives on an object of the first scene and prepares the window, folders and sound, runs the game's
/// start-up steps carried by the same object (the data tables), then shows the first panel. The scene names the
/// steps and the panel, so this layer knows nothing of either.
/// </summary>
public sealed class 开始运行 : Component
{
    /// <summary>Asset path of the panel shown once start-up is done.</summary>
    public string 首个面板 = "";
    public UI层级 首个面板层级 = UI层级.中层;
    /// <summary>
    /// Pictures the first panel shows, comma-separated: read before the start-up steps, so the window's host decodes
    /// them on spare cores while the tables load instead of after.
    /// </summary>
    public string 预读 = "";

    protected override void Start()
    {
        var world = Runtime.Current;
        world.Screen.TargetFrameRate = 60;
        foreach (var picture in 预读.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            加载资源.单例.加载<Sprite>(picture);
        var cursor = 加载资源.单例.加载<Sprite>("选难度1");
        if (cursor != null) world.Screen.SetCursor(cursor, 0, 0);
        检查游戏信息();
        var folder = 游戏目录.存档目录;
        // Only the main folder is tested: a missing achievements folder alone is not recreated here.
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
            Directory.CreateDirectory(游戏目录.成就目录);
        }
        Log.OpenFile(游戏目录.日志文件);
        音效.单例.初始化();
        try
        {
            foreach (var step in Owner.Components.OfType<启动步骤>().ToList()) step.执行();
        }
        catch (Exception ex) when (ex is 数据表错误 or 数据内容错误)
        {
            // Start-up stops here; the window says why instead of staying empty, the log keeps every problem.
            if (ex is 数据内容错误 content) foreach (var problem in content.问题) Log.Error(problem);
            启动错误.显示(ex);
            throw;
        }
        if (首个面板.Length == 0) throw new InvalidOperationException("开始运行 没有指定首个面板");
        UI.单例.显示面板<面板基类>(首个面板, 首个面板层级);
    }

    /// <summary>
    /// Window mode and resolution from the preferences; defaults are written once, never over stored values, except a
    /// resolution the display cannot show, which is replaced by the display's own.
    /// </summary>
    public void 检查游戏信息()
    {
        var world = Runtime.Current;
        var prefs = world.Preferences;
        var (width, height) = world.Screen.CurrentResolution;
        if (!prefs.HasKey("窗口化")) prefs.SetInt("窗口化", 1);
        if (!prefs.HasKey("分辨率1")) prefs.SetInt("分辨率1", width);
        if (!prefs.HasKey("分辨率2")) prefs.SetInt("分辨率2", height);
        if (偏好范围.分辨率问题(prefs.GetInt("分辨率1"), prefs.GetInt("分辨率2")) is { } problem)
        {
            // A stored size the display cannot show would open an unusable window: back to the display's own.
            Log.Warn($"设置里的{problem}，改用屏幕分辨率 {width}×{height}");
            prefs.SetInt("分辨率1", width);
            prefs.SetInt("分辨率2", height);
        }
        world.Screen.SetResolution(prefs.GetInt("分辨率1"), prefs.GetInt("分辨率2"), prefs.GetInt("窗口化") == 1);
    }
}
