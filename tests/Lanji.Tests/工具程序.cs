using System.Diagnostics;
using Lanji.TestSupport;

namespace Lanji.Tests;

/// <summary>The repository's tools as built beside the tests, and a run of one to its end.</summary>
internal static class 工具程序
{
    /// <summary>A tool's program (tools/&lt;project&gt;), built in the tests' own configuration.</summary>
    public static string Dll(string project)
    {
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dll = Path.Combine(RepositoryRoot.Find(), "tools", project, "bin", configuration, "net10.0", project + ".dll");
        Assert.True(File.Exists(dll), $"先构建 tools/{project}（{dll}）");
        return dll;
    }

    /// <summary>Runs a program to its end: the exit code and everything it printed (standard output, then errors).</summary>
    public static (int Code, string Output) 运行(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var error = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return (child.ExitCode, output + error.Result);
    }
}
