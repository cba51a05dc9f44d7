namespace Lanji.Data;

/// <summary>
/// How many slots a roster (field team, camp, a point's or a partner's team) has. The roster record reads it, and
/// so do the tables' checks: no status may allow more, no floor team may bring more.
/// </summary>
public static class 队伍规模
{
    public const int 槽位数 = 50;
}
