using Lanji.Data;
using Lanji.Engine.Assets;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;

namespace Lanji.Core;

/// <summary>Start-up: lives on an object of the first scene and prepares the window, folders, sound and the first screen.</summary>
public sealed class 开始运行 : Component
{
    protected override void Start()
    {
        var world = Runtime.Current;
        world.Screen.TargetFrameRate = 60;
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
            资源.单例.初始化资源();
        }
        catch (数据表错误 ex)
        {
            // Start-up stops here; the window says why instead of staying empty.
            启动错误.显示(ex);
            throw;
        }
        UI.单例.显示面板<Frontend.首页>(UI.首页路径, UI层级.中层);
    }

    /// <summary>Window mode and resolution from the preferences; defaults are written once, never over stored values.</summary>
    public void 检查游戏信息()
    {
        var world = Runtime.Current;
        var prefs = world.Preferences;
        var (width, height) = world.Screen.CurrentResolution;
        if (!prefs.HasKey("窗口化")) prefs.SetInt("窗口化", 1);
        if (!prefs.HasKey("分辨率1")) prefs.SetInt("分辨率1", width);
        if (!prefs.HasKey("分辨率2")) prefs.SetInt("分辨率2", height);
        world.Screen.SetResolution(prefs.GetInt("分辨率1"), prefs.GetInt("分辨率2"), prefs.GetInt("窗口化") == 1);
    }
}
