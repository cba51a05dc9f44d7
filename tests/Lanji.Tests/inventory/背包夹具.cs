using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Inventory;
using Lanji.Party;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Inventory;

/// <summary>A campaign in the city with every backpack category unlocked and its backpack empty; the backpack opened by its sign.</summary>
internal static class 背包夹具
{
    public static 玩家 进城(GameHarness game, params int[] 功能)
    {
        var p = 战役.开始();
        p.遭遇袭击 = true; // no raid while days pass here
        foreach (var f in 功能.Length == 0 ? [1, 2, 3, 4] : 功能) 资源.单例.成就相关!.功能[f].解锁 = true;
        foreach (var item in p.背包.Values) item.数量 = 0;
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
        game.Step();
        return p;
    }

    public static 背包 打开(GameHarness game)
    {
        game.Click("背包");
        game.Step();
        return game.Panel<背包>(背包.路径)!;
    }

    /// <summary>The entries listed, by name, in order.</summary>
    public static List<string> 列出(背包 bag) => bag.获取对象["物品列表"].Children
        .Where(c => !c.IsDestroyPending && !c.IsDestroyed).Select(c => c.Name).ToList();

    /// <summary>A unit put into the team's slot.</summary>
    public static 兵种 入队(玩家 p, int slot, int 索引 = 1)
    {
        var u = 战役.兵(索引);
        p.队伍.队员数组[slot] = u;
        return u;
    }
}
