using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Frontend;
using Lanji.Party;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Frontend;

/// <summary>
/// A whole session as a player plays it, only by clicking: a new campaign from the title into the city, two troops
/// hired in the tavern, food bought in the market, three days of rest, save and back to the title, the save list,
/// the same campaign continued (team, offers and backpack as they were), and the save deleted.
/// </summary>
public sealed class 一局游戏测试
{
    [Fact]
    public void New_game_hire_buy_rest_save_continue_and_delete_through_the_panels()
    {
        using var game = GameHarness.Start();

        game.Click("新建游戏");
        Assert.NotNull(game.Panel<开局选项>(开局选项.路径));
        game.Click("每日成就"); // the day's gift pays for the choices below
        game.Click("地位1");
        game.Click("主角2");
        game.Click("加天赋");
        game.Click("不直面人生");
        game.Click("开始游戏");
        game.Step();

        var p = 资源.单例.玩家!;
        Assert.NotNull(game.Panel<主城>(主城.路径));
        Assert.NotNull(game.Panel<属性面板>(属性面板.路径));
        Assert.Null(game.Panel<开局选项>(开局选项.路径));
        Assert.Equal(资源.单例.开局地位选项字典[1].地位, p.地位!.索引);
        Assert.Equal(资源.单例.兵种字典2[2].名称, p.玩家兵种!.名称);
        // Two troops from the tavern: a gold draw, then two of its offers hired.
        game.Click("酒馆");
        long purse = p.金币;
        game.Click("0");
        game.Step(2);
        Assert.Equal(招募.人选数, p.招募兵种列表.Count);
        var (first, second) = (p.招募兵种列表[0], p.招募兵种列表[1]);
        game.Click("招募小兵0/招募");
        game.Click("招募小兵1/招募");
        long spent = 资源.单例.招募字典[招募.金币招募1].要钱 + first.价格 + second.价格;
        Assert.Equal(purse - spent, p.金币);
        Assert.Equal(3, p.队伍.当前队员数量());
        Assert.Contains(first, p.队伍.队员数组);
        Assert.Contains(second, p.队伍.队员数组);
        Assert.Equal("3/" + p.地位!.队伍, game.Text("队伍"));
        Assert.Contains($"国王历第{p.国王历}日:消耗{second.价格}金币,{second.名称}加入了你的队伍", 战役.日志行());
        game.Click("返回");
        game.Step();

        // Food for the trip: the market from the city, an amount typed, Return. The three carry what the
        // dialog offers at most.
        long food = p.背包[1].数量;
        purse = p.金币;
        game.Click("市场");
        game.Step(2);
        game.Click("商品容器/食物/购买按钮");
        Assert.Equal(Math.Min(purse, p.剩余负重), game.Panel<市场2>(市场2.路径)!.最大值);
        game.Host.TypeText("20");
        game.Step();
        Assert.Equal("20", game.Text("提示花费"));
        game.Host.TapKey(Lanji.Engine.Input.Key.Return);
        game.Step();
        Assert.DoesNotContain(市场2.路径, UI.单例.面板字典.Keys);
        Assert.Equal((food + 20, purse - 20), (p.背包[1].数量, p.金币));
        Assert.Equal((food + 20).ToString(), game.Text("食物"));
        Assert.Equal((purse - 20).ToString(), game.Text("金币"));
        Assert.Contains($"国王历第{p.国王历}日:获得食物*20", 战役.日志行());
        Assert.Contains($"国王历第{p.国王历}日:失去20金币", 战役.日志行());
        // Arrows weigh nothing: only gold limits them, and the load stays as it was.
        long arrows = p.背包[2].数量, load = p.剩余负重;
        purse = p.金币;
        game.Click("商品容器/箭矢/购买按钮");
        Assert.Equal(purse / p.背包[2].价格, game.Panel<市场2>(市场2.路径)!.最大值);
        game.Host.TypeText("30");
        game.Step();
        game.Host.TapKey(Lanji.Engine.Input.Key.Return);
        game.Step();
        Assert.Equal((arrows + 30, purse - 30 * p.背包[2].价格, load), (p.背包[2].数量, p.金币, p.剩余负重));
        Assert.Equal((arrows + 30).ToString(), game.Text("箭矢"));
        game.Click("返回");
        game.Step();
        Assert.DoesNotContain(市场.路径, UI.单例.面板字典.Keys);
        int day = p.国王历;
        for (int i = 0; i < 3; i++) game.Click("休整");
        Assert.Equal(day + 3, p.国王历);

        var (days, gold, team, stock, offers) = (p.国王历, p.金币, 队伍(p), 背包(p), 人选(p));

        game.Click("暂停");
        game.Click("3"); // save and back to the title
        game.Step();
        Assert.NotNull(game.Panel<首页>(首页.路径));
        Assert.Null(game.Panel<主城>(主城.路径));
        Assert.Null(资源.单例.玩家);

        game.Click("载入游戏");
        var key = Assert.Single(资源.单例.存档字典.Keys);
        Assert.Equal(p.存档名称, key);
        Assert.Equal($"时间：{days}天", game.Text($"{key}/时长"));
        game.Click($"{key}/继续");
        game.Step();

        var again = 资源.单例.玩家!;
        Assert.NotSame(p, again); // read back from the file
        Assert.Equal((days, gold), (again.国王历, again.金币));
        Assert.Equal(team, 队伍(again));
        Assert.Equal(stock, 背包(again));
        Assert.Equal(offers, 人选(again));
        // The tavern shows the same five offers, the two hired marked so.
        game.Click("酒馆");
        game.Step(2);
        for (int i = 0; i < 招募.人选数; i++)
        {
            Assert.StartsWith(again.招募兵种列表[i].名称 + "(", game.Text($"招募小兵{i}/属性1"));
            Assert.Equal(i < 2, game.TryFind($"招募小兵{i}/已招募") != null);
        }
        game.Click("返回");
        game.Step();
        Assert.NotNull(game.Panel<主城>(主城.路径));
        Assert.NotNull(game.Panel<属性面板>(属性面板.路径));
        Assert.Null(game.Panel<选择存档>(选择存档.路径));

        game.Click("暂停");
        game.Click("3");
        game.Step();
        game.Click("载入游戏");
        game.Click($"{key}/删除");
        game.Click("确定");
        game.Step();
        Assert.False(File.Exists(存档.存档路径(key)));
        Assert.Empty(存档夹具.条目(game));
        Assert.Equal("没有存档了，回主页新建一局吧。", game.Text("没有存档"));
        game.Click("回主页");
        game.Step();
        Assert.Null(game.TryFind("载入游戏"));
    }

    /// <summary>The offers as names, levels, talents and whether hired.</summary>
    private static List<string> 人选(玩家 p) => p.招募兵种列表.Select(u => $"{u.名称}·{u.等级}·{u.天赋}·{u.招募}").ToList();

    /// <summary>Every backpack count, by item key.</summary>
    private static List<(int, long)> 背包(玩家 p) => p.背包.Select(e => (e.Key, e.Value.数量)).OrderBy(e => e.Key).ToList();

    /// <summary>The team as its troops' names and levels, slot by slot.</summary>
    private static List<string> 队伍(玩家 p) =>
        p.队伍.队员数组.Select(m => m == null ? "" : $"{m.名称}·{m.等级}·{m.血量}").ToList();
}
