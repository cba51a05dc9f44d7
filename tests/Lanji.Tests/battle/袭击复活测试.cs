using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Expedition;
using Lanji.Party;
using Lanji.Tests.Ads;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Battle;

/// <summary>
/// A raid whose fight the hero loses, the company brought back by the video: the raid is over, and the company is
/// where the raid found it (a floor, or the city at the end of the road home).
/// </summary>
public sealed class 袭击复活测试
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_raid_lost_and_revived_is_over_and_leaves_the_company_where_it_was(bool 已回城)
    {
        using var game = GameHarness.Start();
        var p = 战役.开始();
        p.遭遇袭击 = true; // no raid while the days below pass
        p.背包[玩家.食物].数量 = 500;
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        var map = p.副本列表[1];
        map.属性加成 = 资源.单例.副本属性加成字典[1];
        p.出征地图 = map;
        UI.单例.显示面板<副本>(副本.路径, UI层级.中层, f => f!.初始化(map));
        game.Step();
        if (已回城)
        {
            game.Click("回");
            game.Click("回去");
            game.Step();
            Assert.NotNull(game.Panel<主城>(主城.路径));
        }

        // The raid strikes; its fight is lost with the hero.
        p.遭遇袭击 = false;
        for (int i = 0; i < 5000 && !p.遭遇袭击; i++) p.几率遭遇袭击();
        game.Step();
        game.Click("迎战");
        game.Step();
        var battle = game.Panel<战斗>(战斗.路径)!;
        foreach (var side in battle.单位) foreach (var u in side) if (u != null) u.可战斗 = false;
        p.玩家兵种!.血量 = 0;
        game.Step(3);
        Assert.Equal("主角阵亡", game.Text("战斗结果/标题"));
        视频.等就绪(game);
        game.Click("复活");
        视频.放完(game);
        game.Click("关闭");
        game.Step(2);

        Assert.False(p.遭遇袭击);
        Assert.Null(game.Panel<战斗>(战斗.路径));
        Assert.Equal(已回城, game.Panel<主城>(主城.路径) != null);
        Assert.Equal(!已回城, game.Panel<副本>(副本.路径) != null);
        Assert.Equal(p.玩家兵种.血量上限, p.玩家兵种.血量);
        Assert.Empty(game.World.Errors);
    }
}
