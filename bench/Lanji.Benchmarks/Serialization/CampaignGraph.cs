/*
 * Builds one 玩家 whose object graph the serializers write and measure. Build assembles it from
 * Item, Unit, Map and Partner, which derive their varying values from an index by offsets and
 * remainders, so two calls give equal content. One running unit number passes through Build and
 * Partner, which means that reordering steps changes the values of later units. Several objects
 * sit in more than one place, so the stream must hold references to them as well as the objects
 * themselves.
 */
using Lanji.Campaign;
using Lanji.Data;
using Lanji.Engine.Serialization;
using Lanji.Expedition;
using Lanji.Partners;

namespace Lanji.Benchmarks.Serialization;

/// <summary>
/// A large campaign in the game's own record types: 100 units of the player's with equipment shared with the
/// backpack, 23 maps, a dungeon floor of 20 points with 49 units each, nested dictionaries of 100 partner teams.
/// Deterministic, and needs no tables.
/// </summary>
public static class CampaignGraph
{
    /// <summary>
    /// Picked by index modulo 8, so units repeat these same string instances, while each 艺名 is a
    /// newly built string.
    /// </summary>
    private static readonly string[] Names = ["剑士", "弓手", "法师", "牧师", "骑士", "盗贼", "狂战士", "龙骑"];

    /// <summary>The save format as the game ships it: plain class names in one library.</summary>
    public static NrbfTypeRegistry Registry() => 存档格式.类型;

    /// <summary>
    /// Item 12, for example, gets 类型 2, 价格 112, 重量 3 and 数量 1. Indices divisible by ten carry three
    /// drop entries; the others get an empty dictionary, not null, so each item still adds a
    /// dictionary object to the graph.
    /// </summary>
    public static 物品 Item(int index) => new()
    {
        物品展示内容 = "一件装备，编号" + index, 名称 = "装备" + index, 索引 = index, 类型 = index % 5, 价格 = 100 + index, 售价 = 50 + index, 重量 = index % 9,
        蓄魔速度增加 = index * 0.01f, 加战力 = index % 13, 加防御 = index % 7, 装备类型 = index % 3, 数量 = 1 + index % 4, 内容 = "",
        宝箱物品爆率 = index % 10 == 0 ? new() { ["金币"] = 0.5f, ["宝石"] = 0.1f, ["卷轴"] = 0.05f } : new(),
    };

    /// <summary>
    /// Without arguments the unit has no equipment and both references stay null. Unit 45 gets 索引
    /// 6, 等级 16 and _血量 245 under a _血量上限 of 295.
    /// </summary>
    public static 兵种 Unit(int index, 物品? weapon = null, 物品? armour = null) => new()
    {
        _名称 = Names[index % Names.Length], 索引 = index % 40 + 1, 艺名 = "无名" + index, 种族 = index % 6, 职业 = index % 8, 等级 = index % 30 + 1,
        _血量 = 200 + index, _血量上限 = 250 + index, _战力 = 30 + index % 50, _防御 = 10 + index % 20, _蓝量 = 40, 蓝量上限 = 60, 负重 = 12,
        _蓄魔速度 = 1.25f, 价格 = 300 + index, 攻击文字 = "挥砍", 招募 = index % 2 == 0, 兵种颜色 = "ffcc00", 工资 = 15 + index % 10, 技能 = index % 12,
        _经验 = index * 17, 今天可以喝药剂 = true, 临时蓄魔速度 = 1.25f, 临时血量上限 = 250 + index, 临时战力 = 30, 临时防御 = 10, 精英 = index % 11 == 0,
        颜色 = "ffffff", 大小 = 1, 套装 = armour, 武器 = weapon, 天赋 = index % 4,
    };

    /// <summary>
    /// Takes five unit numbers from the caller's counter and leaves it at the next free one.
    /// </summary>
    private static 假玩家队伍 Partner(int index, ref int unitIndex)
    {
        // Six slots for five units: the last stays null, so the array written to the stream
        // contains a gap.
        var team = new 兵种[6];
        for (int i = 0; i < 5; i++) team[i] = Unit(unitIndex++);
        return new 假玩家队伍
        {
            名称 = "冒险者" + index, 队伍价值 = 5000 + index, 队伍人数 = 5, _好感度 = index % 100, 队伍 = team, 配音 = new 配音(), 在线 = index % 3 != 0,
            生成队伍价值 = 6000, 生成队伍当前价值 = 5000 + index, 队伍生成人数 = 5, 刷图倾向 = index % 4, 玩家奖励比例 = 0.5f, 队友奖励比例 = 0.5f,
            队伍价值概率 = [0.1f, 0.3f, 0.6f], 队伍奖励比例 = [30, 50, 70], 队伍人数概率 = [0.2f, 0.5f, 0.3f], 队伍人数1 = [3, 4, 5], 队伍人数2 = [5, 6, 7],
            好感度概率 = [0.25f, 0.5f, 0.25f], 好感度数值 = [10, 20, 30],
        };
    }

