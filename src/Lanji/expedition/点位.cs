using System.Globalization;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;

namespace Lanji.Expedition;

/// <summary>One point of a floor: a team, a chest, a village, a wanderer or a merchant.</summary>
[Serializable]
public sealed class 点位
{
    public int 索引;
    public string? 队伍名称;
    public string? 类型;
    public 兵种?[]? 队伍;
    public int 队伍种族;
    public int 队伍价值;
    public string? 奖励;
    public float 奖励比例;
    public int 奖励数量;
    public 兵种? 路人;
    public string? 招募材料;
    public int 招募费用;
    public string? 后缀;
    public int 队伍最高等级;
    public bool 固定阵容;
    public bool 领主;
    public int 奖励宝箱索引;
    public bool 队员倾向;

    /// <summary>Fills a random-rule team of race 队伍种族 up to 队伍价值, adding units or upgrading them a level step.</summary>
    public void 生成队伍()
    {
        var r = 资源.单例;
        队伍名称 = r.种族[队伍种族];
        var groups = new Dictionary<int, List<兵种>>();
        生成兵种选择字典(groups);
        队伍 = new 兵种?[队伍空间.槽位数];
        // The last slot is never filled by generation.
        var open = new List<int>(队伍空间.槽位数 - 1);
        for (int i = 0; i < 队伍空间.槽位数 - 1; i++) open.Add(i);
        var bonus = r.玩家!.出征地图!.属性加成!;
        while (现有价值() < 队伍价值 && open.Count > 0)
        {
            int b = open[方法.单例.随机数(0, open.Count - 1)];
            int level = 队伍[b]?.等级 ?? 0;
            // A race with nothing above this level cannot grow the team; the content check rules it out.
            var unit = 选择符合等级兵种(groups, level);
            if (unit == null) break;
            int value = 现有价值();
            // The first unit is always taken, whatever its price.
            if (队伍价值 * 1.5f < value + unit.价格 && value != 0) break;
            unit.更新属性(bonus);
            队伍[b] = unit;
            if (unit.等级 == 队伍最高等级) open.Remove(b);
        }
        确定后缀();
    }

    /// <summary>The race's units grouped by level; groups keep the order in which their level first appears.</summary>
    public void 生成兵种选择字典(Dictionary<int, List<兵种>> 兵种列表)
    {
        队伍最高等级 = 0;
        foreach (var u in 资源.单例.兵种字典.Values)
        {
            if (u.种族 != 队伍种族) continue;
            if (u.等级 > 队伍最高等级) 队伍最高等级 = u.等级;
            if (!兵种列表.TryGetValue(u.等级, out var group)) 兵种列表[u.等级] = group = new List<兵种>();
            group.Add(u);
        }
    }

    /// <summary>A fresh copy of a unit from the first group whose level is above v, or null.</summary>
    public 兵种? 选择符合等级兵种(Dictionary<int, List<兵种>> 兵种列表, int v)
    {
        foreach (var (level, group) in 兵种列表)
        {
            if (level <= v) continue;
            return 方法.单例.深拷贝(group[方法.单例.随机数(0, group.Count - 1)]);
        }
        return null;
    }

    public int 现有价值()
    {
        int sum = 0;
        if (队伍 == null) return 0;
        foreach (var u in 队伍) if (u != null) sum += u.价格;
        return sum;
    }

    public void 确定后缀()
    {
        int n = 0;
        if (队伍 != null) foreach (var u in 队伍) if (u != null) n++;
        后缀 = n switch
        {
            <= 5 => "几只",
            <= 10 => "一些",
            <= 20 => "一批",
            < 50 => "大群",
            _ => "集团军",
        };
    }

    /// <summary>Into the first empty slot; a full team drops the unit.</summary>
    public void 进队(兵种 小兵)
    {
        队伍 ??= new 兵种?[队伍空间.槽位数];
        for (int i = 0; i < 队伍.Length; i++)
        {
            if (队伍[i] != null) continue;
            队伍[i] = 小兵;
            return;
        }
    }

    internal static int 整数(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
    internal static float 小数(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
