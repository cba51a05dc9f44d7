/*
 * Drives one small battle through `结算` call by call, then compares the whole log with a list
 * written out in order. Each call builds on what the earlier ones left behind, so reordering them
 * changes both the expected entries and the indexes 1, 3 and 6 checked at the end.
 */
using Lanji.Battle;
using Lanji.Data;

namespace Lanji.Tests.Battle;

/// <summary>Each kind of label, resolved by hand, leaves the one entry that says what it did.</summary>
public sealed class 战斗日志条目测试 : 战斗夹具
{
    [Fact]
    public void Shield_strikes_health_heal_weakening_wall_and_fall_are_logged_as_they_happen()
    {
        var b = 开战(new Dictionary<int, 兵种> { [5] = 兵(防御: 0, 血量: 3), [6] = 兵(防御: 0, 血量: 1) },
            new Dictionary<int, 兵种> { [5] = 兵(战力: 1000, 血量: 10) });
        var me = 单位(b, 1, 5).xb!;
        结算(b, 技能类型.护盾, me, 0, 5, new 技能 { 名称 = "圣盾", 类型 = 技能类型.护盾, 盾血量 = 1, 颜色 = "d0d0ff" });
        结算(b, 技能类型.普攻, me, 0, 5);
        结算(b, 技能类型.普攻, me, 0, 5);
        // Health 4 under a maximum of 10 leaves room for 6, so the heal of 50 is expected to be
        // logged as 6.
        me.血量 = 4;
        结算(b, 技能类型.治疗, me, 1, 5, new 技能 { 名称 = "治愈", 类型 = 技能类型.治疗, 治疗血量 = 50, 颜色 = "7dffb0" });
        结算(b, 技能类型.削弱, me, 0, 5, new 技能 { 名称 = "虚弱", 类型 = 技能类型.削弱, 降低防御 = 7, 持续时间 = 3, 颜色 = "c080ff" });
        结算(b, 技能类型.冰墙, me, 0, 1, 冰墙技能(血量: 4, 防御: 0, 持续: 30));
        // The wall stands in column 1: a strike at slot 6 is turned onto it at launch.
        结算(b, 技能类型.普攻, me, 0, 6);
        // With both references to the wall cleared, the next strike reaches slot 6, whose single
        // point of health makes it a hit followed by a fall.
        b.冰墙[0][1] = null;
        b.单位[0][1] = null;
        结算(b, 技能类型.普攻, me, 0, 6);

        var got = b.日志.条目.Select(e => (e.类型, e.目标.阵营, e.目标.格子, e.数值, e.落点)).ToArray();
        (记录类型, sbyte, sbyte, int, 落点)[] want =
        [
            (记录类型.护盾, 0, 5, 1, 落点.无),
            (记录类型.命中, 0, 5, 1, 落点.护盾),
            (记录类型.命中, 0, 5, 1, 落点.血量),
            (记录类型.治疗, 1, 5, 6, 落点.无),
            (记录类型.削弱, 0, 5, 7, 落点.无),
            (记录类型.筑墙, 0, 1, 4, 落点.无),
            (记录类型.命中, 0, 1, 1, 落点.冰墙),
            (记录类型.命中, 0, 6, 1, 落点.血量),
            (记录类型.击杀, 0, 6, 兵(血量: 1).价格, 落点.无),
        ];
        Assert.Equal(want, got);
        Assert.All(b.日志.条目, e => Assert.Equal(me.名称, e.攻方.名称));
        Assert.Equal("冰墙", b.日志[6].目标.名称);
        Assert.Equal(-1, b.日志[6].目标.编号);
        Assert.Equal(me.攻击文字, b.日志[1].招式);
        Assert.Equal("治愈", b.日志[3].招式);
    }
}
