namespace Lanji.Battle;

/// <summary>
/// One side of a log entry: the side, the slot it stood in at that moment, its place in its team (the slot it
/// started from less the wall row; -1 for a wall) and its name. 无 when an entry has no target (a cast).
/// </summary>
public readonly record struct 战斗者(sbyte 阵营, sbyte 格子, sbyte 编号, string 名称)
{
    public static readonly 战斗者 无 = new(-1, -1, -1, "");

    public bool 有 => 阵营 >= 0;
}
