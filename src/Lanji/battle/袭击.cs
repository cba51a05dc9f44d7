using Lanji.Core;

namespace Lanji.Battle;

/// <summary>The raid alarm: raiders are here; the only answer is to fight them.</summary>
public sealed class 袭击 : 面板基类
{
    public const string 路径 = "UI/面板/袭击";

    // The fight itself opens the battle panel, which arrives with the battle.
    public override void 点击(string 名称) { }
}
