using Lanji.Core;

namespace Lanji.Campaign;

/// <summary>
/// Opens the raid panel when a raid strikes. The calendar knows the panel only by its path: the panel belongs to
/// the battle, which sits above the campaign.
/// </summary>
internal static class 袭击面板
{
    public const string 路径 = "UI/面板/袭击";

    public static void 显示() => UI.单例.显示面板<面板基类>(路径, UI层级.上层);
}
