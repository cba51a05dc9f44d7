/*
 * Turns one battle record into a line of text and colours for a row that is used again for other
 * entries. On waking, the row looks up its six labels once. Each fill then overwrites every text,
 * and both colours that vary by entry, so nothing of the previous entry remains.
 */
using System.Globalization;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Battle;

/// <summary>One reused row of the battle log ("UI/功能/日志条目"): fills its columns from an entry.</summary>
public sealed class 日志条目行 : Component
{
    /// <summary>
    /// Null until Awake has run, so a row must be awake before 填写 is called.
    /// </summary>
    private Label _时间 = null!, _出手 = null!, _招式 = null!, _目标 = null!, _结果 = null!, _命中率 = null!;

    protected override void Awake()
    {
        _时间 = 列("时间");
        _出手 = 列("出手");
        _招式 = 列("招式");
        _目标 = 列("目标");
        _结果 = 列("结果");
        _命中率 = 列("命中率");
    }

    /// <summary>
    /// A layout lacking the named child, or its Label, fails here on waking rather than at the
    /// first fill.
    /// </summary>
    private Label 列(string name) => Owner.FindChild(name)?.GetComponent<Label>() ?? throw new InvalidOperationException("日志条目缺少 " + name);

    public void 填写(in 战斗记录 e, 战报颜色 colours)
    {
        _时间.Text = e.时刻.ToString("0.0", CultureInfo.InvariantCulture);
        _出手.Text = 名字(e.攻方, colours);
        _招式.Text = e.招式;
        _目标.Text = e.目标.有 ? 名字(e.目标, colours) : "—";
        _结果.Text = 结果(e);
        _结果.Color = e.类型 == 记录类型.命中 ? colours.落点(e.落点) : colours.类型(e.类型);
        // Unrolled entries carry a chance of 1, which would read as 100%, so they get a dash; a
        // rolled 0.35 reads "35%".
        bool rolled = e.类型 is 记录类型.命中 or 记录类型.未中;
        _命中率.Text = rolled ? e.命中率.ToString("0%", CultureInfo.InvariantCulture) : "—";
        _命中率.Color = rolled ? colours.正文色 : colours.次要色;
    }

    /// <summary>"我·剑士 12": the side in its colour, the name, the slot in grey.</summary>
    public static string 名字(in 战斗者 who, 战报颜色 colours) =>
        string.Concat("<color=", colours.阵营(who.阵营), ">", who.阵营 == 1 ? "我·" : "敌·", who.名称, "</color><color=",
            colours.次要, "> ", who.格子.ToString(CultureInfo.InvariantCulture), "</color>");

    /// <summary>
    /// A kill's 数值 is the experience earned, so it is left out; a cast shows its cost only above
    /// zero.
    /// </summary>
    public static string 结果(in 战斗记录 e) => e.类型 switch
    {
        记录类型.命中 => (e.落点 switch { 落点.护盾 => "破盾 -", 落点.冰墙 => "击墙 -", _ => "命中 -" }) + e.数值.ToString(CultureInfo.InvariantCulture),
        记录类型.未中 => "未中",
        记录类型.击杀 => "击杀",
        记录类型.治疗 => "治疗 +" + e.数值.ToString(CultureInfo.InvariantCulture),
        记录类型.护盾 => "护盾 " + e.数值.ToString(CultureInfo.InvariantCulture),
        记录类型.筑墙 => "筑墙 +" + e.数值.ToString(CultureInfo.InvariantCulture),
        记录类型.技能 => e.数值 > 0 ? "施放 -" + e.数值.ToString(CultureInfo.InvariantCulture) : "施放",
        记录类型.削弱 => "削弱 -" + e.数值.ToString(CultureInfo.InvariantCulture),
        _ => "",
    };
}
