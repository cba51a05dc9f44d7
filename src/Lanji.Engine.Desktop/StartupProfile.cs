using System.Runtime;
using Lanji.Engine.Core;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Multi-core JIT: each launch records which methods start-up compiles, and the next launch compiles them on
/// spare cores ahead of need. A profile from another build is ignored and rewritten by the runtime.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Begin(DesktopOptions options)
    {
        var folder = options.StartupProfileFolder
            ?? Path.GetDirectoryName(options.PreferencesFile ?? RuntimeOptions.DefaultFolders(options.Title).prefs);
        if (string.IsNullOrEmpty(folder)) return;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only slower start-ups without it.
            Log.Info($"启动编译记录不可用：{ex.Message}");
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
