using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;

namespace Lanji.Party;

/// <summary>
/// The attribute level: one of six raises, then the missing experience paid in gold, experience reset and one
/// level more. Its six choices are the only things to click.
/// </summary>
public sealed class 选择升级属性 : 战役面板
{
    public const string 路径 = "UI/面板/选择升级属性";

    public 兵种 xb = null!;
    public 队员详情 d = null!;

    public void 初始化(兵种 member, 队员详情 details)
    {
        显示面板();
        xb = member;
        d = details;
    }

    public override void 点击(string 名称)
    {
        if (!提升(xb, 名称)) return;
        long cost = xb.升级花费;
        玩家!.金币 -= cost;
        xb._经验 = 0;
        xb.等级 += 1;
        音效.单例.播放提示音(音效名.升级);
        事件.单例.触发事件("属性");
        d.升级后更新格子();
        UI.单例.隐藏面板(路径);
    }

    /// <summary>The raise of one choice ("1" … "6") on the stored values; false for anything else.</summary>
    public static bool 提升(兵种 m, string 选项)
    {
        // Each raise stores the current effective value plus the step, as the properties write raw.
        switch (选项)
        {
            case "1":
                m.血量上限 = m.血量上限 + 1;
                m._血量 = m._血量 < 0 ? 1 : Math.Min(m._血量, m.血量上限) + 1;
                break;
            case "2":
                m.战力 = m.战力 + 1;
                break;
            case "3":
                m.防御 = m.防御 + 1;
                break;
            case "4":
                m.蓝量上限 += 200;
                m._蓝量 = m._蓝量 < 0 ? 200 : Math.Min(m._蓝量, m.蓝量上限) + 200;
                break;
            case "5":
                m.负重 += 1000;
                break;
            case "6":
                m.蓄魔速度 = m.蓄魔速度 + 0.1f;
                break;
            default:
                return false;
        }
        return true;
    }
}
