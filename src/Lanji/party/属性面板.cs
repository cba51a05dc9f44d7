using Lanji.Campaign;

namespace Lanji.Party;

/// <summary>The status bar: the company's main figures.</summary>
public sealed class 属性面板 : 战役面板
{
    public const string 路径 = "UI/面板/属性面板";
}
