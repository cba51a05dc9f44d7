using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Engine.Desktop;
using Lanji.Engine.Desktop.Audio;
using Lanji.Frontend;

// Real-window smoke run: start the game as a player would, wait for the title, save a screenshot, quit.
// Usage: Lanji.Smoke [<output folder>] [--first-frame]   (a fresh temporary data folder, never the player's own)
// --first-frame quits as soon as the title has been drawn once (for timing start-up).
bool firstFrameOnly = args.Contains("--first-frame");
var output = Path.GetFullPath(args.FirstOrDefault(a => !a.StartsWith("--")) ?? Path.Combine("artifacts", "screens"));
Directory.CreateDirectory(output);
var folder = Path.Combine(Path.GetTempPath(), "lanji-smoke-" + Guid.NewGuid().ToString("N"));
Log.LineWritten += Console.WriteLine;
// A window of the display's size: Xvfb has no window manager to honour a switch to full screen.
var prefs = Path.Combine(folder, "config", "preferences.json");
Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
File.WriteAllText(prefs, """
    {"窗口化": {"type": "int", "value": 0}, "分辨率1": {"type": "int", "value": 1920}, "分辨率2": {"type": "int", "value": 1080}}
    """);
long titleSeenAt = -1;
int exit = 0;
try
{
    int code = DesktopHost.Run(new DesktopOptions
    {
        ResourcesRoot = 游戏配置.资源目录,
        DataFolder = Path.Combine(folder, "data"),
        PreferencesFile = prefs,
        ComponentAssemblies = 游戏配置.组件程序集,
        FirstScene = 游戏配置.首个场景,
        Title = 游戏目录.游戏名,
        Audio = new MonoGameAudioBackend(),
        // Kept between runs, as a player's is between launches.
        StartupProfileFolder = Path.Combine(Path.GetTempPath(), "lanji-smoke-startup"),
        OnFrame = host =>
        {
            if (titleSeenAt < 0 && UI.单例.获取面板<首页>(UI.首页路径) != null)
            {
                titleSeenAt = host.FrameCount;
                Console.WriteLine($"首页出现于第 {host.FrameCount} 帧");
            }
            if (firstFrameOnly && titleSeenAt >= 0 && host.FrameCount > titleSeenAt)
            {
                Console.WriteLine($"首页首帧 {host.Timings.FirstFrameAfterStart?.TotalMilliseconds:0} ms");
                host.Quit();
                return;
            }
            // A few frames for the window to settle, then the picture, then a clean quit.
            if (titleSeenAt >= 0 && host.FrameCount == titleSeenAt + 10)
            {
                Console.WriteLine($"窗口 {host.Screen.Size}，显示器 {host.Screen.CurrentResolution}，全屏 {host.Screen.FullScreen}");
                host.SaveScreenshot(Path.Combine(output, "title.png"));
            }
            if (titleSeenAt >= 0 && host.FrameCount == titleSeenAt + 20) host.Quit();
            if (host.FrameCount > 1200)
            {
                Console.Error.WriteLine("1200 帧内没有出现首页");
                exit = 2;
                host.Quit();
            }
        },
    });
    if (code != 0) exit = code;
}
finally
{
    try { Directory.Delete(folder, true); } catch (IOException) { }
}
if (exit == 0 && !firstFrameOnly && !File.Exists(Path.Combine(output, "title.png")))
{
    Console.Error.WriteLine("没有得到截图");
    exit = 3;
}
Console.WriteLine(exit == 0 ? $"冒烟测试通过：{Path.Combine(output, "title.png")}" : $"冒烟测试失败（{exit}）");
return exit;
