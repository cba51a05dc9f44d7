using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;

namespace Lanji.Campaign;

/// <summary>
/// Checks a campaign just read from a file before anything uses it. A file can decode and still be unusable; what
/// the rules cannot do without is damage and the campaign is refused with the reason. What is merely unknown to
/// today's tables stays in the campaign untouched, so the next save loses nothing, and the rules skip it:
/// <list type="bullet">
/// <item>a fief, or a fief level, the fief table lacks: no rent, no income shown;</item>
/// <item>an item index the goods table lacks: never offered; its own record still weighs what it says;</item>
/// <item>a map the map table lacks: its record stays, the world map only shows the table's maps.</item>
/// </list>
/// A troop of a type the unit table lacks (or of a race it lacks, or a talent the talent table lacks) is damage: continuing refreshes each
/// troop from its type, and levelling, promotion and the codex all go through it. What the tables have gained
/// since the save (goods, maps, fiefs) is added fresh, and a name that cannot be a file takes the file's name.
/// One log line per kind.
/// </summary>
public sealed class 存档检查
{
    /// <summary>A floor's points by position, as a new floor makes them.</summary>
    private static readonly int 所在副本点位数 = new 玩家 { 副本 = new() }.副本!.点位.Length;

    private readonly 玩家 _p;
    private readonly string _文件;
    private readonly Dictionary<string, List<string>> _未知 = new();
    private readonly Dictionary<string, List<string>> _补上 = new();

    private 存档检查(玩家 p, string 文件)
    {
        _p = p;
        _文件 = 文件;
    }

    /// <summary>Checks and repairs the campaign read from this file; throws <see cref="存档格式错误"/> with the reason when it is damaged.</summary>
    public static void 检查(玩家 p, string 文件)
    {
        var check = new 存档检查(p, 文件);
        var problem = check.损坏();
        if (problem != null) throw new 存档格式错误($"{文件}：{problem}");
        check.对照数据表();
        check.报告();
    }

    /// <summary>
    /// What an achievements file lacks that the game counts on, or null: its maps and records, and the two counters
    /// every gain of gold and demon hearts advances. Definitions the tables do not have are the file's own and stay.
    /// </summary>
    public static string? 成就问题(成就相关 a)
    {
        if (a.功能 == null || a.成就 == null) return "成就文件缺少功能表或成就表";
        foreach (var (index, f) in a.功能)
        {
            if (f?.解锁前提 == null) return $"功能 {index} 缺失或没有解锁前提";
            foreach (var need in f.解锁前提)
                if (!a.功能.ContainsKey(need)) return $"功能 {index} 的解锁前提 {need} 不在功能表里";
        }
        foreach (var (index, e) in a.成就)
            if (e == null || e.名称 == null || e.要求 == null || e.分 == null || e.金币 == null) return $"成就 {index} 缺失或不完整";
        foreach (var counter in new[] { 玩家.金币成就, 玩家.恶魔之心成就 })
            if (!a.成就.ContainsKey(counter)) return $"成就文件里没有成就 {counter}";
        return null;
    }

    /// <summary>The first thing the rules cannot do without, or null.</summary>
    private string? 损坏()
    {
        var p = _p;
        var r = 资源.单例;
        if (p.难度 == null) return "没有难度";
        if (p.地位 == null) return "没有地位";
        if (名册(p.队伍, "队伍") is { } team) return team;
        if (名册(p.营地, "营地") is { } camp) return camp;
        if (p.背包 == null) return "没有背包";
        foreach (var (index, item) in p.背包)
            if (item == null) return $"背包里物品 {index} 是空的";
        if (p.封地 == null) return "没有封地表";
        if (p.副本列表 == null) return "没有地图列表";
        foreach (var (index, map) in p.副本列表)
            if (map == null) return $"地图列表里地图 {index} 是空的";
        if (p.今天喝过药剂的小兵 == null || p.今天喝过药剂的小兵.Contains(null!)) return "喝过药剂的名单缺失或有空项";
        if (p.招募兵种列表 == null || p.招募兵种列表.Contains(null!)) return "招募名单缺失或有空项";
        if (p.好友列表 == null) return "没有好友列表";
        if (p.附近的人 == null) return "没有附近的人";
        // Every partner team the campaign holds: friends, the partner along, the people met on each day and map.
        var partners = p.好友列表.ToList();
        if (p.组队玩家 != null) partners.Add(p.组队玩家);
        foreach (var (day, byMap) in p.附近的人)
        {
            if (byMap == null) return $"第 {day} 日附近的人是空的";
            foreach (var (map, list) in byMap)
            {
                if (list == null) return $"第 {day} 日{map}附近的人是空的";
                partners.AddRange(list);
            }
        }
        foreach (var t in partners)
        {
            if (t == null) return "伙伴名单里有空项";
            if (t.队伍 == null || t.队伍.Length != 队伍空间.槽位数) return $"伙伴{t.名称}的队伍缺失或长度不对";
            if (t.队伍价值概率 == null || t.队伍奖励比例 == null || t.队伍人数概率 == null || t.队伍人数1 == null
                || t.队伍人数2 == null || t.好感度概率 == null || t.好感度数值 == null) return $"伙伴{t.名称}缺少生成用的概率表";
        }
        if (p.袭击队伍 != null && p.袭击队伍.Length != 队伍空间.槽位数) return $"袭击队伍长 {p.袭击队伍.Length}，应为 {队伍空间.槽位数}";
        if (p.副本 != null)
        {
            // The floor's rules come from the map it belongs to.
            if (p.出征地图 == null) return "在副本里却没有所在的地图";
            if (!r.出征地图字典.ContainsKey(p.出征地图.索引)) return $"所在的地图 {p.出征地图.索引} 不在地图表里";
            if (地图问题(p.出征地图) is { } bad) return $"所在的地图：{bad}";
            if (p.副本.点位 == null || p.副本.点位.Length != 所在副本点位数) return "副本的点位缺失或数目不对";
        }
        // A campaign without a hero stays playable (its save entry shows no hero); one with a hero needs it whole.
        if (p.玩家兵种 != null && 兵种问题(p.玩家兵种) is { } hero) return $"主角：{hero}";
        return null;
    }

