using System.Diagnostics;
using Lanji.Campaign;
using Lanji.TestSupport;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Campaign;

/// <summary>
/// Kills a process that is writing a large campaign at random moments: the file on disk must always load, as
/// the last completed save or the one before it. Trials: a handful by default; CI sets LANJI_CRASH_TRIALS for
/// the long run.
/// </summary>
public sealed class 存档崩溃测试
{
    private const int 默认次数 = 6;

    private static string Writer()
    {
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        return Path.Combine(RepositoryRoot.Find(), "tests", "Lanji.SaveWriter", "bin", configuration, "net10.0", "Lanji.SaveWriter.dll");
    }

    [Fact]
    public async Task The_previous_save_survives_a_kill_at_any_moment()
    {
        int trials = int.TryParse(Environment.GetEnvironmentVariable("LANJI_CRASH_TRIALS"), out var n) ? n : 默认次数;
        using var game = GameHarness.Start(); // a loaded campaign is checked against the tables
        var writer = Writer();
        Assert.True(File.Exists(writer), $"先构建 tests/Lanji.SaveWriter（{writer}）");
        var folder = Path.Combine(Path.GetTempPath(), "lanji-crash-" + Guid.NewGuid().ToString("N"));
        var random = new Random(20261223);
        var file = Path.Combine(folder, "岚棘", "大战役.txt");
        try
        {
            int lastComplete = 0;
            for (int trial = 0; trial < trials; trial++)
            {
                using var child = Process.Start(new ProcessStartInfo("dotnet") { ArgumentList = { writer, folder }, RedirectStandardOutput = true, RedirectStandardError = true })!;
                _ = child.StandardError.ReadToEndAsync();
                // Kill while save number k is being written (the first trial during the very first save), after a
                // random amount of spinning, so kills land anywhere in a write.
                int k = trial == 0 ? 1 : random.Next(1, 4);
                string? line;
                while ((line = child.StandardOutput.ReadLine()) != null && line != $"写 {k}") { }
                Assert.NotNull(line);
                int saved = 0;
                var reader = Task.Run(() =>
                {
                    string? l;
                    while ((l = child.StandardOutput.ReadLine()) != null)
                        if (l.StartsWith("已保存 ")) Volatile.Write(ref saved, int.Parse(l[4..]));
                });
                Thread.SpinWait(random.Next(0, 4_000_000));
                child.Kill(entireProcessTree: true);
                await child.WaitForExitAsync();
                await reader;
                saved = Math.Max(saved, k - 1);
                lastComplete = Math.Max(lastComplete, saved);
                if (!File.Exists(file))
                {
                    Assert.Equal(0, lastComplete); // killed before the very first save finished
                    continue;
                }
                var loaded = 存档.读取存档(file);
                Assert.Equal("大战役", loaded.存档名称);
                Assert.Equal(50, loaded.营地.当前队员数量());
                Assert.Equal(100, loaded.好友列表.Count);
                Assert.True(loaded.国王历 >= saved, $"第 {trial} 次：文件是第 {loaded.国王历} 日，已完成 {saved}");
            }
            Assert.True(lastComplete > 0, "没有一次保存完成");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
