/*
 * Shows the city, the status bar and the start options in one game, after a campaign has begun,
 * and checks that they load as their own panel types and that the rank button's scene object
 * loads.
 */
using Lanji.Core;
using Lanji.Party;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Town;

public sealed class 城镇面板测试
{
    [Fact]
    public void The_city_the_status_bar_and_the_new_game_options_load_as_their_panels()
    {
        using var game = GameHarness.Start();
        战役.开始();
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, p => p!.初始化());
        UI.单例.显示面板<开局选项>(开局选项.路径, UI层级.中层);
        game.Step();
        Assert.NotNull(game.Panel<主城>(主城.路径));
        Assert.NotNull(game.Panel<属性面板>(属性面板.路径));
        Assert.NotNull(game.Panel<开局选项>(开局选项.路径));
        Assert.NotNull(加载资源.单例.加载<Lanji.Engine.Scene.SceneObject>("UI/功能/地位按钮"));
    }
}
