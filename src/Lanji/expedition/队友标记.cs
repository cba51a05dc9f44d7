using Lanji.Core;
using Lanji.Partners;

namespace Lanji.Expedition;

/// <summary>Which team points the partner wants to fight, by the partner's way of clearing floors (刷图倾向).</summary>
public static class 队友标记
{
    /// <summary>Whether this point is marked now; tendency 12 draws anew at every call.</summary>
    public static bool 标记(假玩家队伍 队友, 点位 d, int 层数)
    {
        if (!点位外观.是队伍(d.类型)) return false;
        return 队友.刷图倾向 switch
        {
            10 or 14 => true,
            11 => 层数 <= 5,
            12 => 方法.单例.随机数(0f, 1f) <= 0.5f,
            13 => d.领主 || d.类型 == "敌对队伍",
            _ => false,
        };
    }
}
