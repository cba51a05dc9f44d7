using Lanji.Campaign;
using Lanji.Core;
using Lanji.Engine.UI;

namespace Lanji.Party;

/// <summary>The status bar: the company's main figures, refreshed on the event "属性".</summary>
public sealed class 属性面板 : 战役面板
{
    public const string 路径 = "UI/面板/属性面板";

    protected override void Awake()
    {
        base.Awake();
        更新属性列表();
        事件.单例.添加监听事件("属性", 更新属性列表);
    }

    protected override void OnDisable() => 事件.单例.移除监听事件("属性", 更新属性列表);

    public void 更新属性列表()
    {
        var p = 玩家;
        // No campaign (the layout on its own): the bar stays empty.
        if (p == null) return;
        var status = p.地位;
        写("声望", p.声望.ToString());
        写("地位", status?.名称 ?? "");
        写("队伍", $"{p.队伍.当前队员数量()}/{status?.队伍 ?? 0}");
        写("士气", $"{p.士气}/{p.士气上限}");
        写("负重", $"{p.负重}/{p.队伍.负重上限()}");
        写("食物", 数量(p, 1));
        写("箭矢", 数量(p, 2));
        写("金币", p.金币.ToString());
        写("恶魔之心", p.恶魔之心.ToString());
        写("国王历", p.国王历.ToString());
        写("月收支", $"{p.月收支}金币");
        写("距离发工资日期", p.距离发工资日期.ToString());
    }

    private static string 数量(玩家 p, int item) => p.背包.TryGetValue(item, out var i) ? i.数量.ToString() : "0";

    private void 写(string name, string text) => 获取UI<Label>(name)!.Text = text;
}
