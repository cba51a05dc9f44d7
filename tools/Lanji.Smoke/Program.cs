using System.CommandLine;
using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Engine.Desktop;
using Lanji.Engine.Desktop.Audio;
using Lanji.Engine.Platform;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Frontend;
using Lanji.TestSupport;

// Real-window smoke run: start the game as a player would, wait for the title, save a screenshot, quit.
// Always a fresh temporary data folder, never the player's own.
var outputArgument = new Argument<string>("output")
{
    Description = "folder for the screenshot",
    Arity = ArgumentArity.ZeroOrOne,
    DefaultValueFactory = _ => Path.Combine("artifacts", "screens"),
};
// An unknown option would otherwise be taken for the folder.
outputArgument.Validators.Add(result =>
{
    var value = result.GetValueOrDefault<string>();
    if (value.StartsWith('-')) result.AddError($"unknown option {value}");
});
var firstFrameOption = new Option<bool>("--first-frame") { Description = "quit as soon as the title has been drawn once (for timing start-up)" };
var pointerOption = new Option<bool>("--pointer")
{
    Description = "start as a new player (no preferences), print where the title's buttons are drawn and wait for a real pointer; " +
                  "a click on 新建游戏 and the Escape key are reported, 退出游戏 ends the run",
};
var controlsOption = new Option<string>("--controls")
{
    Description = "play on until the game quits itself (退出游戏), keeping in this file what a player sees (the frame, the open panels, " +
                  "where every control is drawn, every shown text) for a real pointer driving a whole session",
    HelpName = "file",
};
var seedOption = new Option<ulong?>("--seed") { Description = "the world's random seed (a headless run's, to meet the same draws)" };
var nowOption = new Option<DateTime?>("--now")
{
    Description = "the local time the game's clock starts at (it runs on from there; the offset to UTC is +8 h, as on a headless run's clock)",
    HelpName = "yyyy-MM-ddTHH:mm:ss",
};
var folderOption = new Option<string>("--folder")
{
    Description = "play over this data and preferences folder, kept afterwards (a second launch over the first one's saves); else a fresh temporary one",
    HelpName = "dir",
};
var paceOption = new Option<float>("--pace")
{
    Description = "world seconds per real second, the game's clock likewise (a long scripted session in less time; the game's own is 1)",
    DefaultValueFactory = _ => 1,
};
paceOption.Validators.Add(r =>
{
    if (r.GetValueOrDefault<float>() is not (> 0 and <= 16)) r.AddError("--pace 应大于 0、不超过 16");
});
var root = new RootCommand("岚棘 in a real window") { outputArgument, firstFrameOption, pointerOption, controlsOption, seedOption, nowOption, folderOption, paceOption };
root.SetAction(parsed => SmokeRun.Run(
    Path.GetFullPath(parsed.GetValue(outputArgument)!),
    parsed.GetValue(firstFrameOption),
    parsed.GetValue(pointerOption),
    parsed.GetValue(controlsOption) is { } map ? new ControlMap(Path.GetFullPath(map)) : null,
    parsed.GetValue(seedOption),
    parsed.GetValue(nowOption) is { } now ? new StartClock(now, TimeSpan.FromHours(8), parsed.GetValue(paceOption)) : null,
    parsed.GetValue(folderOption),
    parsed.GetValue(paceOption)));
return root.Parse(args).Invoke();

internal static class SmokeRun
{
    /// <summary>Frames to wait for the title, and in pointer mode for the pointer (generous: software GL is slow).</summary>
    private const int TitleFrames = 1200, PointerFrames = 12_000, SessionFrames = 200_000;

