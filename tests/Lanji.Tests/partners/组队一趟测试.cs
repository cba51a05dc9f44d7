using System.Text.RegularExpressions;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Expedition;
using Lanji.Frontend;
using Lanji.Partners;
using Lanji.Tests.Harness;
using Lanji.Town;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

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

    /// <summary>The k-th card of the team-up list as drawn now.</summary>
    private static SceneObject 条目(GameHarness game, int k) =>
        game.Find("组队列表").FindChild("视口/内容")!.Children.Where(c => !c.IsDestroyPending).ElementAt(k);

    private static string 文字(SceneObject entry, string name) => entry.FindChild(name)!.GetComponent<Label>()!.Text;

    /// <summary>A pointer click on a button of one card, as the harness clicks by name (fails when covered).</summary>
    private static void 点(GameHarness game, SceneObject entry, string name)
    {
        var target = entry.FindChild(name)!;
        var at = game.ToWindow(game.CenterOf(target));
        game.Host.MovePointer(at.X, at.Y);
        game.Step();
        var hit = EventSystem.Current.RaycastTop(new System.Numerics.Vector2(at.X, game.World.Screen.Size.Height - at.Y));
        for (var o = hit; ; o = o.Parent)
        {
            Assert.True(o != null, $"“{name}” is covered by “{hit?.Name}”");
            if (o == target) break;
        }
        game.Host.PointerDown();
        game.Step();
        game.Host.PointerUp();
        game.Step();
    }

    [Fact]
    public void A_campaign_teams_up_with_a_nearby_player_clears_two_floors_together_and_keeps_it_as_a_friend()
    {
        // A seed whose first dungeon pays hearts or food, which are split, on its first two floors (the usual
        // seed's pay gold there, which a random team never shares); the trip holds on the first thirty seeds.
        using var game = GameHarness.Start(new HarnessOptions { Seed = 3 });
        var p = 战役.点开新局(game);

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
        // Food for the trip, with room left to carry the hearts and food the fights pay.
        long buy = Math.Min(150, game.Panel<市场2>(市场2.路径)!.最大值);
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
        // A team of four or more, so a loss or two on the way does not send it home at once.
        int pick = Math.Max(0, nearby.FindIndex(t => t.队伍人数 >= 4 && own + t.队伍人数 <= 队伍空间.槽位数));
        var x = nearby[pick];
        x._好感度 = 100;
        Assert.True(own + x.队伍人数 <= 队伍空间.槽位数);
        点(game, 条目(game, pick), "申请好友");
        Assert.Equal("<color=#42ff00>对方同意</color>", 文字(条目(game, pick), "申请结果"));
        Assert.Same(x, Assert.Single(p.好友列表));
        Assert.True(x.好友);

        // A first talk, then second thoughts: the chat closes, nobody joins.
        点(game, 条目(game, pick), "邀请组队");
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
        Assert.Same(x, p.附近的人[p.国王历][key][pick]);
        Assert.Equal(nearby.Select(t => t.名称), p.附近的人[p.国王历][key].Select(t => t.名称));
        map = p.副本列表[1];

        // The same players are near the dungeon; the friend is invited again and the split agreed.
        game.Click("出征");
        game.Click("副本1");
        game.Click("组队");
        game.Step();
        Assert.Equal(x.名称, 文字(条目(game, pick), "名称"));
        Assert.False(条目(game, pick).FindChild("申请好友")!.ActiveSelf);
        // Two floors together want a partner who does not stop at half the dungeon ("我只刷一半"): ask again until
        // it says it stays longer, as a player would.
        for (int talk = 0; ; talk++)
        {
            点(game, 条目(game, pick), "邀请组队");
            game.Step();
            if (x.刷图倾向 != 12) break;
            Assert.True(talk < 10, "the partner keeps saying it clears only half");
            game.Click("对话选项框/不好意思,我换一个人");
            game.Step();
        }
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
            // The flag that keeps raids off the road also marks a raid's fight: a point's fight is fought without it.
            p.遭遇袭击 = false;
            var point = p.副本!.点位[at]!;
            bool along = x.在队伍;
            long value = (long)MathF.Floor(point.奖励比例 * point.队伍价值 * map.属性加成!.奖励);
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
            output.WriteLine($"fight {at}: {point.类型} {point.奖励}, along {along} -> {x.在队伍} | {result.Replace("\n", " / ")}");
            p.遭遇袭击 = true;
            Assert.Null(p.副本.点位[at]);
            // What the log says was credited, what the result says the partner took and the drops beside it.
            var logLine = 战役.日志行().Last(l => l.Contains("战斗胜利," + point.奖励 + "+", StringComparison.Ordinal));
            long credited = long.Parse(Regex.Match(logLine, "战斗胜利," + point.奖励 + @"\+(\d+)").Groups[1].Value);
            var took = Regex.Match(result, Regex.Escape(x.名称 ?? "") + @"分走(\d+)" + point.奖励);
            long taken = took.Success ? long.Parse(took.Groups[1].Value) : 0;
            var dropped = Regex.Match(result, @"获得食物(\d+)个");
            long foodDrop = dropped.Success ? long.Parse(dropped.Groups[1].Value) : 0;
            if (along)
            {
                Assert.Equal(streak + 1, x.连胜);
                // + 1 a win; − 5 from the clamped value when the partner did not want the fight.
                Assert.True(x.好感度 >= Math.Min(affinity + 1, 100) - 5);
            }
            switch (point.奖励)
            {
                case "金币":
                    Assert.Equal(value, credited); // a random team's gold is not split
                    Assert.Equal(gold + value, p.金币);
                    Assert.False(took.Success);
                    break;
                case "恶魔之心":
                    Assert.Equal(hearts + credited, p.恶魔之心);
                    break;
                case "食物":
                    Assert.Equal(food + credited + foodDrop, 食物(p));
                    break;
            }
            if (point.奖励 != "金币")
            {
                Assert.True(credited <= value);
                // The player's share of what the load let through; the partner took the rest, and the result says so.
                // A lord's fall makes the partner take its leave before the reward is paid: then nothing is split.
                if (along && x.在队伍) Assert.Equal((long)MathF.Floor(share * (credited + taken)), credited);
                else Assert.False(took.Success);
                partnerTook += taken;
            }
        }

        while (Array.FindIndex(p.副本!.点位, d => d?.类型 == "敌对队伍") is var at and >= 0) 打(at);
        // The neutral teams that pay what can be split, too.
        for (int at = 0; at < 副本.点位数; at++)
            if (p.副本.点位[at] is { 类型: "中立队伍", 奖励: "恶魔之心" or "食物", 领主: false }) 打(at);
        Assert.True(x.在队伍, "the partner is still along after the first floor");
        Assert.Equal(wins, x.连胜);
        // The second floor's teams that pay what can be split; when none did on either floor, on to the next one.
        do
        {
            game.Click("前");
            for (int at = 0; at < 副本.点位数; at++)
                if (p.副本.点位[at] is { 奖励: "恶魔之心" or "食物", 领主: false } d && 点位外观.是队伍(d.类型)) 打(at);
            Assert.True(x.在队伍, $"the partner cleared floor {map.所在层数} beside the company (tendency {x.刷图倾向}, lost {x.损失人数} of {x.队伍人数})");
            if (partnerTook > 0 || map.所在层数 >= map.层数) break;
            // Nothing split yet: clear the way on (a lord's fall would send the partner home, so not past one).
            if (p.副本.点位.Any(d => d is { 类型: "敌对队伍", 领主: true })) break;
            while (Array.FindIndex(p.副本.点位, d => d?.类型 == "敌对队伍") is var at and >= 0) 打(at);
        }
        while (true);
        Assert.True(map.所在层数 >= 2);
        Assert.True(partnerTook > 0, "the partner took its share of hearts or food");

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
