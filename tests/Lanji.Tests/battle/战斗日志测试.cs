/*
 * Plays whole simulated battles and rebuilds from the log's entries what the teams went through,
 * then holds that against the surviving teams and against the log's own running totals. Teams are
 * arrays indexed by troop number, and `Is` ties an entry's side and number back to such a place.
 * Two further tests compare logs with each other: one for repeatable seeds, one filling logs
 * directly to measure allocation.
 */
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Data;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Battle;

/// <summary>The battle log against what the battle itself did: falls, health lost and given back, shields, order.</summary>
public sealed class 战斗日志测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    // Mixed companies (archers, mages with walls, weakening, priests with heals and shields) of a few sizes.
    [Theory]
    [InlineData(10, 10, 3UL)]
    [InlineData(20, 12, 11UL)]
    [InlineData(6, 25, 5UL)]
    public void Every_fall_and_every_point_of_health_lost_or_given_back_is_in_the_log(int 我方人数, int 敌方人数, ulong 种子)
    {
        战役.开始();
        var own = 战斗模拟.混编队伍(我方人数, 血量倍数: 3);
        var enemies = 战斗模拟.混编队伍(敌方人数, 血量倍数: 3);
        var run = 战斗模拟.运行(_game.Host, enemies, own, 种子, 倍速: 8);
        Assert.NotEqual(战斗结局.未结束, run.结果);
        var log = run.日志;
        var entries = log.条目;
        Assert.True(entries.Count > 100);

        // Side 0 is the enemy and side 1 the player, matching `阵营` in the entries, so the loop
        // index can be used for both.
        var teams = new[] { (起始: enemies, 幸存: run.敌人幸存), (起始: own, 幸存: run.玩家幸存) };
        for (int side = 0; side < 2; side++)
        {
            var (start, alive) = teams[side];
            // A fall is a place filled at the start and null among the survivors; places empty
            // from the beginning don't count.
            int deaths = Enumerable.Range(0, start.Length).Count(i => start[i] != null && alive[i] == null);
            Assert.Equal(deaths, entries.Count(e => e.类型 == 记录类型.击杀 && e.目标.阵营 == side));
            for (int i = 0; i < start.Length; i++)
            {
                if (start[i] is not { } before) continue;
                int lost = entries.Where(e => e.类型 == 记录类型.命中 && e.落点 == 落点.血量 && Is(e.目标, side, i)).Sum(e => e.数值);
                int healed = entries.Where(e => e.类型 == 记录类型.治疗 && Is(e.目标, side, i)).Sum(e => e.数值);
                // A fallen troop counts as 0 health, so its losses minus its heals must equal
                // exactly what it started with: starting at 30 with 5 healed, the hits must add up
                // to 35. Damage beyond the remaining health would break the balance if logged.
                Assert.Equal(before.血量 - lost + healed, alive[i]?.血量 ?? 0);
                Assert.Equal(log.统计(side, i).承伤, lost);
                Assert.Equal(before.名称, log.名字(side, i));
                Assert.Equal(alive[i] == null, log.统计(side, i).阵亡);
                // A shield takes no more strikes than it was given points.
                int shieldGiven = entries.Where(e => e.类型 == 记录类型.护盾 && Is(e.目标, side, i)).Sum(e => e.数值);
                int shieldHit = entries.Count(e => e.类型 == 记录类型.命中 && e.落点 == 落点.护盾 && Is(e.目标, side, i));
                Assert.InRange(shieldHit, 0, shieldGiven);
                Assert.Equal(entries.Count(e => e.类型 == 记录类型.击杀 && Is(e.攻方, side, i)), log.统计(side, i).击杀);
            }
            // Damage dealt by one side is damage taken by the other.
            int dealt = Enumerable.Range(0, 战斗日志.每方).Sum(i => log.统计(side, i).伤害);
            int taken = Enumerable.Range(0, 战斗日志.每方).Sum(i => log.统计(1 - side, i).承伤);
            Assert.Equal(taken, dealt);
        }
        // In time order; a fall comes right after the strike that caused it; chances are chances.
        for (int k = 1; k < entries.Count; k++) Assert.True(entries[k].时刻 >= entries[k - 1].时刻);
        for (int k = 0; k < entries.Count; k++)
        {
            var e = entries[k];
            Assert.InRange(e.命中率, 0.01f, 1f);
            Assert.True(e.攻方.有 && e.攻方.名称.Length > 0);
            if (e.类型 == 记录类型.技能) Assert.False(e.目标.有);
            else Assert.True(e.目标.有);
            if (e.类型 != 记录类型.击杀) continue;
            // The entry before a fall must be a health hit with the same target and attacker, so a
            // fall can't be the first entry.
            var hit = entries[k - 1];
            Assert.Equal((记录类型.命中, 落点.血量, e.目标, e.攻方), (hit.类型, hit.落点, hit.目标, hit.攻方));
        }
        Assert.Contains(entries, e => e.类型 == 记录类型.未中 && e.命中率 < 1);
        Assert.Contains(entries, e => e.类型 == 记录类型.技能);
    }

    [Fact]
    public void Two_runs_on_one_seed_log_the_same_and_another_seed_does_not()
    {
        var p = 战役.开始();
        var own = 战斗模拟.混编队伍(10);
        var enemies = 战斗模拟.混编队伍(10);
        // The archers shoot the campaign's arrows (and the switch goes off when they run out): each run starts alike.
        战斗日志 Run(ulong seed)
        {
            p.背包[2].数量 = 100;
            p.弓箭射击 = true;
            return 战斗模拟.运行(_game.Host, enemies, own, 种子: seed, 倍速: 8).日志;
        }
        var a = Run(9);
        var b = Run(9);
        var c = Run(10);
        Assert.True(a.相同(b));
        Assert.Equal(a.条目, b.条目);
        Assert.False(a.相同(c));
    }

    [Fact]
    public void A_log_after_one_as_long_records_without_allocating()
    {
        var team = new 兵种?[队伍空间.槽位数];
        // The attacker is number 0 of side 1 and each entry deals 1 damage, which is why 20,000 of
        // them give the total of 20,000 checked last.
        var hit = new 战斗记录(1, 记录类型.命中, new 战斗者(1, 5, 0, "甲"), new 战斗者(0, 5, 0, "乙"), "砍", 0.5f, 1, 落点.血量);
        void Fill(战斗日志 log) { for (int i = 0; i < 20_000; i++) log.记录(hit); }
        var first = new 战斗日志();
        first.开始(team, team);
        Fill(first);
        // The second log is created only after the first has been filled, and its `开始` runs before
        // the byte count is taken, so just the recording is measured.
        var second = new 战斗日志();
        second.开始(team, team);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fill(second);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(first.相同(second));
        Assert.Equal(20_000, second.统计(1, 0).伤害);
    }

    private static bool Is(战斗者 who, int side, int place) => who.阵营 == side && who.编号 == place;
}
