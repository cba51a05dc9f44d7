/*
 * Builds object graphs for serialization tests, and the registry of the ten record types they are
 * made of. Item and Unit derive their contents from an index or level, so the argument picks which
 * optional parts are filled. Campaign wires them into one player whose records are reachable by
 * several paths, while Miscellany holds other primitives and Ring a cycle. The builders make new
 * records on each call, so a test can change its graph freely.
 */
#pragma warning disable CS0649, CS0169, CS8618
namespace Lanji.Engine.Tests.Serialization;

/// <summary>The registry of the test records and graphs built from them, shaped like a game's saves.</summary>
public static class TestGraphs
{
    public static Engine.Serialization.NrbfTypeRegistry Registry() => new Engine.Serialization.NrbfTypeRegistry()
        .Register<物品>().Register<兵种>().Register<队伍空间>().Register<配音>().Register<假玩家队伍>()
        .Register<成就>().Register<功能解锁>().Register<玩家>().Register<杂项>().Register<节点>();

    /// <summary>
    /// The high bit in 数量 puts it beyond 32 bits: Item(2, …) holds 2^40 + 2. Even indexes fill the
    /// dictionary and odd ones leave it empty, so both shapes occur.
    /// </summary>
    public static 物品 Item(int index, string name) => new()
    {
        名称 = name,
        索引 = index,
        蓄魔速度增加 = index * 0.25f,
        数量 = 1L << 40 | (uint)index,
        宝箱物品爆率 = index % 2 == 0 ? new() { ["金币"] = 0.5f, ["宝石"] = 0.125f } : new(),
    };

    /// <summary>
    /// The level selects the branches: 3 is elite with a null colour, 10 has a colour but no 套装,
    /// and 8 has a colour and item 908 as 套装. The weapon is stored by reference, so a caller can
    /// share it.
    /// </summary>
    public static 兵种 Unit(int level, 物品? weapon = null) => new()
    {
        _名称 = "剑士" + level,
        等级 = level,
        _血量 = 100 + level,
        _蓄魔速度 = 1.5f + level,
        精英 = level % 3 == 0,
        工资 = -5_000_000_000L + level,
        颜色 = level % 2 == 0 ? "ff8800" : null,
        武器 = weapon,
        套装 = level % 4 == 0 ? Item(900 + level, "布甲") : null,
    };

    /// <summary>A campaign in small: every member kind, and the sharing the saves rely on.</summary>
    public static 玩家 Campaign()
    {
        // Held in a variable because the hero's weapon and bag slot 1 must be the same object, not
        // two equal ones.
        var sword = Item(1, "铁剑");
        var hero = Unit(10, sword);
        var soldier = Unit(3);
        var partner = new 假玩家队伍
        {
            名称 = "流浪者",
            队伍 = [Unit(5), null, Unit(6)],
            队伍价值概率 = [0.1f, float.NaN, float.PositiveInfinity, -0f],
            队伍奖励比例 = [int.MinValue, 0, int.MaxValue],
            在线 = true,
        };
        var player = new 玩家
        {
            直面人生 = true,
            成就积分 = 42,
            存档名称 = "第一个存档",
            玩家兵种 = hero,
            声望 = long.MaxValue,
            倍速 = 2.5f,
            下次可领取每日礼包时间 = new DateTime(2024, 2, 29, 23, 59, 58, DateTimeKind.Local).AddTicks(1234567),
            袭击队伍 = [Unit(7), Unit(8)],
            组队玩家 = partner,
            难度名称数组 = ["简单", null, "", "地狱"],
            长整数组 = [long.MinValue, 0, long.MaxValue],
            开关数组 = [true, false, true],
            日期数组 = [DateTime.MinValue, new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc), new DateTime(1999, 12, 31), DateTime.MaxValue],
            聊天 = ["你好", null, "你好"],
        };
        player.队伍.队员数组[0] = hero;
        player.队伍.队员数组[1] = soldier;
        player.队伍.队伍上限 = 6;
        player.背包[1] = sword;
        player.背包[2] = Item(2, "药剂");
        player.封地["北境"] = 3;
        player.封地["南疆"] = -1;
        player.今天喝过药剂的小兵.Add(soldier);
        player.今天喝过药剂的小兵.Add(hero);
        player.附近的人[1] = new() { ["森林"] = [partner, new 假玩家队伍 { 名称 = "猎人" }], ["空地"] = [] };
        player.附近的人[2] = new();
        player.好友列表.Add(partner);
        player.功能[7] = new 功能解锁 { 索引 = 7, 解锁前提 = [1, 2, 3], 解锁 = true };
        player.成就[1] = new 成就
        {
            成就名称 = "百战",
            名称 = new() { [1] = "初阵", [2] = null },
            要求 = new() { [1] = 10, [2] = 100 },
            进行中成就计数 = 99,
        };
        // Filling and then clearing leaves a dictionary with no entries but with storage
        // allocated, unlike one that was never filled.
        var cleared = new 成就 { 成就名称 = "清空" };
        cleared.要求[5] = 5;
        cleared.要求.Clear();
        player.成就[2] = cleared;
        player.阵容[0] = [hero, null, null, soldier];
        // A run of 300 nulls is too long for a count held in one byte.
        player.阵容[1] = new 兵种?[300];
        return player;
    }

    public static 杂项 Miscellany() => new()
    {
        字节 = 255,
        有符号字节 = -128,
        短整 = short.MinValue,
        无符号短整 = ushort.MaxValue,
        无符号整 = uint.MaxValue,
        无符号长整 = ulong.MaxValue,
        双精度 = Math.PI,
        字符 = '岚',
        十进制 = -79228162514264337593543950335m,
        时长 = TimeSpan.FromTicks(-123456789),
        双精度数组 = [double.Epsilon, double.NegativeInfinity],
        字符数组 = ['棘', 'a', '\0'],
    };

    /// <summary>A ring of <paramref name="count"/> nodes: a cycle that is also a long chain.</summary>
    public static 节点 Ring(int count)
    {
        var first = new 节点 { 值 = 0 };
        var last = first;
        // The link is set on the old last node before last moves on: Ring(3) links 0 → 1 → 2, then
        // back to 0. A count of 1 or less skips the loop and gives one node linked to itself.
        for (int i = 1; i < count; i++) last = last.下一个 = new 节点 { 值 = i };
        last.下一个 = first;
        return first;
    }
}
