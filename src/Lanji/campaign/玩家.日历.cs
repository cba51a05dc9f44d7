using Lanji.Core;
using Lanji.Data;

namespace Lanji.Campaign;

/// <summary>Days passing: healing, raids, rent and wages, friends' growth, food, morale and desertion, then a save point.</summary>
public sealed partial class 玩家
{
    public const float 袭击几率 = 0.01f;
    public const int 每人每日食物 = 3;
    public const float 离队几率 = 0.1f;
    /// <summary>The goods index of food in the backpack.</summary>
    public const int 食物 = 1;

    /// <summary>The monthly income of a fief at a level, when the fief table knows both.</summary>
    public static bool 封地月收入(string name, int level, out int income)
    {
        income = 0;
        return 资源.单例.封地字典.TryGetValue(name, out var fief) && fief.月收入.TryGetValue(level, out income);
    }

    public void 日期(int v)
    {
        if (v <= 0) return;
        // The day ending now is a point on the campaign charts (kept beside the save, never in it).
        战役图表.单例.记录(this);
        自动吃药 = true;
        附近的人.Clear();
        foreach (var u in 今天喝过药剂的小兵)
        {
            u.今天可以喝药剂 = true;
            u.临时蓄魔速度 = 0;
            u.临时血量上限 = 0;
            u.临时战力 = 0;
            u.临时防御 = 0;
        }
        今天喝过药剂的小兵.Clear();
        恢复队员血量(v);
        for (int i = 0; i < v; i++)
        {
            国王历 += 1;
            if (!遭遇袭击) 几率遭遇袭击();
            if (国王历 % 30 == 0)
            {
                封地收租();
                发工资();
            }
        }
        附近的人.Add(国王历, new Dictionary<string, List<Partners.假玩家队伍>>());
        foreach (var friend in 好友列表) friend.更新好友队伍(v);
        扣除食物(v);
        事件.单例.触发事件("属性");
        存档.存储存档(0);
    }

    public void 队伍休整() => 日期(1);

    public void 恢复队员血量(int v)
    {
        float f = v * 0.1f;
        foreach (var roster in new[] { 队伍, 营地 })
            foreach (var m in roster.队员())
            {
                if (m.血量 >= m.血量上限 && m.蓝量 >= m.蓝量上限) continue;
                m.血量 = m.血量 + Math.Clamp((int)MathF.Floor(f * m.血量上限), 1, Math.Max(1, m.血量上限));
                m.蓝量 = m.蓝量 + Math.Clamp((int)MathF.Floor(f * m.蓝量上限), 1, Math.Max(1, m.蓝量上限));
            }
        日志.报告("全员状态获得了少量恢复", 0);
    }

    public void 几率遭遇袭击()
    {
        if (!(方法.单例.随机数(0f, 1f) <= 袭击几率)) return;
        遭遇袭击 = true;
        袭击队伍价值 = Math.Min(国王历 * 3, 10000);
        袭击队伍当前价值 = 0;
        生成袭击队伍(方法.单例.随机数(1, 12));
        袭击面板.显示();
    }

    public void 生成袭击队伍(int 种族索引)
    {
        var (race, raceName) = 资源.单例.种族.ElementAt(种族索引);
        Engine.Core.Log.Info($"种族是{race}{raceName}");
        var list = 资源.单例.分类兵种[race];
        int top = 选择最高等级(list);
        袭击队伍 = new 兵种?[队伍空间.槽位数];
        // Like a floor team, a raid never fills the last slot.
        var candidates = Enumerable.Range(0, 队伍空间.槽位数 - 1).ToList();
        while (袭击队伍当前价值 < 袭击队伍价值 && candidates.Count > 0)
        {
            int s = candidates[方法.单例.随机数(0, candidates.Count - 1)];
            int b = 袭击队伍[s]?.等级 ?? 0;
            var u = 选择符合等级兵种(list, b)!;
            if (袭击队伍当前价值 != 0 && (float)(袭击队伍当前价值 + u.价格) > 袭击队伍价值 * 1.5f) break;
            if (袭击队伍[s] is { } old) 袭击队伍当前价值 -= old.价格;
            袭击队伍当前价值 += u.价格;
            袭击队伍[s] = u;
            if (u.等级 == top) candidates.Remove(s);
        }
    }

    public int 选择最高等级(List<兵种> list)
    {
        int top = 0;
        foreach (var u in list) top = Math.Max(top, u.等级);
        return list.Count == 0 ? 0 : top;
    }

    /// <summary>A copy of a random unit of the first level above v found in the (level-ordered) list; null if none.</summary>
    public 兵种? 选择符合等级兵种(List<兵种> list, int v)
    {
        var picked = new List<兵种>();
        int target = -1;
        foreach (var u in list)
        {
            if (target < 0)
            {
                if (u.等级 <= v) continue;
                target = u.等级;
                picked.Add(u);
            }
            else if (u.等级 == target) picked.Add(u);
        }
        return picked.Count == 0 ? null : 方法.单例.深拷贝(picked[方法.单例.随机数(0, picked.Count - 1)]);
    }

    /// <summary>Rent from every fief the fief table knows at that level; a fief or level it lacks is kept but pays nothing.</summary>
    public void 封地收租()
    {
        foreach (var (name, level) in 封地)
        {
            if (!封地月收入(name, level, out int a) || a <= 0) continue;
            金币 += a;
            日志.报告($"从{name}获得{a}金币", 0);
        }
    }

    public void 发工资()
    {
        long pay = 队伍.工资(1f) + 营地.工资(0.5f);
        if (金币 >= pay)
        {
            金币 -= pay;
            _士气 = 限制士气(_士气 + 50);
            日志.报告($"扣除工资,金币-{pay}", 1);
            日志.报告("士气+50", 0);
        }
        else if (_士气 < 50) 队员几率离队(离队几率);
        else
        {
            金币 = 0;
            _士气 = 限制士气(_士气 - 50);
            日志.报告("金币不足,士气-50", 1);
        }
    }

    public void 扣除食物(int v)
    {
        long need = (long)v * 队伍.当前队员数量() * 每人每日食物;
        // A campaign without a food entry is never made one here (loading adds it): it simply has none.
        var food = 背包.GetValueOrDefault(食物) ?? new 物品();
        if (food.数量 >= need)
        {
            food.数量 -= need;
            _士气 = 限制士气(_士气 + 5);
            日志.报告($"扣除食物{need}", 1);
            日志.报告("士气+5", 0);
            return;
        }
        food.数量 = 0;
        if (_士气 < 20) 队员几率离队(离队几率);
        else
        {
            _士气 = 限制士气(_士气 - 20);
            日志.报告("食物不足,士气-20", 1);
        }
    }

    /// <summary>Each field-team member but the hero leaves with chance v.</summary>
    public void 队员几率离队(float v)
    {
        for (int i = 0; i < 队伍空间.槽位数; i++)
        {
            var m = 队伍.队员数组[i];
            if (m == null || m.玩家兵种) continue;
            if (!(v >= 方法.单例.随机数(0f, 1f))) continue;
            队伍.队员数组[i] = null;
            日志.报告(m.名称 + "因士气低逃离了队伍", 1);
        }
    }
}
