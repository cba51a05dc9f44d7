namespace Lanji.Tests.Window;

/// <summary>
/// The start-up compilation record (multi-core JIT) is written while the game runs, a few seconds after its first
/// screen, so a player who ends the game by killing it still gets the faster later launches.
/// </summary>
public sealed class 启动记录测试
{
    [SkippableFact]
    public void The_record_is_written_while_the_game_is_still_running_at_its_title()
    {
        var xvfb = 冒烟进程.OnPath("xvfb-run");
        Skip.If(xvfb == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "没有 Xvfb（xvfb-run）也没有显示器：跳过启动记录测试");
        var folder = Path.Combine(Path.GetTempPath(), "lanji-record-" + Guid.NewGuid().ToString("N"));
        try
        {
            var record = Path.Combine(folder, "config", "岚棘", "startup.jitprofile");
            using var game = 冒烟进程.Game(xvfb, environment =>
            {
                environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
                environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
                environment["ALSOFT_DRIVERS"] = "null";
            });
            // Bounded: the record must appear before the game ends (it never ends by itself at its title).
            var deadline = DateTime.UtcNow + 冒烟进程.等待上限;
            while (!(File.Exists(record) && new FileInfo(record).Length > 0) && !game.HasExited && DateTime.UtcNow < deadline)
                Thread.Sleep(50);
            Assert.False(game.HasExited, $"游戏在写下启动记录之前就结束了\n{game.Log}");
            Assert.True(File.Exists(record) && new FileInfo(record).Length > 0, "游戏运行中没有写下启动记录");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
