/*
 * Runs the Tour tool as a separate process and judges it by its exit code, its printed text and
 * the files it leaves. One test compares the layouts named by its list with the XML files in the
 * resource folder, in both directions, and needs no display. The other takes a single screen under
 * Xvfb into a temporary folder and checks the picture, contact sheet and index. Both go through
 * the same launcher, which returns standard output followed by standard error.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Lanji.Core;

namespace Lanji.Tests.Window;

/// <summary>
/// tools/Tour: every panel layout has a screen in the tour, so a new panel cannot be left out of the contact
/// sheets; and one screen taken in a real window lands as a picture of the window's size on the sheet.
/// </summary>
public sealed class 巡览测试
{
    [Fact]
    public void Every_panel_and_battle_layout_is_shown_by_some_tour_screen()
    {
        var (code, output) = Tour(null, "--list");
        Assert.True(code == 0, output);
        // A line is a screen name, a tab, then layouts parted by spaces; a screen without layouts
        // still needs its tab, or cells[1] throws.
        var screens = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.TrimEnd('\r').Split('\t'))
            .Select(cells => (Name: cells[0], Layouts: cells[1].Split(' ', StringSplitOptions.RemoveEmptyEntries)))
            .ToList();
        Assert.Equal(screens.Count, screens.Select(s => s.Name).Distinct().Count());

        var shown = screens.SelectMany(s => s.Layouts).ToHashSet();
        // File paths take the form the tool prints: relative to the resource folder, no extension,
        // forward slashes, as in "UI/面板/名字".
        var layouts = new[] { "UI/面板", "UI/战斗" }
            .SelectMany(folder => Directory.GetFiles(Path.Combine(游戏配置.资源目录, folder), "*.xml"))
            .Select(f => Path.GetRelativePath(游戏配置.资源目录, Path.ChangeExtension(f, null)).Replace('\\', '/'))
            .ToList();
        // With no layouts found, the check for missing ones would pass without testing anything.
        Assert.NotEmpty(layouts);
        var missing = layouts.Where(l => !shown.Contains(l)).ToList();
        Assert.True(missing.Count == 0, $"这些布局没有巡览画面，请在 tools/Tour/TourScreens.cs 加一条：{string.Join("、", missing)}");
        // A screen naming a layout that is gone would keep a stale promise.
        foreach (var layout in shown) Assert.True(File.Exists(Path.Combine(游戏配置.资源目录, layout + ".xml")), $"巡览画面提到的布局不存在：{layout}");
    }

    [SkippableFact]
    public void One_screen_is_taken_in_a_real_window_at_the_asked_size_and_put_on_the_contact_sheet()
    {
        var xvfb = 冒烟进程.OnPath("xvfb-run");
        Skip.If(xvfb == null, "没有 Xvfb（xvfb-run）：跳过巡览的真实窗口测试");
        var output = Path.Combine(Path.GetTempPath(), "lanji-tour-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, log) = Tour(xvfb, "--only", "收支日志", "--size", "1280x720", "--out", output);
            Assert.True(code == 0, log);
            var picture = Assert.Single(Directory.GetFiles(Path.Combine(output, "1280x720"), "*.png"));
            Assert.EndsWith("收支日志.png", picture);
            Assert.Equal((1280, 720), PngSize(picture));
            Assert.True(File.Exists(Path.Combine(output, "contact-1280x720.png")));
            var index = File.ReadAllText(Path.Combine(output, "index.html"));
            Assert.Contains("contact-1280x720.png", index);
            // The index holds the file name percent-encoded, so the plain Chinese name would not
            // match.
            Assert.Contains(Uri.EscapeDataString(Path.GetFileName(picture)), index);
        }
        finally
        {
            // Also covers a folder that was never made because the tool failed early; throwing
            // here would hide the real failure.
            try { Directory.Delete(output, true); } catch (IOException) { }
        }
    }

    private static (int Code, string Output) Tour(string? xvfb, params string[] arguments)
    {
        var dll = 冒烟进程.ToolDll("Tour");
        // xvfb-run's -a picks a free display number and -s hands the screen size to the server.
        var start = xvfb != null
            ? new ProcessStartInfo(xvfb) { ArgumentList = { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", dll } }
            : new ProcessStartInfo("dotnet") { ArgumentList = { dll } };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        // Both pipes are drained while the tool runs; a full one would block it until the time
        // limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(冒烟进程.等待上限))
        {
            // Under xvfb-run the tool is a child process, so killing only the parent could leave
            // it running.
            process.Kill(entireProcessTree: true);
            Assert.Fail("巡览工具没有在等待上限内结束");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Width and height from the PNG header.</summary>
    private static (int, int) PngSize(string file)
    {
        // 8 signature bytes, 4 of chunk length and 4 of "IHDR" come first, so width starts at byte
        // 16 and height at 20, both big-endian.
        var head = File.ReadAllBytes(file).AsSpan(16, 8);
        return (BinaryPrimitives.ReadInt32BigEndian(head), BinaryPrimitives.ReadInt32BigEndian(head[4..]));
    }
}
