using Lanji.Core;
using Lanji.Frontend;
using Lanji.Tests.Harness;

namespace Lanji.Tests.frontend;

public sealed class 启动错误测试
{
    [Fact]
    public void A_broken_table_shows_the_reason_instead_of_the_title()
    {
        var broken = File.ReadAllText(Path.Combine(游戏配置.资源目录, "csv", "职业.csv")).Replace("\r\n3,", "\r\n三,");
        Assert.Throws<Lanji.Engine.Hosting.HeadlessFrameException>(() => GameHarness.Start(new HarnessOptions
        {
            ExtraFiles = new Dictionary<string, string> { ["csv/职业.csv"] = broken },
        }).Dispose());

        using var game = GameHarness.StartQuietly(new HarnessOptions
        {
            ExtraFiles = new Dictionary<string, string> { ["csv/职业.csv"] = broken },
        });
        Assert.Null(game.Panel<首页>(UI.首页路径));
        var reason = game.Text("原因");
        Assert.Contains("数据表 csv/职业 第 4 行 第 1 列（索引）：应为整数，实为“三”", reason);
        Assert.Contains(game.LogLines, l => l.Contains("数据表 csv/职业 第 4 行"));
        game.Click("退出游戏");
        Assert.True(game.Host.Shell.QuitRequested);
    }
}
