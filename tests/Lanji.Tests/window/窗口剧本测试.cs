using System.Diagnostics;
using Lanji.Tests.Harness;
using Lanji.Tests.Playthrough;
using Lanji.TestSupport;
using Xunit.Abstractions;

namespace Lanji.Tests.Window;

/// <summary>
/// The scripted campaign as the window player meets it. Headless, over the first 30 days, every look the script takes
/// is also taken from the controls file and the two must agree (cheap, so any missing line shows here first); then,
/// under Xvfb with xdotool, the same script plays the game in a real window with a real pointer (its first day, or
/// <c>LANJI_WINDOW_DAYS</c>), a picture per screen in artifacts/playthrough/窗口N天, and the figures it read set beside the
/// headless run's.
/// </summary>
public sealed class 窗口剧本测试(ITestOutputHelper output)
{
    /// <summary>The days the headless twin checks the controls file over: the script's first month.</summary>
    public const int 天数 = 30;

    /// <summary>
    /// The days the window plays: by default the first day (new game, tavern, market), where the same seed gives the
    /// window the headless run's very figures; <c>LANJI_WINDOW_DAYS</c> for more (CI plays 30, with the same figures as
    /// the headless run's: a battle's course does not depend on the frames or the speed).
    /// </summary>
    private static int 窗口天数 => int.TryParse(Environment.GetEnvironmentVariable("LANJI_WINDOW_DAYS"), out var d) && d > 0 ? d : 1;

    [Fact]
    public void The_controls_file_shows_the_window_player_what_the_headless_player_sees_over_the_first_month()
    {
        using var headless = new 无头玩家();
        var player = new 对照玩家(headless);
        var script = 剧本.玩到(player, 天数);
        Assert.True(script.演完 || script.今天 >= 天数, $"停在第 {script.今天} 天");
        output.WriteLine($"{player.对照数} 次对照");
    }

    [SkippableFact]
    public void The_script_plays_in_a_real_window_with_a_real_pointer()
    {
        var xvfb = 冒烟进程.OnPath("xvfb-run");
        Skip.If(xvfb == null, "没有 Xvfb（xvfb-run）：跳过真实窗口的剧本");
        Skip.If(冒烟进程.OnPath("xdotool") == null, "没有 xdotool：跳过真实窗口的剧本（.ci/run 会安装它）");

        // The headless run's figures, to set the window's beside.
        List<剧本行> headless;
        using (var game = new 无头玩家()) headless = 剧本.玩到(game, 窗口天数).表;

        // A folder per length, so CI's month and the suite's first day can run side by side.
        var shots = Path.Combine(RepositoryRoot.Find(), "artifacts", "playthrough", $"窗口{窗口天数}天");
        Directory.CreateDirectory(shots);
        foreach (var old in Directory.GetFiles(shots, "*.png")) File.Delete(old);
        var work = Path.Combine(Path.GetTempPath(), "lanji-playthrough-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            // One screen for every launch; the headless run's seed and day, so the window meets the same draws as far
            // as its timing allows.
            using var screen = 冒烟进程.Xvfb(xvfb);
            var display = screen.WaitForLine("显示 ").Split(' ');
            var same = new HarnessOptions();
            var watch = Stopwatch.StartNew();
            using var player = new 真窗口玩家(display[1], display.Length > 2 ? display[2] : "", work, shots, same.Seed, same.Now);
            剧本 script;
            try
            {
                script = 剧本.玩到(player, 窗口天数);
            }
            catch (Exception e) when (e is 剧本失败 or TimeoutException)
            {
                throw new Xunit.Sdk.XunitException(
                    $"{e.Message}\n最近的动作：\n  {string.Join("\n  ", player.最近动作)}\n游戏最后的输出：\n{string.Join('\n', player.游戏输出.Split('\n').TakeLast(60))}");
            }
            Assert.False(player.游戏已退出, $"游戏窗口中途退出了\n{player.游戏输出}");
            Assert.True(script.演完 || script.今天 >= 窗口天数, $"停在第 {script.今天} 天");
            output.WriteLine($"{player.动作数} 个动作，{player.截图文件.Count} 张截图，{watch.Elapsed.TotalSeconds:0} 秒");
            output.WriteLine("窗口：\n" + string.Join('\n', [剧本行.表头, .. script.表.Select(r => r.ToString())]));
            output.WriteLine("无头：\n" + string.Join('\n', [剧本行.表头, .. headless.Select(r => r.ToString())]));
            // A battle goes in fixed steps whatever the frames and the speed, from its own generator: the same seed
            // gives the window the headless run's very figures, day by day, battles and all.
            Assert.Equal(headless, script.表);
            player.写完截图();
            Assert.True(player.截图文件.Count >= 3, "几乎没有截图");
            Assert.All(player.截图文件, f => Assert.True(new FileInfo(f).Length > 20_000, $"{f} 缺失或几乎是空白"));
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }
}
