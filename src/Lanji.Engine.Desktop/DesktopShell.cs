using System.Diagnostics;
using Lanji.Engine.Core;
using Lanji.Engine.Platform;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Leaves the game through the operating system: quit, open a web link (http and https only) or an existing
/// folder. Arguments go to the opener as one argument each, never through a shell.
/// </summary>
internal sealed class DesktopShell : IShell
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"拒绝打开非网页链接：{url}");
            return;
        }
        Open(uri.AbsoluteUri);
    }

    public void OpenFolder(string path)
    {
        if (!Directory.Exists(path))
        {
            Log.Warn($"文件夹不存在，不打开：{path}");
            return;
        }
        Open(Path.GetFullPath(path));
    }

    private static void Open(string target)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(target);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"无法打开 {target}：{ex.Message}");
        }
    }
}
