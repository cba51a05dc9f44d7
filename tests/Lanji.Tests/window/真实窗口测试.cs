using System.Diagnostics;

namespace Lanji.Tests.window;

/// <summary>
/// The game in a real window: under Xvfb when it is installed, or on the current display. Skipped, with the
/// reason, on a machine that has neither.
/// </summary>
public sealed class 真实窗口测试
{
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lanji.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("找不到仓库根目录（Lanji.sln）");
    }

    private static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    [SkippableFact]
    public void Game_starts_in_a_window_reaches_the_title_and_quits_cleanly()
    {
        var xvfb = OnPath("xvfb-run");
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Skip.If(xvfb == null && string.IsNullOrEmpty(display), "没有 Xvfb（xvfb-run）也没有显示器：跳过真实窗口测试");

        var root = RepositoryRoot();
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var smoke = Path.Combine(root, "tools", "Lanji.Smoke", "bin", configuration, "net10.0", "Lanji.Smoke.dll");
        Assert.True(File.Exists(smoke), $"先构建 tools/Lanji.Smoke（{smoke}）");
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
}
