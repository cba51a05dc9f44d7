using Lanji.Engine.Hosting;

namespace Lanji.Core;

/// <summary>The game started without a window, the one way tests, tools and benchmarks do it.</summary>
public static class 无头启动
{
    /// <summary>A headless run over the game's resources and component types; callers add the rest with <c>with</c>.</summary>
    public static HeadlessOptions 选项 => new() { ResourcesRoot = 游戏配置.资源目录, ComponentAssemblies = 游戏配置.组件程序集 };

    /// <summary>
    /// From a clean static world: the host, then <paramref name="准备"/> (log listeners, overlays), then the first
    /// scene and its first frame, which is the whole start-up sequence.
    /// </summary>
    public static HeadlessHost 启动(HeadlessOptions? 选项 = null, Action<HeadlessHost>? 准备 = null)
    {
        游戏配置.重置静态世界();
        var host = new HeadlessHost(选项 ?? 无头启动.选项);
        try
        {
            准备?.Invoke(host);
            host.World.Scenes.Load(游戏配置.首个场景);
            host.Step();
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
