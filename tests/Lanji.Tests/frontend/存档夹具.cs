using Lanji.Campaign;
using Lanji.Core;
using Lanji.Frontend;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Frontend;

/// <summary>Campaign files written at chosen times, and the title shown again over them as a new launch would.</summary>
public static class 存档夹具
{
    /// <summary>Starts a campaign with these figures and saves it with the clock at this time.</summary>
    public static 玩家 存一个(GameHarness game, string 名称, DateTime 时间, int 天 = 1, long 金币 = 500, Action<玩家>? 改动 = null)
    {
        var p = 战役.开始(名称: 名称);
        p.国王历 = 天;
        p._金币 = 金币;
        改动?.Invoke(p);
        game.Clock.Now = 时间;
        存档.存储存档(1);
        资源清空();
        return p;
    }

    private static void 资源清空() => Lanji.Data.资源.单例.玩家 = null;

    /// <summary>A file in the save folder with these bytes (a damaged one).</summary>
    public static void 写文件(string 文件, byte[] bytes) => File.WriteAllBytes(Path.Combine(游戏目录.存档目录, 文件), bytes);

    /// <summary>The title again: every panel hidden, every save read anew.</summary>
    public static void 回到首页(GameHarness game)
    {
        UI.单例.隐藏面板(首页.路径);
        UI.单例.显示面板<首页>(首页.路径, UI层级.中层);
        game.Step();
    }

    /// <summary>The save list opened from the title, as a player opens it.</summary>
    public static void 打开存档列表(GameHarness game)
    {
        回到首页(game);
        game.Click("载入游戏");
    }

    /// <summary>The entries of the list, top to bottom, by name.</summary>
    public static List<string> 条目(GameHarness game)
    {
        var content = game.Find("存档列表").FindChild("视口/内容")!;
        return content.Children.Where(c => !c.IsDestroyPending && !c.IsDestroyed).Select(c => c.Name).ToList();
    }
}
