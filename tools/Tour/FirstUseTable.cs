using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Lanji.Tools.Tour;

/// <summary>
/// <c>--first-use</c>: every chosen screen reached in a game of its own (one window process each, so each is the
/// run's first use of its panels), as a table of the longest step and the worst frame until its picture.
/// </summary>
internal sealed class FirstUseTable(TourOptions options)
{
    public int Run()
    {
        var size = options.Sizes[0];
        var screens = TourScreens.All.Where(s => options.Only.Count == 0 || options.Only.Contains(s.Name)).ToList();
        var output = Path.Combine(Path.GetTempPath(), "lanji-first-use-" + Guid.NewGuid().ToString("N"));
        Console.WriteLine($"| 画面（{size}，各在新进程里首次打开） | 最长一步 | 最慢一帧 | 其中更新 | 绘制表 | 图片切片 | 提交绘制 | 其中准备 | 帧 ≤ 16 ms |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---|");
        int failed = 0;
        try
        {
            foreach (var screen in screens)
            {
                var line = Child(screen, size, output);
                if (line == null)
                {
                    Console.WriteLine($"| {screen.Name} | 失败 | | | | | | | |");
                    failed++;
                    continue;
                }
                // Step, frame, then the frame's tick, draw list, picture slices, preparation and whole submission.
                var ms = line.Split(' ')[1..8].Select(p => double.Parse(p, CultureInfo.InvariantCulture)).ToArray();
                (ms[5], ms[6]) = (ms[6], ms[5]);
                double frame = ms[1];
                Console.WriteLine($"| {screen.Name} | {string.Join(" | ", ms.Select(m => $"{m:0.0} ms"))} | {(frame <= 16 ? "是" : "否")} |");
            }
        }
        finally
        {
            try { Directory.Delete(output, true); } catch (IOException) { }
        }
        return failed == 0 ? 0 : 1;
    }

    private static string? Child(TourScreen screen, TourSize size, string output)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("不知道本程序的路径");
        var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var a in new[] { "--world", screen.World.ToString(), "--size", size.ToString(), "--out", output, "--only", screen.Name, "--first-use" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text.Split('\n').FirstOrDefault(l => l.StartsWith("首次使用 ", StringComparison.Ordinal));
    }
}
