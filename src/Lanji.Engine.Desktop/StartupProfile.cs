using System.Runtime;
using Lanji.Engine.Core;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Multi-core JIT: each launch records which methods start-up compiles, and the next launch compiles them on
/// spare cores ahead of need. A profile from another build is ignored and rewritten by the runtime. The record is
/// written once the first screen has been up for <see cref="WrittenAfter"/> (every run gets that far, also one that
/// is later killed), not only at a clean exit.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";
    /// <summary>How long after the first drawn frame the record stops and is written.</summary>
    public static readonly TimeSpan WrittenAfter = TimeSpan.FromSeconds(5);
    private static int _recording;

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
        _recording = 1;
    }

    /// <summary>Stops the record and writes it (the runtime does both when asked to start no profile); once.</summary>
    public static void Write()
    {
        if (Interlocked.Exchange(ref _recording, 0) == 1) ProfileOptimization.StartProfile(null);
    }
}
