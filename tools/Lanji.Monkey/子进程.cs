using System.Diagnostics;
using System.Text.Json;
using Lanji.Tests.Harness;

namespace Lanji.Tools.Monkey;

/// <summary>
/// One seed's run in a child process of this same program: its report comes back as one JSON line. A child that dies
/// or runs past its time is a fault too, reported with the command that replays it.
/// </summary>
public static class 子进程
{
    public static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public static async Task<单局报告> 运行(string 开局, ulong 种子, int 动作数, TimeSpan 限时)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started through the dotnet host, the program's own assembly comes first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            start.ArgumentList.Add(typeof(子进程).Assembly.Location);
        foreach (var a in new[] { "--slice", 开局, "--seed", 种子.ToString(), "--actions", 动作数.ToString(), "--report" })
            start.ArgumentList.Add(a);

        using var child = Process.Start(start)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(限时);
        try
        {
            await child.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
            return 坏了(开局, 种子, 动作数, "超时", $"{限时.TotalSeconds:0} 秒没有跑完", await stderr);
        }
        foreach (var line in (await stdout).Split('\n'))
            if (line.StartsWith(单局报告.标记, StringComparison.Ordinal))
                return JsonSerializer.Deserialize<单局报告>(line[单局报告.标记.Length..], Json)!;
        return 坏了(开局, 种子, 动作数, "进程崩溃", $"退出码 {child.ExitCode}，没有报告", await stderr);
    }

    private static 单局报告 坏了(string 开局, ulong 种子, int 动作数, string 种类, string 消息, string stderr)
    {
        var tail = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(20).ToList();
        var fault = new 猴子故障(种类, 消息, "", -1, tail, string.Join("\n", tail));
        return new 单局报告(开局, 种子, 动作数, 0, [], fault);
    }
}
