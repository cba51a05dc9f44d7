/*
 * Tests the on-screen income log by reporting messages and reading back the label's rich text,
 * with game time stepped by the harness to see when the lines vanish.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Engine.UI;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Campaign;

public sealed class 日志测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    private static string 文字 => UI.单例.获取面板<日志>(日志.路径)!.获取UI<Label>("收支日志")!.Text;

    [Theory]
    [InlineData(0, "#3dff23")]
    [InlineData(1, "#663D7A")]
    [InlineData(2, "#3B231A")]
    public void Lines_carry_the_day_and_the_colour_of_their_kind(int kind, string colour)
    {
        var p = 战役.开始();
        战役.清空日志();
        p.国王历 = 12;
        日志.报告("金币不足", kind);
        Assert.Equal($"国王历第12日:<color={colour}>金币不足</color>\n", 文字);
    }

    [Fact]
    public void Messages_stay_until_five_seconds_after_the_last_one()
    {
        战役.开始();
        战役.清空日志();
        日志.报告("一", 0);
        _game.StepSeconds(3);
        日志.报告("二", 0);
        // The second message restarts the wait: the first is now 7.5 seconds old but the newest
        // only 4.5, so both remain. One more second makes 5.5 and clears them together.
        _game.StepSeconds(4.5);
        Assert.Equal(2, 战役.日志行().Count);
        _game.StepSeconds(1);
        Assert.Equal("", 文字);
    }

    [Fact]
    public void Reports_without_a_log_on_screen_are_dropped()
    {
        日志.报告("没有人看", 2); // title screen: no campaign, no log panel
        Assert.Null(UI.单例.获取面板<日志>(日志.路径));
    }
}