    public static int Run(string output, bool firstFrameOnly, bool pointer, ControlMap? controls, ulong? seed, IClock? clock, string? folder, float pace)
    {
        Directory.CreateDirectory(output);
        Log.LineWritten += Console.WriteLine;
        // A window of the display's size. With the pointer, a new player's first launch: no preferences, so the
        // game's own defaults (full screen at the display's size), which without a window manager leave the
        // window where the system first placed it.
        using var window = new GameWindow("lanji-smoke-", folder);
        // A later launch keeps what the earlier one stored.
        if (!pointer && !File.Exists(window.PreferencesFile)) window.AskForWindow(1920, 1080);
        long titleSeenAt = -1;
        int exit = 0;
        bool quitBySmoke = false;
        var shot = Path.Combine(output, pointer ? "pointer.png" : "title.png");
        int code = DesktopHost.Run(window.Options with
        {
            Audio = new MonoGameAudioBackend(),
            RandomSeed = seed,
            Clock = clock,
            Pace = pace,
            // Kept between runs, as a player's is between launches.
            StartupProfileFolder = Path.Combine(Path.GetTempPath(), "lanji-smoke-startup"),
            OnFrame = host =>
            {
                void Quit(int code, string why)
                {
                    if (why.Length > 0) Console.Error.WriteLine(why);
                    exit = code;
                    quitBySmoke = true;
                    host.Quit();
                }

                var title = UI.已存在 ? UI.单例.获取面板<首页>(UI.首页路径) : null;
                if (controls != null && UI.已存在) controls.Update(host);
                if (titleSeenAt < 0 && title != null)
                {
                    titleSeenAt = host.FrameCount;
                    Console.WriteLine($"首页出现于第 {host.FrameCount} 帧");
                }
                if (firstFrameOnly && titleSeenAt >= 0 && host.FrameCount > titleSeenAt)
                {
                    Console.WriteLine($"首页首帧 {host.Timings.FirstFrameAfterStart?.TotalMilliseconds:0} ms");
                    Quit(0, "");
                    return;
                }
                // A few frames for the window to settle, then the picture.
                if (titleSeenAt >= 0 && host.FrameCount == titleSeenAt + 10)
                {
                    Console.WriteLine($"窗口 {host.Screen.Size}，显示器 {host.Screen.CurrentResolution}，全屏 {host.Screen.FullScreen}");
                    host.SaveScreenshot(shot);
                    if (pointer && title != null) AwaitPointer(host, title);
                    if (controls != null) Console.WriteLine($"窗口编号 {host.X11WindowId?.ToString() ?? "无"}");
                }
                if (controls != null)
                {
                    if (host.FrameCount > SessionFrames) Quit(4, $"{SessionFrames} 帧内游戏没有退出");
                    if (titleSeenAt < 0 && host.FrameCount > TitleFrames) Quit(2, $"{TitleFrames} 帧内没有出现首页");
                    return;
                }
                if (!pointer && titleSeenAt >= 0 && host.FrameCount == titleSeenAt + 20) Quit(0, "");
                if (titleSeenAt < 0 && host.FrameCount > TitleFrames) Quit(2, $"{TitleFrames} 帧内没有出现首页");
                if (pointer && host.FrameCount > TitleFrames + PointerFrames) Quit(4, $"{PointerFrames} 帧内没有等到“退出游戏”被点击");
            },
        });
        if (code != 0) exit = code;
        if (exit == 0 && (pointer || controls != null) && !quitBySmoke) Console.WriteLine("游戏自己退出了");
        if (exit == 0 && !firstFrameOnly && !File.Exists(shot))
        {
            Console.Error.WriteLine("没有得到截图");
            exit = 3;
        }
        Console.WriteLine(exit == 0 ? $"冒烟测试通过：{shot}" : $"冒烟测试失败（{exit}）");
        return exit;
    }

    /// <summary>
    /// Tells whoever drives the pointer where the window is and where two title buttons are drawn (window
    /// pixels, top-left origin), and reports clicks that reach 新建游戏.
    /// </summary>
    private static void AwaitPointer(DesktopHost host, 首页 title)
    {
        Console.WriteLine($"窗口编号 {host.X11WindowId?.ToString() ?? "无"}");
        foreach (var name in new[] { "新建游戏", "退出游戏" })
        {
            var control = Find(title.Owner, name) ?? throw new InvalidOperationException($"首页上没有“{name}”");
            var at = host.World.Ui.Fit.CanvasToWindow(RectTransform.Of(control).WorldRect.Center);
            Console.WriteLine($"控件 {name} {at.X:0} {at.Y:0}");
            if (name == "新建游戏")
            {
                // The click is reported first, then does what it does (the new-game panel), and the title comes
                // back so the slow press on 退出游戏 finds it where it was drawn.
                var button = control.GetComponent<Button>()!;
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() =>
                {
                    Console.WriteLine($"点击 {name}（第 {host.FrameCount} 帧）");
                    try { title.点击(name); }
                    finally { UI.单例.显示面板<首页>(UI.首页路径, UI层级.中层); }
                });
            }
        }
        // The keyboard too: a key tapped between two frames must still be down in one of them.
        new SceneObject("按键观察").AddComponent<KeyWatcher>();
        Console.WriteLine("等待指针");
    }

    private static SceneObject? Find(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name) return child;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
