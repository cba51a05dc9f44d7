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
/// <c>LANJI_WINDOW_DAYS</c>), a picture per screen in artifacts/playthrough, and the figures it read set beside the
/// headless run's.
/// </summary>
public sealed class 窗口剧本测试(ITestOutputHelper output)
{
    /// <summary>The days the headless twin checks the controls file over: the script's first month.</summary>
    public const int 天数 = 30;

    /// <summary>
    /// The days the window plays: by default the first day (new game, tavern, market), where the same seed gives the
    /// window the headless run's very figures; <c>LANJI_WINDOW_DAYS</c> for more. Past it the runs part: a battle's
    /// course follows the frames at which the hand's speed presses land, so the window's company meets other luck than
    /// the headless one's, and the script, tuned to the headless luck, can take very long or stop (seen in two runs of
    /// the first trip: every troop lost, so dungeon 1's lord still stood after the script's five tries; the hero
    /// fallen eight times, each time a 15–30 s video to revive him).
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

        var shots = Path.Combine(RepositoryRoot.Find(), "artifacts", "playthrough");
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
            // Day one (a new campaign, the tavern, the market) holds no battle, whose course follows the frames a
            // hand's timing gives it: there the same seed gives the window the headless run's very figures.
            Assert.Equal(headless.TakeWhile(r => r.天 == 1), script.表.TakeWhile(r => r.天 == 1));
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