    /// <summary>
    /// Map 7 gets 所在层数 2, 路程 3, 层数 17 and the position 220.5, 120.75. Each map has its own name
    /// array and its own 属性加成 object.
    /// </summary>
    private static 出征地图 Map(int index) => new()
    {
        难度名称数组 = ["普通", "困难", "噩梦", "地狱"], 索引 = index, 所在层数 = index % 5, 名称 = "地下城" + index, 路程 = 3 + index % 7, 层数 = 10 + index,
        声望 = index * 100, x = index * 31.5f, y = index * 17.25f, 解锁价格 = 1000 * index, 解锁难度 = index % 4, 副本难度 = index % 4,
        属性加成 = new 副本属性加成 { 怪物血量 = 1.1f, 怪物战防 = 1.05f, 精英怪 = 0.1f, 魔王怪 = 0.01f, 奖励 = 1.2f },
    };

    public static 玩家 Build()
    {
        // Next free unit number. It reaches 100 after the player's units, 118 after recruits and
        // raiders, 1102 after the floor and 1602 after the partner teams.
        int unitIndex = 0;
        var player = new 玩家
        {
            直面人生 = true, 成就积分 = 1234, 难度 = new 游戏难度 { 索引 = 2, 名称 = "困难", 声望 = 100, 可选等级 = 5, 开局金币 = 500 }, 存档名称 = "长征",
            职业 = 3, 职业名称 = "领主", 声望 = 987654, 地位 = new 地位 { 索引 = 4, 名称 = "伯爵", 队伍 = 12, 营地 = 30, 声望 = 5000 }, 地位名称 = "伯爵",
            _士气 = 80, 士气上限 = 100, _金币 = 1_234_567, _恶魔之心 = 42, 国王历 = 317, 倍速 = 2, 出门天数 = 9, 保存时间 = "2024年02月29日11:59",
            保存时间2 = 1709207940, 解锁副本 = 23, 弓箭射击 = true, 法师施法 = true, 治疗施法 = true, 显示聊天 = true,
        };

        // 100 units of the player's; each carries its own weapon, every third one armour, all of it also in the backpack.
        var units = new List<兵种>();
        // Weapons take even item numbers and armour odd ones, so backpack keys cannot collide:
        // unit 3 carries items 6 and 7. That gives 100 weapons and 34 armours, and the 50 loose
        // items start at 1000, clear of both.
        for (int i = 0; i < 100; i++)
        {
            var weapon = Item(2 * i);
            var armour = i % 3 == 0 ? Item(2 * i + 1) : null;
            player.背包[weapon.索引] = weapon;
            if (armour is not null) player.背包[armour.索引] = armour;
            units.Add(Unit(unitIndex++, weapon, armour));
        }
        for (int i = 0; i < 50; i++) player.背包[1000 + i] = Item(1000 + i);
        // The same object is also slot 0 of the team and the first entry of 今天喝过药剂的小兵.
        player.玩家兵种 = units[0];
        player.队伍 = new 队伍空间 { 队员数组 = units.Take(12).ToArray(), 队伍上限 = 12 };
        // The remaining 88 units plus 12 null slots make the array as long as its limit of 100.
        player.营地 = new 队伍空间 { 队员数组 = units.Skip(12).Concat(new 兵种[12]).ToArray(), 队伍上限 = 100 };
        player.今天喝过药剂的小兵.AddRange(units.Where((_, i) => i % 4 == 0));
        for (int i = 0; i < 8; i++) player.招募兵种列表.Add(Unit(unitIndex++));
        player.袭击队伍 = Enumerable.Range(0, 10).Select(_ => Unit(unitIndex++)).ToArray();
        player.袭击队伍价值 = 10000;

        for (int i = 0; i < 23; i++) player.副本列表[i] = Map(i);
        // The map object already in the list, not a second one.
        player.出征地图 = player.副本列表[7];

        // The floor being explored: 20 points with 49 units each.
        player.副本 = new 所在副本 { 点位 = new 点位[20] };
        // Each point takes 49 unit numbers, and points 0, 5, 10 and 15 take one more for 路人, 984
        // in all.
        for (int p = 0; p < 20; p++)
        {
            player.副本.点位[p] = new 点位
            {
                索引 = p, 队伍名称 = "魔物巢穴" + p, 类型 = p % 4 == 0 ? "宝箱" : "战斗", 队伍 = Enumerable.Range(0, 49).Select(_ => Unit(unitIndex++)).ToArray(),
                队伍种族 = p % 6, 队伍价值 = 3000 + p, 奖励 = "金币", 奖励比例 = 0.5f, 奖励数量 = 100 + p, 路人 = p % 5 == 0 ? Unit(unitIndex++) : null!,
                招募材料 = "", 后缀 = "", 队伍最高等级 = 20, 领主 = p == 19, 奖励宝箱索引 = p % 3,
            };
        }

        // 100 partner teams: friends, and the people nearby by day and place.
        var partners = Enumerable.Range(0, 100).Select(i => Partner(i, ref unitIndex)).ToList();
        // These 20 teams are the same objects that day 0 lists below, and the first is also 组队玩家.
        player.好友列表.AddRange(partners.Take(20));
        player.组队玩家 = partners[0];
        string[] places = ["森林", "矿坑", "城门", "酒馆", "码头"];
        for (int day = 0; day < 5; day++)
        {
            var byPlace = new Dictionary<string, List<假玩家队伍>>();
            // Each place gets the next four teams: day 0 covers 0 to 19 and day 4 ends at 99, so
            // each team is listed exactly once.
            for (int place = 0; place < places.Length; place++)
                byPlace[places[place]] = partners.Skip(day * 20 + place * 4).Take(4).ToList();
            player.附近的人[day] = byPlace;
        }
        player.封地["北境"] = 3;
        player.封地["南疆"] = 1;
        return player;
    }
}
