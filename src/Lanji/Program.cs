using Lanji.Core;
using Lanji.Engine.Desktop;
using Lanji.Engine.Desktop.Audio;

// The game in its window: the first scene's start-up object does the rest.
// --first-frame: quit once the title has been drawn, printing when (start-up timing on the game's own path).
bool firstFrameOnly = args is ["--first-frame"];
if (args.Length > 0 && !firstFrameOnly)
{
    Console.Error.WriteLine($"用法：Lanji [--first-frame]（不认识：{string.Join(' ', args)}）");
    return 64;
}
return DesktopHost.Run(new DesktopOptions
{
    ResourcesRoot = 游戏配置.资源目录,
    ComponentAssemblies = 游戏配置.组件程序集,
    FirstScene = 游戏配置.首个场景,
    Title = 游戏目录.游戏名,
    Audio = new MonoGameAudioBackend(),
    OnFrame = firstFrameOnly ? FirstFrame.QuitAfterIt : null,
});

/// <summary>Ends the run after its first drawn frame (the title, or the start-up error screen).</summary>
internal static class FirstFrame
{
    public static void QuitAfterIt(DesktopHost host)
    {
        if (host.FrameCount < 1) return;
        Console.WriteLine($"首帧 {host.Timings.FirstFrameAfterStart?.TotalMilliseconds:0} ms");
        host.Quit();
    }
}
