using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;

namespace Lanji.Partners;

/// <summary>A simulated other player's team: its units, affinity, loot share and the tiers it was generated from.</summary>
[Serializable]
public sealed class 假玩家队伍
{
    /// <summary>The race whose unit types simulated players field.</summary>
    public const int 兵种种族 = 1;
    /// <summary>The unit every team may take whatever its budget, so a team always gets its full size.</summary>
    public const int 保底兵种 = 1;
    public const int 最高价值 = 9999999;

    public string? 名称;
    public int 队伍价值;
    public int 队伍人数;
    public int _好感度;
    public 兵种?[] 队伍 = new 兵种?[队伍空间.槽位数];
    public 配音? 配音;
    public bool 在线;
    public bool 同意;
    public bool 已发送申请;
    public long 生成队伍价值;
    public long 生成队伍当前价值;
    public int 队伍生成人数;
    public int 刷图倾向;
    public int 连胜;
    public int 损失人数;
    public bool 好友;
    public bool 不可邀请;
    public float 玩家奖励比例;
    public float 队友奖励比例;
    public bool 在队伍;
    public float[] 队伍价值概率 = { 0.1f, 0.3f, 0.3f, 0.25f, 0.04f, 0.01f };
    public int[] 队伍奖励比例 = { 100, 300, 600, 1000, 2000, 3000 };
    public float[] 队伍人数概率 = { 0.1f, 0.4f, 0.4f, 0.09f, 0.01f };
    public int[] 队伍人数1 = { 2, 2, 5, 11, 21 };
    public int[] 队伍人数2 = { 2, 5, 10, 20, 49 };
    public float[] 好感度概率 = { 0.01f, 0.04f, 0.25f, 0.5f, 0.19f, 0.01f };
    public int[] 好感度数值 = { 10, 20, 40, 60, 80, 100 };

    /// <summary>A blank record, as a save file or a test fills it.</summary>
    public 假玩家队伍() { }

    /// <summary>A new team met in dungeon d, at the difficulty chosen for it.</summary>
    public 假玩家队伍(出征地图 d)
    {
        选择名称();
        已发送申请 = 在队伍 = 好友 = 不可邀请 = false;
        连胜 = 损失人数 = 0;
        更新队伍价值(d);
        确定队伍人数();
        确定好感度();
        生成假玩家队伍();
    }

    public int 好感度
    {
        get => Math.Clamp(_好感度, 0, 100);
        set => _好感度 = value;
    }

    /// <summary>Walks a chance table from tier 0; the first tier whose running sum reaches the draw, or −1.</summary>
    public static int 抽档(float[] 概率)
    {
        float a = 方法.单例.随机数(0f, 1f), sum = 0;
        for (int i = 0; i < 概率.Length; i++)
        {
            sum += 概率[i];
            if (a <= sum) return i;
        }
        return -1;
    }

    public void 选择名称()
    {
        var names = 资源.单例.名称列表;
        名称 = names.Count == 0 ? "" : names[方法.单例.随机数(0, names.Count - 1)];
    }

    public void 更新队伍价值(出征地图 d)
    {
        int i = 抽档(队伍价值概率);
        if (i < 0) return;
        // A map straight from the tables has no difficulty effects yet: it is then at its chosen difficulty's.
        var bonus = d.属性加成 ?? 资源.单例.副本属性加成字典[d.副本难度];
        int reputation = (int)MathF.Floor(bonus.奖励 * d.声望);
        int basis = (int)MathF.Floor(bonus.奖励 * reputation * 队伍奖励比例[i]);
        队伍价值 = 方法.单例.随机数((int)MathF.Floor(basis * 0.5f), (int)MathF.Floor(basis * 1.5f));
        生成队伍价值 = 队伍价值;
        生成队伍当前价值 = 0;
    }

    public void 确定队伍人数()
    {
        int i = 抽档(队伍人数概率);
        if (i < 0) return;
        队伍人数 = 方法.单例.随机数(队伍人数1[i], 队伍人数2[i]);
    }

    public void 确定好感度()
    {
        int i = 抽档(好感度概率);
        if (i >= 0) _好感度 = 好感度数值[i];
        int own = 资源.单例.玩家?.队伍价值() ?? 0;
        int k = 队伍价值 == 0 ? 0 : own / 队伍价值;
        // Only a stronger player sways it: a weaker one has k = 0.
        _好感度 = own >= 队伍价值 ? 好感度 + 5 * k : 好感度 - 5 * k;
    }

    public void 生成假玩家队伍()
    {
        var list = 资源.单例.分类兵种.GetValueOrDefault(兵种种族) ?? [];
        队伍 = new 兵种?[队伍空间.槽位数];
        var free = Enumerable.Range(0, 队伍空间.槽位数).ToList();
        for (int n = 0; n < 队伍人数 && free.Count > 0; n++)
        {
            int slot = free[方法.单例.随机数(0, free.Count - 1)];
            var u = 选择符合等级兵种(list);
            if (u == null) break;
            u.天赋 = 方法.单例.随机数(1, 70);
            生成队伍价值 -= u.价格;
            生成队伍当前价值 += u.价格;
            队伍[slot] = u;
            free.Remove(slot);
        }
    }

    /// <summary>A copy of a unit the remaining budget pays for (the fallback unit always qualifies); null for no candidates.</summary>
    public 兵种? 选择符合等级兵种(List<兵种> 兵种列表)
    {
        var candidates = 兵种列表.Where(u => u.索引 == 保底兵种 || u.价格 <= 生成队伍价值).ToList();
        return candidates.Count == 0 ? null : 方法.单例.深拷贝(candidates[方法.单例.随机数(0, candidates.Count - 1)]);
    }

    /// <summary>A friend's growth after v days. A friend travelling with the player keeps the units it lent out.</summary>
    public void 更新好友队伍(int v)
    {
        // Single precision, as the tables' factors are: 1000 after three days is 3003, not 3002.99…
        队伍价值 = (int)Math.Clamp(队伍价值 * 1.001f * v, 1f, 最高价值);
        不可邀请 = false;
        生成队伍价值 = 队伍价值;
        // The lent units are the very objects in the player's team: regenerating them mid-run would strand them.
        if (在队伍) return;
        队伍人数 = 方法.单例.随机数(0f, 1f) <= 0.5f ? 队伍人数 + v : 队伍人数 - v;
        if (队伍人数 > 队伍空间.槽位数) 队伍人数 = 队伍空间.槽位数;
        else if (队伍人数 < 2) 队伍人数 = 1;
        生成假玩家队伍();
    }

    /// <summary>The units actually held (slots 0 … 49, in order).</summary>
    public IEnumerable<兵种> 队员()
    {
        foreach (var u in 队伍) if (u != null) yield return u;
    }
}
