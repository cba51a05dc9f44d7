using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Expedition;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Expedition;

/// <summary>
/// The game's main loop by clicks: a new campaign recruits, buys food, marches from the city to the first dungeon, fights its way
/// through the first floor, opens a chest, advances, returns home and is paid for its demon hearts; every figure
/// (days, food, gold, hearts, team) checked at each step.
/// </summary>
public sealed class 出征一趟测试
{
    private static long 食物(玩家 p) => p.背包[玩家.食物].数量;
    private static int 人数(玩家 p) => p.队伍.当前队员数量();

    /// <summary>A day's food for the company as it stands.</summary>
    private static long 日粮(玩家 p) => (long)人数(p) * 玩家.每人每日食物;

    [Fact]
    public void A_new_campaign_marches_out_clears_a_floor_opens_a_chest_advances_and_comes_home_with_its_hearts()
    {
        using var game = GameHarness.Start();
        var p = 战役.点开新局(game);
        Assert.NotNull(game.Panel<主城>(主城.路径));

        // A company to fight with: the tavern's offers, as many as the gold pays for.
        game.Click("酒馆");
        game.Step(2);
        game.Click("0");
        game.Step();
        // Keep enough for the food and the first month.
        for (int k = 0; k < 招募.人选数; k++)
            if (p.金币 - p.招募兵种列表[k].价格 >= 300) game.Click($"招募小兵{k}/招募");
        game.Click("返回");
        game.Step();
        Assert.True(人数(p) > 1, $"hired {人数(p) - 1}");

        // Food for the road, bought in the market: as much as the company carries, less room for the loot, up to 280.
        long purse = p.金币, stock = 食物(p);
        game.Click("市场");
        game.Step(2);
        game.Click("商品容器/食物/购买按钮");
        long most = game.Panel<市场2>(市场2.路径)!.最大值;
        Assert.True(most >= 150, $"only {most} food can be carried");
        long buy = Math.Min(280, most - 40);
        game.Host.TypeText(buy.ToString());
        game.Step();
        game.Host.TapKey(Lanji.Engine.Input.Key.Return);
        game.Step();
        game.Click("返回");
        game.Step();
        Assert.Equal((stock + buy, purse - buy * p.背包[玩家.食物].价格), (食物(p), p.金币));
        // Random chests need the chest feature (bought in the palace, still to come).
        资源.单例.成就相关!.功能[4].解锁 = true;
        p.遭遇袭击 = true; // no raid on this trip: the calendar's raid roll is tested on its own
        事件.单例.触发事件("属性");

        int day = p.国王历;
        long food = 食物(p), gold = p.金币, hearts = p.恶魔之心;
        int team = 人数(p);
        Assert.Equal(0, hearts);

        // March out: the map, the first dungeon, alone.
        game.Click("出征");
        game.Click("副本1");
        game.Click("单人");
        game.Step();
        var floor = game.Panel<副本>(副本.路径)!;
        var map = p.出征地图!;
        Assert.Equal(1, map.索引);
        Assert.Equal(day + map.路程, p.国王历);
        food -= map.路程 * (long)team * 玩家.每人每日食物;
        Assert.Equal(food, 食物(p));
        Assert.Equal(gold, p.金币);
        Assert.Equal("(1/3)", game.Text("层数"));
        Assert.Contains($"食物 {food}", game.Text("食物余量"));
        Assert.Equal(副本.红名挡路, game.Text("前文"));

        // A fight as a player has it: rest while the hero is hurt, attack through the pop-up, let the battle
        // run at speed 8, confirm the result; the point's reward is paid and the point is gone.
        int fights = 0;
        void 打(int at)
        {
            while (p.玩家兵种!.血量 * 10 < p.玩家兵种.血量上限 * 6)
            {
                int before = p.国王历;
                food -= 日粮(p);
                game.Click("休");
                Assert.Equal(before + 1, p.国王历);
                Assert.Equal(food, 食物(p));
            }
            p.遭遇袭击 = false;
            var point = p.副本!.点位[at]!;
            long value = (long)MathF.Floor(point.奖励比例 * point.队伍价值 * map.属性加成!.奖励);
            long goldBefore = p.金币, heartsBefore = p.恶魔之心, free = p.队伍.负重上限() - p.负重;
            int dayBefore = p.国王历;
            var carriers = p.队伍.队员数组.Where(m => m is { 假玩家兵: false }).ToList();
            game.Click(at.ToString());
            Assert.Equal("是否攻击" + point.队伍名称 + "(" + point.后缀 + ")", game.Text("副本弹窗/弹窗窗口/内容"));
            game.Click("按钮2");
            Assert.NotNull(game.Panel<战斗>(战斗.路径));
            for (int i = 0; i < 3; i++) game.Click("倍速");
            for (int s = 0; s < 600 && game.Panel<战斗结果>(战斗结果.路径) == null; s++) game.StepSeconds(0.5);
            Assert.Equal("战斗胜利", game.Text("标题"));
            // What can be carried is reckoned at the settlement: the fallen carry nothing, and the drops the result
            // lists come first (food on top of the reward, their weight off the room left).
            free -= carriers.Where(m => !p.队伍.队员数组.Contains(m)).Sum(m => (long)m!.负重);
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(game.Text("内容"), @"\n获得(\D+?)(\d+)个"))
            {
                long n = long.Parse(m.Groups[2].Value);
                var item = p.背包.Values.First(i => i.名称 == m.Groups[1].Value);
                free -= n * item.重量;
                if (item == p.背包[玩家.食物]) food += n;
            }
            free = Math.Max(free, 0);
            game.Click("确定");
            fights++;

            Assert.NotNull(game.Panel<副本>(副本.路径));
            Assert.Null(game.Panel<战斗>(战斗.路径));
            Assert.Null(p.副本.点位[at]);
            Assert.Null(game.TryFind(at.ToString()));
            Assert.Equal(point.奖励 == "金币" ? goldBefore + value : goldBefore, p.金币);
            Assert.Equal(point.奖励 == "恶魔之心" ? heartsBefore + Math.Min(value, free) : heartsBefore, p.恶魔之心);
            if (point.奖励 == "食物") food += Math.Min(value, free);
            Assert.Equal(food, 食物(p));
            Assert.Equal(dayBefore, p.国王历); // fighting costs no day
            p.遭遇袭击 = true;
        }

