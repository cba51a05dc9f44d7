using Lanji.Engine.Core;

namespace Lanji.Core;

/// <summary>What every host needs to know to run this game: its assets, its component types, its first scene.</summary>
public static class 游戏配置
{
    public const string 首个场景 = "开始";

    public static string 资源目录 => Path.Combine(AppContext.BaseDirectory, "resources");

    public static IReadOnlyList<System.Reflection.Assembly> 组件程序集 => new[] { typeof(游戏配置).Assembly };

    /// <summary>The reset point of the whole static world: every singleton, the notice board, the pool, the log.</summary>
    public static void 重置静态世界()
    {
        单例登记.全部重置();
        if (Runtime.HasCurrent) Runtime.Current.Dispose();
        Log.Reset();
    }
}
