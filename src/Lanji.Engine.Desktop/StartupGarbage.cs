using System.Runtime;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Start-up leaves garbage the collector keeps committed: pictures decoded before their upload, the tables' text,
/// layouts read once — about 20 MiB at the title that nothing uses. Once start-up has settled, one compacting full
/// collection gives that memory back to the system. It pauses the game once for about 10 ms.
/// </summary>
internal static class StartupGarbage
{
    public static void Release()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
