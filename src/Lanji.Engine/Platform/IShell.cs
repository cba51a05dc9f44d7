namespace Lanji.Engine.Platform;

/// <summary>Requests that leave the game: quitting, opening a link or a folder.</summary>
public interface IShell
{
    void Quit();
    void OpenUrl(string url);
    void OpenFolder(string path);
    bool QuitRequested { get; }
}
