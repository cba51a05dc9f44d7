using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Expedition;
using Lanji.Frontend;
using Lanji.Partners;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Partners;

/// <summary>
/// A trip with a partner by clicks: a new campaign meets the players near the first dungeon, befriends one, talks,
/// changes its mind, saves and continues the same day, invites the friend again, agrees the split, clears two
/// floors beside the partner's units with the loot divided, says goodbye and comes home with the friend kept.
/// </summary>
public sealed class 组队一趟测试(Xunit.Abstractions.ITestOutputHelper output)
{
    private static long 食物(玩家 p) => p.背包[玩家.食物].数量;
    private static List<兵种> 队友兵(玩家 p) => p.队伍.队员().Where(m => m.假玩家兵).ToList();

    [Fact]
    public void A_campaign_teams_up_with_a_nearby_player_clears_two_floors_together_and_keeps_it_as_a_friend()
    {
        using var game = GameHarness.Start();
        game.Click("新建游戏");
        game.Click("每日成就");
        game.Click("主角2");
        game.Click("不直面人生");
        game.Click("开始游戏");
        game.Step();
        var p = 资源.单例.玩家!;

        // A company and its food, as the main trip makes them.
        game.Click("酒馆");
        game.Step(2);
        game.Click("0");
        game.Step();
        for (int k = 0; k < 招募.人选数; k++)
            if (p.金币 - p.招募兵种列表[k].价格 >= 300) game.Click($"招募小兵{k}/招募");
        game.Click("返回");
        game.Step();
        game.Click("市场");
        game.Step(2);
        game.Click("商品容器/食物/购买按钮");
        long buy = Math.Min(280, game.Panel<市场2>(市场2.路径)!.最大值);
        game.Host.TypeText(buy.ToString());
        game.Step();
        game.Host.TapKey(Lanji.Engine.Input.Key.Return);
        game.Step();
        game.Click("返回");
        game.Step();
        // Team-up and chests are bought in the palace (built elsewhere); here they are simply unlocked.
        资源.单例.成就相关!.功能[出征.组队功能].解锁 = true;
        资源.单例.成就相关.功能[4].解锁 = true;
        p.遭遇袭击 = true; // no raid on this trip
        int own = p.队伍.当前队员数量();

        // The players met near the first dungeon today; the first is asked to be a friend (a warm one: it accepts).
        game.Click("出征");
        game.Click("副本1");
        game.Click("组队");
        game.Step();
        var map = p.副本列表[1];
        var key = 组队.附近键(map);
        var nearby = p.附近的人[p.国王历][key];
        var x = nearby[0];
        x._好感度 = 100;
        Assert.True(own + x.队伍人数 <= 队伍空间.槽位数);
        game.Click("组队列表/组队信息/申请好友");
        Assert.Equal("<color=#42ff00>对方同意</color>", game.Text("组队列表/组队信息/申请结果"));
        Assert.Same(x, Assert.Single(p.好友列表));
        Assert.True(x.好友);

        // A first talk, then second thoughts: the chat closes, nobody joins.
        game.Click("组队列表/组队信息/邀请组队");
        game.Step();
        Assert.Equal("你好", game.Text("聊天窗口/对话1/文本背景/文本"));
        game.Click("对话选项框/不好意思,我换一个人");
        game.Step();
        Assert.Null(game.Panel<对话>(对话.路径));
        Assert.Empty(队友兵(p));
        Assert.Same(x, p.组队玩家);

        // Save from the city and continue the same campaign the same day: one partner, three references, one object.
        game.Click("返回");
        game.Step();
        game.Click("返回");
        game.Step();
        game.Click("暂停");
        game.Click("3");
        game.Step();
        game.Click("载入游戏");
        game.Click($"{p.存档名称}/继续");
        game.Step();
        var again = 资源.单例.玩家!;
        Assert.NotSame(p, again);
        p = again;
        x = p.组队玩家!;
        Assert.Same(x, Assert.Single(p.好友列表));
        Assert.Same(x, p.附近的人[p.国王历][key][0]);
        Assert.Equal(nearby.Select(t => t.名称), p.附近的人[p.国王历][key].Select(t => t.名称));
        map = p.副本列表[1];

        // The same players are near the dungeon; the friend is invited again and the split agreed.
        game.Click("出征");
        game.Click("副本1");
        game.Click("组队");
        game.Step();
        Assert.Equal(x.名称, game.Text("组队列表/组队信息/名称"));
        Assert.Null(game.TryFind("组队列表/组队信息/申请好友"));
        game.Click("组队列表/组队信息/邀请组队");
        game.Step();
        game.Click("对话选项框/ok我们合队吧");
        game.Step();
        var chat = game.Panel<对话>(对话.路径)!;
        Assert.True(x.在队伍);
        var lent = 队友兵(p);
        Assert.Equal(x.队伍人数, lent.Count);
        float share = x.玩家奖励比例;
        Assert.InRange(share, 0f, 1f);
        Assert.Contains(chat.聊天记录(), l => l.StartsWith("系统：合队完成,队伍价值比例", StringComparison.Ordinal));
        // Affinity 100: all to the player, or the system's split; either way the player can go at once.
        var go = chat.选项文字().First(o => o.Contains("出发"));
        int day = p.国王历;
        game.Click("对话选项框/" + go);
        game.Step();
        Assert.Equal(day + map.路程, p.国王历);
        Assert.NotNull(game.Panel<副本>(副本.路径));
        Assert.NotNull(game.TryFind("聊天"));
        Assert.Equal(lent, 队友兵(p));

        // Fights beside the partner: its units stand in the company, the loot that can be split is split.
        int wins = 0;
        long partnerTook = 0;
        void 打(int at)
        {
            while (p.玩家兵种!.血量 * 10 < p.玩家兵种.血量上限 * 6) game.Click("休");
            var point = p.副本!.点位[at]!;
            bool along = x.在队伍;
            long value = (long)MathF.Floor(point.奖励比例 * point.队伍价值 * map.属性加成!.奖励);
            long free = p.队伍.负重上限() - p.负重;
            long gold = p.金币, hearts = p.恶魔之心, food = 食物(p);
            int streak = x.连胜, affinity = x._好感度;
            game.Click(at.ToString());
            game.Click("按钮2");
            for (int i = 0; i < 3; i++) game.Click("倍速");
            for (int s = 0; s < 600 && game.Panel<战斗结果>(战斗结果.路径) == null; s++) game.StepSeconds(0.5);
            Assert.Equal("战斗胜利", game.Text("标题"));
            string result = game.Text("战斗结果/内容");
            game.Click("确定");
            wins++;
            long carried = Math.Min(value, Math.Max(0, free));
            long mine = along && point.奖励 != "金币" ? (long)MathF.Floor(share * carried) : point.奖励 == "金币" ? value : carried;
            if (along)
            {
                Assert.Equal(streak + 1, x.连胜);
                Assert.True(x._好感度 >= affinity + 1 - 5); // + 1 a win, − 5 when the partner did not want the fight
            }
            switch (point.奖励)
            {
                case "金币": Assert.Equal(gold + value, p.金币); break;
                case "恶魔之心": Assert.Equal(hearts + mine, p.恶魔之心); break;
                case "食物": Assert.Equal(food + mine, 食物(p)); break;
            }
            if (along && point.奖励 != "金币" && carried - mine > 0)
            {
                partnerTook += carried - mine;
                Assert.Contains($"{x.名称}分走{carried - mine}{point.奖励}", result);
            }
        }

        while (Array.FindIndex(p.副本!.点位, d => d?.类型 == "敌对队伍") is var at and >= 0) 打(at);
        Assert.True(x.在队伍, "the partner is still along after the first floor");
        Assert.Equal(wins, x.连胜);
        game.Click("前");
        Assert.Equal(2, map.所在层数);
        for (int at = 0; at < 副本.点位数; at++)
            if (p.副本.点位[at] is { 奖励: "恶魔之心" } d && 点位外观.是队伍(d.类型)) 打(at);
        Assert.True(partnerTook > 0, "the partner took its share of hearts or food");
        Assert.True(x.在队伍, "the partner cleared the second floor beside the company");

        // Goodbye in the chat, home, the friend kept and grown.
        game.Click("聊天");
        game.Click("对话选项框/抱歉我要先走了,再见");
        Assert.Empty(队友兵(p));
        game.Click("关闭");
        long value0 = x.队伍价值;
        day = p.国王历;
        game.Click("回");
        game.Click("回去");
        game.Step();
        Assert.NotNull(game.Panel<主城>(主城.路径));
        Assert.Null(p.组队玩家);
        Assert.Same(x, Assert.Single(p.好友列表));
        Assert.False(x.在队伍);
        Assert.Equal((int)Math.Clamp(value0 * 1.001f * map.路程, 1f, 假玩家队伍.最高价值), x.队伍价值);
        Assert.Empty(队友兵(p));
        Assert.DoesNotContain(p.附近的人.Values, byMap => byMap.Values.Any(l => l.Contains(x)));
        output.WriteLine($"partner {x.名称}: {lent.Count} units, tendency {x.刷图倾向}, player share {share:0.###}, wins {wins}, " +
            $"streak {x.连胜}, lost {x.损失人数}, took {partnerTook}, value {value0} -> {x.队伍价值}, affinity {x._好感度}");
    }
}
