using System.Globalization;
using Lanji.Data;

namespace Lanji.Partners;

/// <summary>The partner's part of a battle's reward, said where the reward is shown.</summary>
public static class 分成说明
{
    /// <summary>"name分走n reward（你得p%）" in the partner's colour; empty when the partner took nothing.</summary>
    public static string 队友所得(long 分走, string? 奖励)
    {
        var partner = 资源.单例.玩家?.组队玩家;
        if (partner == null || 分走 <= 0) return "";
        return string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}分走{2}{3}</color>（你得{4}）",
            组队外观.队友颜色, partner.名称, 分走, 奖励, 组队外观.百分比(partner.玩家奖励比例));
    }
}
