using Lanji.Core;

namespace Lanji.Campaign;

/// <summary>Opens the raid panel when a raid strikes.</summary>
internal static class 袭击面板
{
    public static void 显示()
    {
        UI.单例.显示面板<Battle.袭击>(Battle.袭击.路径, UI层级.上层);
    }
}
