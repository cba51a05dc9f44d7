using Lanji.Core;
using Lanji.Engine.UI;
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
    public void Choices_whose_panels_are_still_to_come_are_disabled_and_a_click_on_them_changes_nothing()
    {
        using var game = GameHarness.Start();
        foreach (var name in 首页.未开放)
        {
            Assert.False(game.Find(name).GetComponent<Button>()!.IsInteractable(), name);
            game.Click(name);
            Assert.False(game.Host.Shell.QuitRequested);
            Assert.NotNull(game.Panel<首页>(UI.首页路径));
        }
        Assert.True(game.Find("退出游戏").GetComponent<Button>()!.IsInteractable());
    }

    [Fact]
    public void Quit_button_quits()
    {
        using var game = GameHarness.Start();
        game.Click("退出游戏");
        Assert.True(game.Host.Shell.QuitRequested);
    }
}
