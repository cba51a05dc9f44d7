using Lanji.Campaign;
using Lanji.Data;

namespace Lanji.Tests.Harness;

/// <summary>
/// What must hold for a campaign after any action a player can take: nothing counted below zero, every worn item
/// one of the backpack's own records, a roster never longer than its slots. Returns what is broken, in words.
/// </summary>
public static class 战役不变量
{
    public static List<string> 检查(玩家 p)
    {
        var broken = new List<string>();
        if (p._金币 < 0) broken.Add($"金币为负：{p._金币}");
        if (p._恶魔之心 < 0) broken.Add($"恶魔之心为负：{p._恶魔之心}");
        if (p._士气 < 0) broken.Add($"士气为负：{p._士气}");
        foreach (var (index, item) in p.背包)
            if (item.数量 < 0) broken.Add($"背包 {index}（{item.名称}）数量为负：{item.数量}");
        foreach (var (roster, name) in new[] { (p.队伍, "队伍"), (p.营地, "营地") })
        {
            if (roster.队员数组.Length != 队伍空间.槽位数) broken.Add($"{name}长 {roster.队员数组.Length}");
            foreach (var m in roster.队员())
            {
                foreach (var worn in new[] { m.武器, m.套装 })
                    if (worn != null && !m.假玩家兵 && (!p.背包.TryGetValue(worn.索引, out var entry) || !ReferenceEquals(entry, worn)))
                        broken.Add($"{name}的{m.名称}穿戴的{worn.名称}不是背包里的那一件");
            }
        }
        var seen = new HashSet<兵种>(ReferenceEqualityComparer.Instance);
        foreach (var m in p.队伍.队员().Concat(p.营地.队员()))
            if (!seen.Add(m)) broken.Add($"{m.名称}同时占了两个格子");
        return broken;
    }

    /// <summary>
    /// The rosters within what the status allows: the player's own members of the team (a partner's lent troops
    /// stand beside them) and the camp. Apart from <see cref="检查"/>: a rare unit from the exchange joins whenever a
    /// slot is free, past the limit, so play that may take one checks only the rest.
    /// </summary>
    public static List<string> 检查地位上限(玩家 p)
    {
        var broken = new List<string>();
        if (p.地位 is not { } status) return broken;
        int own = p.队伍.当前队员数量();
        if (own > status.队伍) broken.Add($"队伍 {own} 人，超过{status.名称}的 {status.队伍}");
        int camp = p.营地.当前队员数量();
        if (camp > status.营地) broken.Add($"营地 {camp} 人，超过{status.名称}的 {status.营地}");
        return broken;
    }
}
