using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;

namespace Lanji.Expedition;

/// <summary>
/// The floor screen: the current floor's points on their ground, the floor counter and the way on, rest, the
/// shortcuts, and the way home.
/// </summary>
public sealed class 副本 : 战役面板
{
    public const string 路径 = "UI/面板/副本";
    public const string 点位路径 = "UI/功能/点位";

    /// <summary>Generates the floors of the run.</summary>
    public readonly 副本生成 生成 = new();

    /// <summary>Opens the screen: a dungeon starts a new run on it; none redraws the current floor.</summary>
    public void 初始化(出征地图? d)
    {
        if (d != null) 生成.初始化副本属性(d);
    }
}
