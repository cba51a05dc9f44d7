using Lanji.Core;
using Lanji.Frontend;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Frontend;

public sealed class 首页测试
{
    [Fact]
    public void Start_up_reaches_the_title_with_its_choices()
    {
        using var game = GameHarness.Start();
        Assert.NotNull(game.Panel<首页>(UI.首页路径));
        Assert.Equal("岚棘", game.Text("标题"));
        foreach (var name in new[] { "新建游戏", "载入游戏", "成就", "选项", "文字鉴", "加群", "退出游戏" })
            Assert.Equal(name, game.Text(name));
    }

    [Fact]
    public void Quit_button_quits()
    {
        using var game = GameHarness.Start();
        game.Click("退出游戏");
        Assert.True(game.Host.Shell.QuitRequested);
    }
}
