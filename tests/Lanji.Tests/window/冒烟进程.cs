using System.Collections.Concurrent;
using System.Diagnostics;

namespace Lanji.Tests.Window;

/// <summary>
/// tools/Lanji.Smoke as a child process, its output read line by line as it comes, so a test can wait for what
/// the game reports (bounded, never by sleeping) and act in between.
/// </summary>
internal sealed class 冒烟进程 : IDisposable
{
    /// <summary>How long any one wait may take: generous, since software GL under Xvfb is slow on a busy machine.</summary>
    public static readonly TimeSpan 等待上限 = TimeSpan.FromMinutes(3);
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly List<string> _seen = new();
    private int _openStreams = 2;

    private 冒烟进程(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.Environment["ALSOFT_DRIVERS"] = "null"; // no sound card on build machines
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Take(e.Data);
        _process.ErrorDataReceived += (_, e) => Take(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    private void Take(string? line)
    {
        if (line != null) { _lines.Add(line); return; }
        if (Interlocked.Decrement(ref _openStreams) == 0) _lines.CompleteAdding();
    }

    public static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    public static string SmokeDll() => ToolDll("Lanji.Smoke");

    /// <summary>A tool's program as built beside the tests (same configuration).</summary>
    public static string ToolDll(string project) => 工具程序.Dll(project);

    /// <summary>The smoke tool on a fresh 1920×1080 Xvfb screen; the shell first reports the display it got.</summary>
    public static 冒烟进程 UnderXvfb(string xvfbRun, params string[] smokeArguments)
    {
        var command = "echo \"显示 $DISPLAY $XAUTHORITY\"; exec dotnet \"$@\"";
        var start = new ProcessStartInfo(xvfbRun) { ArgumentList = { "-a", "-s", "-screen 0 1920x1080x24", "sh", "-c", command, "sh", SmokeDll() } };
        foreach (var a in smokeArguments) start.ArgumentList.Add(a);
        return new 冒烟进程(start);
    }

    /// <summary>
    /// A fresh 1920×1080 Xvfb screen that stays up until disposed, for several launches in turn; its first line
    /// is "显示 display authority-file".
    /// </summary>
    public static 冒烟进程 Xvfb(string xvfbRun)
    {
        var command = "echo \"显示 $DISPLAY $XAUTHORITY\"; exec sleep infinity";
        return new 冒烟进程(new ProcessStartInfo(xvfbRun) { ArgumentList = { "-a", "-s", "-screen 0 1920x1080x24", "sh", "-c", command } });
    }

    /// <summary>The smoke tool on a display given by its name and authority file (from <see cref="Xvfb"/>).</summary>
    public static 冒烟进程 OnDisplay(string display, string authority, params string[] smokeArguments) => Direct(env =>
    {
        env["DISPLAY"] = display;
        if (authority.Length > 0) env["XAUTHORITY"] = authority;
    }, smokeArguments);

    /// <summary>The game's own program as built (same configuration), as a player starts it.</summary>
    public static string GameDll()
    {
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dll = Path.Combine(Lanji.TestSupport.RepositoryRoot.Find(), "src", "Lanji", "bin", configuration, "net10.0", "Lanji.dll");
        Assert.True(File.Exists(dll), $"先构建 src/Lanji（{dll}）");
        return dll;
    }

    /// <summary>The game itself, under Xvfb when given, else on the current display, with its environment set by the caller.</summary>
    public static 冒烟进程 Game(string? xvfbRun, Action<IDictionary<string, string?>> environment)
    {
        var start = xvfbRun != null
            ? new ProcessStartInfo(xvfbRun) { ArgumentList = { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", GameDll() } }
            : new ProcessStartInfo("dotnet") { ArgumentList = { GameDll() } };
        environment(start.Environment);
        return new 冒烟进程(start);
    }

    public bool HasExited => _process.HasExited;

    public static 冒烟进程 Direct(Action<IDictionary<string, string?>> environment, params string[] smokeArguments)
    {
        var start = new ProcessStartInfo("dotnet") { ArgumentList = { SmokeDll() } };
        foreach (var a in smokeArguments) start.ArgumentList.Add(a);
        environment(start.Environment);
        return new 冒烟进程(start);
    }

    /// <summary>Everything the child printed so far.</summary>
    public string Log => string.Join('\n', _seen);

    /// <summary>The first line (from here on) that starts with the prefix; fails if the child ends or the limit passes first.</summary>
    public string WaitForLine(string prefix)
    {
        var deadline = DateTime.UtcNow + 等待上限;
        while (true)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_lines.TryTake(out var line, left))
                throw new Xunit.Sdk.XunitException($"没有等到“{prefix}”（{(_lines.IsCompleted ? "进程已结束" : "超过等待上限")}）\n{Log}");
            _seen.Add(line);
            if (line.StartsWith(prefix, StringComparison.Ordinal)) return line;
        }
    }

    /// <summary>Waits for the child to end and returns its exit code, having read all it printed.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(等待上限))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"冒烟进程在等待上限内没有退出\n{Log}");
        }
        _process.WaitForExit();
        foreach (var line in _lines.GetConsumingEnumerable()) _seen.Add(line);
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        // Until the output readers are done, nothing may be disposed under them.
        _process.WaitForExit();
        _process.Dispose();
        _lines.Dispose();
    }
}
