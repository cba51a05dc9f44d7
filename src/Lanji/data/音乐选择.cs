using Lanji.Core;

namespace Lanji.Data;

/// <summary>
/// The one rule for which music a floor or a battle plays. Floors by dungeon index: the first three are the early
/// ones; the dragons' lairs (19 to 23) have the dragons' music; the rest are split between the middle loop, the
/// late loop and, for 5, 10 and 11, the city's loop, which those three share with it. A battle against
/// a team with a dragon in it plays the dragons' music; any other battle keeps the floor's.
/// </summary>
public static class 音乐选择
{
    public static 音乐情绪? 副本(int 索引) => 索引 switch
    {
        1 or 2 or 3 => 音乐情绪.前期,
        4 or 8 or 9 or 12 or 13 or 14 or 16 => 音乐情绪.中期,
        5 or 10 or 11 => 音乐情绪.城镇,
        6 or 7 or 15 or 17 or 18 => 音乐情绪.后期,
        >= 19 and <= 23 => 音乐情绪.巨龙,
        _ => null,
    };

    public static 音乐情绪? 战斗(兵种?[] 敌人队伍)
    {
        foreach (var u in 敌人队伍)
            if (u != null && Array.IndexOf(副本布局.巨龙索引, u.索引) >= 0) return 音乐情绪.巨龙;
        return null;
    }
}
