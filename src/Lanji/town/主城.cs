using Lanji.Campaign;

namespace Lanji.Town;

/// <summary>The main city: the campaign's home between expeditions.</summary>
public sealed class 主城 : 战役面板
{
    public const string 路径 = "UI/面板/主城";

    /// <summary>Called by whoever shows the city, once the panel exists: new campaign, continue, homecoming.</summary>
    public void 初始化()
    {
    }
}