        // Every hostile team of the first floor.
        while (Array.FindIndex(p.副本!.点位, d => d?.类型 == "敌对队伍") is var at and >= 0) 打(at);
        Assert.True(fights >= 3);
        Assert.Equal("", game.Text("前文"));
        team = 人数(p);
        Assert.True(team >= 1 && p.玩家兵种!.血量 > 0);
        Assert.Equal(food, 食物(p));
        gold = p.金币;
        hearts = p.恶魔之心;

        // Open a chest: it goes into the backpack, to be opened there.
        int chestAt = Array.FindIndex(p.副本.点位, d => d?.类型 == "宝箱");
        Assert.True(chestAt >= 0, "the first floor holds a chest");
        var chest = p.副本.点位[chestAt]!;
        long had = p.背包[chest.奖励宝箱索引].数量;
        game.Click(chestAt.ToString());
        game.Click("按钮2");
        Assert.Equal(had + 1, p.背包[chest.奖励宝箱索引].数量);
        Assert.Null(game.TryFind(chestAt.ToString()));
        Assert.Equal((gold, hearts, food), (p.金币, p.恶魔之心, 食物(p)));

        // Advance: one day, the second floor.
        day = p.国王历;
        game.Click("前");
        Assert.Equal(2, map.所在层数);
        Assert.Equal("(2/3)", game.Text("层数"));
        Assert.Equal(day + 1, p.国王历);
        food -= team * (long)玩家.每人每日食物;
        Assert.Equal(food, 食物(p));
        Assert.Contains(p.副本.点位, d => d != null);
        Assert.Equal((gold, hearts, team), (p.金币, p.恶魔之心, 人数(p)));

        // The second floor's teams that pay in demon hearts, for the city to buy.
        for (int at = 0; at < 副本.点位数; at++)
            if (p.副本.点位[at] is { 奖励: "恶魔之心" } d && 点位外观.是队伍(d.类型)) 打(at);
        Assert.True(p.恶魔之心 > 0, "hearts were won on the second floor");
        team = 人数(p);
        gold = p.金币;
        hearts = p.恶魔之心;
        day = p.国王历;

        // Home: the road's days and food, then the hearts sold in the city.
        game.Click("回");
        Assert.Contains($"现有食物 {food}", game.Text("食物提示"));
        game.Click("回去");
        game.Step();
        Assert.Equal(day + map.路程, p.国王历);
        food -= map.路程 * team * (long)玩家.每人每日食物;
        Assert.Equal(food, 食物(p));
        Assert.Null(p.副本);
        Assert.Null(game.Panel<副本>(副本.路径));
        Assert.NotNull(game.Panel<主城>(主城.路径));
        Assert.Equal(0, p.恶魔之心);
        Assert.Equal(gold + hearts * 主城.每颗恶魔之心金币, p.金币);
        // The status bar shows the payout at once, not the figures from the road.
        Assert.Equal((p.金币.ToString(), "0"), (game.Text("金币"), game.Text("恶魔之心")));
        Assert.Contains($"上交恶魔之心{hearts}个", game.Text("野外回城/回城窗口/内容"));
        game.Click("确定奖赏");
        Assert.Equal(team, 人数(p));
    }
}
