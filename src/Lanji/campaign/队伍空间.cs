using Lanji.Data;

namespace Lanji.Campaign;

/// <summary>A roster of <see cref="槽位数"/> slots (field team, camp). A partner's lent soldiers occupy slots but count for nothing.</summary>
[Serializable]
public sealed class 队伍空间
{
    /// <summary>The roster's size, the world's rule in <see cref="队伍规模"/>.</summary>
    public const int 槽位数 = 队伍规模.槽位数;

    public 兵种?[] 队员数组 = new 兵种?[槽位数];
    public int 队伍上限 = 槽位数;

    /// <summary>The lowest empty slot, or −1 when all are taken.</summary>
    public int 空位()
    {
        for (int i = 0; i < 槽位数; i++) if (队员数组[i] == null) return i;
        return -1;
    }

    public int 当前队员数量()
    {
        int n = 0;
        foreach (var m in 队员数组) if (m != null && !m.假玩家兵) n++;
        return n;
    }

    /// <summary>Carrying capacity of the roster (summed as a 32-bit value).</summary>
    public long 负重上限()
    {
        int sum = 0;
        foreach (var m in 队员数组) if (m != null && !m.假玩家兵) sum += m.负重;
        return sum;
    }

    /// <summary>The wage bill times v, floored in single precision.</summary>
    public long 工资(float v)
    {
        long sum = 0;
        foreach (var m in 队员数组) if (m != null && !m.假玩家兵) sum += m.工资;
        return (int)MathF.Floor(sum * v);
    }

    public List<int> 队伍空位列表()
    {
        var list = new List<int>();
        for (int i = 0; i < 槽位数; i++) if (队员数组[i] == null) list.Add(i);
        return list;
    }

    /// <summary>The members in slot order (empty slots skipped).</summary>
    public IEnumerable<兵种> 队员()
    {
        foreach (var m in 队员数组) if (m != null) yield return m;
    }
}