    private string? 名册(队伍空间? roster, string 名称)
    {
        if (roster == null) return $"没有{名称}";
        if (roster.队员数组 == null) return $"{名称}没有队员数组";
        if (roster.队员数组.Length != 队伍空间.槽位数) return $"{名称}的队员数组长 {roster.队员数组.Length}，应为 {队伍空间.槽位数}";
        for (int i = 0; i < 队伍空间.槽位数; i++)
            if (roster.队员数组[i] is { } m && 兵种问题(m) is { } bad) return $"{名称}第 {i} 格：{bad}";
        return null;
    }

    /// <summary>What a troop in the party needs from the tables: its type, its race's line and its talent's row.</summary>
    private static string? 兵种问题(兵种 m)
    {
        var r = 资源.单例;
        if (m.假玩家兵) return null; // a partner's lent soldier belongs to the partner's tables
        if (!r.兵种字典2.ContainsKey(m.索引)) return $"兵种索引 {m.索引}（{m.名称}）不在兵种表里";
        if (!r.分类兵种.ContainsKey(m.种族)) return $"{m.名称}的种族 {m.种族} 不在种族表里";
        // Its level cap and the experience each level takes come from the talent's row.
        if (!r.天赋字典.ContainsKey(m.天赋)) return $"{m.名称}的天赋 {m.天赋} 不在天赋表里";
        return null;
    }

    private static string? 地图问题(出征地图 map)
    {
        if (map.属性加成 == null) return "没有难度加成";
        if (map.难度名称数组 == null || map.副本难度 < 1 || map.副本难度 > map.难度名称数组.Length) return $"难度 {map.副本难度} 没有名称";
        return null;
    }

    /// <summary>Unknown entries are noted and kept; what the tables have gained is added.</summary>
    private void 对照数据表()
    {
        var p = _p;
        var r = 资源.单例;
        foreach (var (name, level) in p.封地)
        {
            if (!r.封地字典.TryGetValue(name, out var fief)) 未知("封地表里没有的封地，不收租", name);
            else if (!fief.月收入.ContainsKey(level)) 未知("封地表里没有的封地等级，不收租", $"{name} {level} 级");
        }
        foreach (var index in p.背包.Keys)
            if (!r.商品字典.ContainsKey(index)) 未知("商品表里没有的物品，不出售也不使用", index.ToString());
        foreach (var index in p.副本列表.Keys)
            if (!r.出征地图字典.ContainsKey(index)) 未知("地图表里没有的地图，不显示", index.ToString());

        foreach (var (index, item) in r.商品字典)
        {
            if (p.背包.ContainsKey(index)) continue;
            var copy = 方法.单例.深拷贝(item);
            copy.数量 = 0;
            p.背包.Add(index, copy);
            补上("补上数据表新增的物品", item.名称 ?? index.ToString());
        }
        foreach (var (index, map) in r.出征地图字典)
        {
            if (p.副本列表.ContainsKey(index)) continue;
            p.副本列表.Add(index, 方法.单例.深拷贝(map));
            补上("补上数据表新增的地图", map.名称 ?? index.ToString());
        }
        foreach (var name in r.封地字典.Keys)
        {
            if (p.封地.ContainsKey(name)) continue;
            p.封地.Add(name, 0);
            补上("补上数据表新增的封地", name);
        }
        if (p.遭遇袭击 && p.袭击队伍 == null)
        {
            // Nothing to fight: the raid is over before it is shown.
            p.遭遇袭击 = false;
            补上("取消没有袭击队伍的袭击", $"第 {p.国王历} 日");
        }
        if (存档.存档路径(p.存档名称) == null)
        {
            var name = Path.GetFileNameWithoutExtension(_文件);
            补上("存档名称不能作文件名，改用文件名", $"“{p.存档名称}”改为“{name}”");
            p.存档名称 = name;
        }
    }

    private void 未知(string 种类, string 项)
    {
        if (!_未知.TryGetValue(种类, out var list)) _未知[种类] = list = new List<string>();
        list.Add(项);
    }

    private void 补上(string 种类, string 项)
    {
        if (!_补上.TryGetValue(种类, out var list)) _补上[种类] = list = new List<string>();
        list.Add(项);
    }

    private void 报告()
    {
        foreach (var (kind, items) in _未知)
            Log.Warn($"存档 {_文件}：{kind}，原样保留（{items.Count} 项）：{string.Join("、", items.Take(10))}");
        foreach (var (kind, items) in _补上)
            Log.Info($"存档 {_文件}：{kind}（{items.Count} 项）：{string.Join("、", items.Take(10))}");
    }
}
