using Lanji.Core;
using Lanji.Engine.Desktop;
using Lanji.Engine.Desktop.Audio;

// The game in its window: the first scene's start-up object does the rest.
return DesktopHost.Run(new DesktopOptions
{
    ResourcesRoot = 游戏配置.资源目录,
    ComponentAssemblies = 游戏配置.组件程序集,
    FirstScene = 游戏配置.首个场景,
    Title = 游戏目录.游戏名,
    Audio = new MonoGameAudioBackend(),
});
