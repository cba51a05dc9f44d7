using System.Diagnostics;
using System.Globalization;

namespace Lanji.Tests.Window;

/// <summary>
/// The game in a real window: under Xvfb when it is installed, or on the current display. Skipped, with the
/// reason, on a machine that has neither (the pointer test also needs xdotool).
/// </summary>
public sealed class 真实窗口测试
{
    [SkippableFact]
    public void Game_starts_in_a_window_reaches_the_title_and_quits_cleanly()
    {
        var xvfb = 冒烟进程.OnPath("xvfb-run");
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Skip.If(xvfb == null && string.IsNullOrEmpty(display), "没有 Xvfb（xvfb-run）也没有显示器：跳过真实窗口测试");

        var root = Lanji.TestSupport.RepositoryRoot.Find();
        var smoke = 冒烟进程.SmokeDll();
        var output = Path.Combine(root, "artifacts", "screens");

        var start = xvfb != null
            ? new ProcessStartInfo(xvfb) { ArgumentList = { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", smoke, output } }
            : new ProcessStartInfo("dotnet") { ArgumentList = { smoke, output } };
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.Environment["ALSOFT_DRIVERS"] = "null"; // no sound card on build machines
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("游戏窗口三分钟内没有退出");
        }
        var log = stdout.Result + stderr.Result;
        Assert.True(process.ExitCode == 0, $"退出码 {process.ExitCode}\n{log}");
        Assert.Contains("首页出现", log);
        var png = new FileInfo(Path.Combine(output, "title.png"));
        Assert.True(png.Exists && png.Length > 20_000, "首页截图缺失或几乎是空白");
    }

    /// <summary>
    /// A real pointer, as a player's: the window is moved off the screen's corner, then a quick click (press
    /// and release a few milliseconds apart, shorter than a frame) lands on 新建游戏 and a slow press, move and
    /// release on 退出游戏 ends the game — each at the place the button is drawn on the screen. A key tapped as
    /// quickly reaches the game as well.
    /// </summary>
    [SkippableFact]
    public void A_real_pointer_clicks_the_title_buttons_where_they_are_drawn_after_the_window_moved()
    {
        var xvfb = 冒烟进程.OnPath("xvfb-run");
        Skip.If(xvfb == null, "没有 Xvfb（xvfb-run）：跳过真实指针测试");
        Skip.If(冒烟进程.OnPath("xdotool") == null, "没有 xdotool：跳过真实指针测试（.ci/run 会安装它）");

        var output = Path.Combine(Lanji.TestSupport.RepositoryRoot.Find(), "artifacts", "screens");
        using var game = 冒烟进程.UnderXvfb(xvfb, output, "--pointer");
        var displayLine = game.WaitForLine("显示 ").Split(' ');
        var x = new Xdotool(displayLine[1], displayLine.Length > 2 ? displayLine[2] : "");
        var window = game.WaitForLine("窗口编号 ").Split(' ')[1];
        Assert.True(window != "无", $"窗口不在 X11 上\n{game.Log}");
        var newGame = Place(game.WaitForLine("控件 新建游戏 "));
        var quit = Place(game.WaitForLine("控件 退出游戏 "));
        game.WaitForLine("等待指针");

        // The title as old and new window managers read it (xprop decodes compound text as such managers do).
        if (冒烟进程.OnPath("xprop") != null)
        {
            var names = x.Tool("xprop", "-id", window, "WM_NAME", "_NET_WM_NAME");
            Assert.Contains("WM_NAME(COMPOUND_TEXT) = \"岚棘\"", names);
            Assert.Contains("_NET_WM_NAME(UTF8_STRING) = \"岚棘\"", names);
        }

        x.Run("windowmove", "--sync", window, "260", "140");
        var (left, top) = x.WindowOrigin(window);
        Assert.True((left, top) == (260, 140), $"窗口在 ({left}, {top})，没有移到 (260, 140)");

        // One quick click: xdotool sends press and release back to back.
        x.Run("mousemove", "--sync", $"{left + newGame.X}", $"{top + newGame.Y}", "click", "1");
        game.WaitForLine("点击 新建游戏");
        // A key tapped the same way (press and release back to back) reaches the game too. Keys go to the
        // focused window; without a window manager nothing is sure to focus it, so it is focused as a player would.
        x.Run("windowfocus", "--sync", window);
        x.Run("key", "Escape");
        game.WaitForLine("按下 Escape");

        // Press, move a little within the button, release.
        x.Run("mousemove", "--sync", $"{left + quit.X}", $"{top + quit.Y}", "mousedown", "1",
            "mousemove", "--sync", $"{left + quit.X + 6}", $"{top + quit.Y + 3}", "mouseup", "1");
        int code = game.WaitForExit();
        Assert.True(code == 0, $"退出码 {code}\n{game.Log}");
        Assert.Contains("游戏自己退出了", game.Log);
        Assert.Single(game.Log.Split('\n'), l => l.StartsWith("点击 新建游戏", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_display_the_game_stops_at_once_saying_so()
    {
        using var game = 冒烟进程.Direct(env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
            env.Remove("SDL_VIDEODRIVER");
            env.Remove("XDG_RUNTIME_DIR"); // else a Wayland session answers on its default socket
        }, Path.Combine(Path.GetTempPath(), "lanji-no-display"));
        int code = game.WaitForExit();
        Assert.True(code != 0, $"没有显示器却正常退出\n{game.Log}");
        Assert.Contains("no display found", game.Log);
        Assert.Contains("xvfb-run", game.Log);
    }

    private static (int X, int Y) Place(string line)
    {
        var parts = line.Split(' ');
        return (int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture));
    }
}
