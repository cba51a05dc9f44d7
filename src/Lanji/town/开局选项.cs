using Lanji.Core;

namespace Lanji.Town;

/// <summary>The new-game options: start option, hero, talent, permanent death, the daily gift.</summary>
public sealed class 开局选项 : 面板基类
{
    public const string 路径 = "UI/面板/开局选项";
}
