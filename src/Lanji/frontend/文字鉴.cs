using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;

namespace Lanji.Frontend;

/// <summary>The codex: the unit, skill, status and map tables as text, one tab each; the open tab's button is off.</summary>
public sealed class 文字鉴 : 面板基类
{
    public const string 路径 = "UI/面板/文字鉴";
    public static readonly string[] 页签 = ["0", "1", "2", "3"];

    protected override void Awake()
    {
        base.Awake();
        显示面板();
        切换按钮(0);
        显示兵种();
    }

    public void 切换按钮(int v)
    {
        for (int i = 0; i < 页签.Length; i++) 获取UI<Button>(页签[i])!.Interactable = i != v;
    }

    public override void 点击(string 名称)
    {
        if (名称 != "回主页" && int.TryParse(名称, out var tab)) 切换按钮(tab);
        switch (名称)
        {
            case "回主页": UI.单例.隐藏面板(路径); break;
            case "0": 显示兵种(); break;
            case "1": 显示技能(); break;
            case "2": 显示地位(); break;
            case "3": 显示出征(); break;
        }
    }

    // Before the tables are read (a layout shown on its own) the page is empty.
    public void 显示兵种() { var r = 资源.单例; 显示(r.兵种 is { } t ? 文字鉴文本.兵种(t, r.种族, r.职业) : ""); }
    public void 显示技能() { var r = 资源.单例; 显示(r.技能 is { } t ? 文字鉴文本.技能(t, r.类型, r.职业) : ""); }
    public void 显示地位() => 显示(资源.单例.地位 is { } t ? 文字鉴文本.原样(t) : "");
    public void 显示出征() => 显示(资源.单例.出征 is { } t ? 文字鉴文本.原样(t) : "");

    private void 显示(string 文字)
    {
        获取UI<Label>("内容")!.Text = 文字;
        // Each tab starts at its top.
        if (获取UI<ScrollView>("文字区") is { } view) view.VerticalNormalizedPosition = 1;
    }
}
