/*
 * Parses the battle log's theme colours at construction, so lookups by kind, landing place or side
 * only read stored values, and a later theme change does not reach an existing instance.
 */
using Lanji.Engine.Core;
using Lanji.Engine.UI;

namespace Lanji.Battle;

/// <summary>The battle log's colours, read once from the theme (its 战报 colours): each side's, each kind's, the quiet grey.</summary>
public sealed class 战报颜色
{
    public readonly string 我方, 敌方, 次要;
    public readonly Color 我方色, 敌方色, 次要色, 正文色;
    private readonly Color[] _类型 = new Color[8];

    public 战报颜色()
    {
        var theme = Runtime.Current.Ui.Theme.Values;
        我方 = theme["战报我方"];
        敌方 = theme["战报敌方"];
        次要 = theme["次要文字"];
        我方色 = Color.Parse(我方);
        敌方色 = Color.Parse(敌方);
        次要色 = Color.Parse(次要);
        正文色 = Color.Parse(theme["文字"]);
        // The order must match the numeric values of 记录类型, since lookups index by the cast value:
        // value 2 gives 战报击杀.
        string[] kinds = ["战报命中", "战报未中", "战报击杀", "战报治疗", "战报护盾", "战报筑墙", "战报技能", "战报削弱"];
        for (int i = 0; i < kinds.Length; i++) _类型[i] = Color.Parse(theme[kinds[i]]);
    }

    public Color 类型(记录类型 k) => _类型[(int)k];

    public Color 落点(落点 where) => where switch
    {
        Battle.落点.护盾 => _类型[(int)记录类型.护盾],
        Battle.落点.冰墙 => _类型[(int)记录类型.筑墙],
        _ => _类型[(int)记录类型.命中],
    };

    /// <summary>
    /// Any side other than 1 gets the enemy colour.
    /// </summary>
    public string 阵营(int side) => side == 1 ? 我方 : 敌方;
}
