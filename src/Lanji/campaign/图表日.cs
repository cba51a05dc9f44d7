namespace Lanji.Campaign;

/// <summary>The company's figures as one day ended: one point of each series on the campaign charts.</summary>
public readonly record struct 图表日(int 天, long 金币, long 食物, int 士气, long 声望, long 队伍价值, int 人数)
{
    /// <summary>The figures of a campaign as they stand now, for the day it is on.</summary>
    public static 图表日 取自(玩家 p) => new(
        p.国王历,
        p.金币,
        p.背包.GetValueOrDefault(玩家.食物)?.数量 ?? 0,
        p.士气,
        p.声望,
        p.队伍价值(),
        p.队伍.当前队员数量());
}
