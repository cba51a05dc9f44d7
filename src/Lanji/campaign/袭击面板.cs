namespace Lanji.Campaign;

/// <summary>Opens the raid panel when a raid strikes.</summary>
internal static class 袭击面板
{
    public static void 显示() { }
}
