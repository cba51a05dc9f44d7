using System.Globalization;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Battle;

/// <summary>One reused row of the battle log's summary ("UI/功能/日志汇总行"): a troop's tally, or a side's total.</summary>
public sealed class 日志汇总行 : Component
{
    private Label _部队 = null!, _伤害 = null!, _承伤 = null!, _击杀 = null!, _治疗 = null!;

    protected override void Awake()
    {
        _部队 = 列("部队");
        _伤害 = 列("伤害");
        _承伤 = 列("承伤");
        _击杀 = 列("击杀");
        _治疗 = 列("治疗");
    }

    private Label 列(string name) => Owner.FindChild(name)?.GetComponent<Label>() ?? throw new InvalidOperationException("日志汇总行缺少 " + name);

    /// <summary>A troop: "我·剑士 #3" in its side's colour, grey once it fell.</summary>
    public void 填写(int side, int place, string name, in 部队统计 s, 战报颜色 colours)
    {
        _部队.Text = string.Concat(side == 1 ? "我·" : "敌·", name, " #", (place + 1).ToString(CultureInfo.InvariantCulture));
        _部队.Bold = false;
        _部队.Color = s.阵亡 ? colours.次要色 : side == 1 ? colours.我方色 : colours.敌方色;
        数字(s);
    }

    /// <summary>A side's total, in bold.</summary>
    public void 合计(int side, in 部队统计 s, 战报颜色 colours)
    {
        _部队.Text = side == 1 ? "我方合计" : "敌方合计";
        _部队.Bold = true;
        _部队.Color = side == 1 ? colours.我方色 : colours.敌方色;
        数字(s);
    }

    private void 数字(in 部队统计 s)
    {
        _伤害.Text = s.伤害.ToString(CultureInfo.InvariantCulture);
        _承伤.Text = s.承伤.ToString(CultureInfo.InvariantCulture);
        _击杀.Text = s.击杀.ToString(CultureInfo.InvariantCulture);
        _治疗.Text = s.治疗.ToString(CultureInfo.InvariantCulture);
    }
}
