namespace Lanji.Engine.Platform;

/// <summary>A shell that writes what it was asked to the log and remembers it; nothing leaves the process.</summary>
public sealed class RecordingShell : IShell
{
    public List<string> Opened { get; } = new();
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
    public void OpenUrl(string url) { Opened.Add(url); Core.Log.Info($"打开链接（未执行）：{url}"); }
    public void OpenFolder(string path) { Opened.Add(path); Core.Log.Info($"打开文件夹（未执行）：{path}"); }
}
