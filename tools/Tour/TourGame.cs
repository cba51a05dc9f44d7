using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Desktop;
using Lanji.Expedition;
using Lanji.Frontend;
using Lanji.TestSupport;
using Lanji.Tools.LayoutGallery;

namespace Lanji.Tools.Tour;

/// <summary>
/// The running game as the screens' steps see it: a campaign built like the tests' large one, a battle set up the
/// way the game starts one, the gallery's stage for layouts that are not panels, and the way back between screens.
/// </summary>
internal sealed class TourGame(DesktopHost host)
{
    private Stage? _stage;

    public DesktopHost Host => host;

    /// <summary>
    /// The large campaign (full team and camp, a hundred partners) with a hero at its head, a mixed company behind
    /// them, arrows, the three scrolls, and the battle backpack and drops unlocked.
    /// </summary>
    public 玩家 新战役()
    {
        var p = 大战役.建立();
        p.国王历 = 29;
        p.金币 = 200_000;
        var hero = 方法.单例.深拷贝(资源.单例.兵种字典2[4]);
        hero.玩家兵种 = true;
        hero.艺名 = "岚棘";
        hero.颜色 = "#3dff23";
        hero._血量上限 = hero._血量 = 500;
        p.玩家兵种 = hero;
        var own = 战斗模拟.混编队伍(队伍空间.槽位数, 血量倍数: 3);
        own[0] = hero;
        // Recruits always carry a talent; the table's templates do not.
        foreach (var m in own) if (m != null) m.天赋 = 10;
        p.队伍.队员数组 = own;
        p.背包[2].数量 = 300;
        p.背包[20].数量 = 3;
        p.背包[21].数量 = 2;
        p.背包[22].数量 = 1;
        var features = 资源.单例.成就相关!.功能;
        features[1].解锁 = true;
        features[4].解锁 = true;
        return p;
    }

    /// <summary>Arrives in the city as a new campaign does: status bar and log above it, the title gone.</summary>
    public void 进城()
    {
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<Lanji.Party.属性面板>(Lanji.Party.属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<日志>(日志.路径, UI层级.弹层);
        UI.单例.显示面板<Lanji.Town.主城>(Lanji.Town.主城.路径, UI层级.底层, city => city!.初始化());
    }

    /// <summary>Marches into a dungeon as the world map does: the floor screen with the status bar and the log.</summary>
    public 副本 进副本(int 索引, int 难度 = 1)
    {
        var p = 新战役();
        p.遭遇袭击 = true; // no raid on the way
        var map = p.副本列表[索引];
        map.副本难度 = 难度;
        map.属性加成 = 资源.单例.副本属性加成字典[难度];
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<Lanji.Party.属性面板>(Lanji.Party.属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<日志>(日志.路径, UI层级.弹层);
        副本? floor = null;
        UI.单例.显示面板<副本>(副本.路径, UI层级.中层, f => { floor = f; f!.初始化(map); });
        return floor!;
    }

    /// <summary>Puts a point on the current floor at a position (its own, or this one when it has none yet).</summary>
    public static int 摆点位(点位 d, int at)
    {
        var points = 资源.单例.玩家!.副本!.点位;
        if (d.索引 == 0 && points[at] != null && points[at] != d) at = Array.FindIndex(points, x => x == null);
        d.索引 = at;
        points[at] = d;
        return at;
    }

    /// <summary>A wanderer asking gold to join, as the first dungeon's fixed floors offer one.</summary>
    public static 点位 路人()
    {
        var w = 方法.单例.深拷贝(资源.单例.兵种字典2[8]);
        w.名称 = "阿木";
        w.工资 = 0;
        return new 点位 { 类型 = "路人", 队伍名称 = "阿木", 路人 = w, 招募材料 = "金币", 招募费用 = 800, 固定阵容 = true, 索引 = 9 };
    }

    /// <summary>
    /// A new campaign's 50 against 50 at speed 8: a mixed enemy company with elites, bosses and a dragon, on a point
    /// of a dragon's lair; the income log open above it, as on a floor.
    /// </summary>
    public 战斗 开战()
    {
        var p = 新战役();
        p.倍速 = 8;
        var enemies = new 兵种?[队伍空间.槽位数];
        int[] kinds = [4, 20, 68, 28, 44, 60, 76, 12];
        for (int i = 0; i < 队伍空间.槽位数; i++)
        {
            var u = 方法.单例.深拷贝(资源.单例.兵种字典2[kinds[i % kinds.Length]]);
            u._血量上限 *= 3;
            u._血量 = u._血量上限;
            if (i % 7 == 3) { u.精英 = true; u.颜色 = "#00ff4e"; }
            if (i % 11 == 5) { u.魔王 = true; u.大小 = 22; u.颜色 = "#de00ff"; }
            enemies[i] = u;
        }
        var dragon = 方法.单例.深拷贝(资源.单例.兵种字典2[141]);
        dragon.巨龙boss = true;
        dragon._血量上限 = dragon._血量 = 900;
        enemies[2] = dragon;
        var point = new 点位 { 索引 = 0, 奖励 = "金币", 奖励比例 = 0.5f, 队伍价值 = 12000, 队伍名称 = "赤焰龙巢" };
        UI.单例.显示面板<日志>(日志.路径, UI层级.弹层);
        战斗? battle = null;
        UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, panel => { battle = panel; panel!.初始化(enemies, p.队伍.队员数组, point); });
        return battle!;
    }

    /// <summary>The gallery's stage over the game, for a layout that no panel shows.</summary>
    public Stage 展台() => _stage ??= new Stage(host);

    /// <summary>The pointer rests in a corner so no control shows a hover look by chance.</summary>
    public void 移开指针() => host.World.Input.QueuePointer(new System.Numerics.Vector2(host.Screen.Size.Width - 1, host.Screen.Size.Height - 1));

    /// <summary>Back to the title alone between screens: the stage gone, every other panel hidden, normal speed.</summary>
    public void 复原()
    {
        _stage?.Close();
        _stage = null;
        UI.单例.隐藏全部面板();
        Time.TimeScale = 1;
        // A screen that left the title (the save list, a campaign) gets it back, as the game would.
        if (UI.单例.获取面板<首页>(UI.首页路径) == null) UI.单例.显示面板<首页>(UI.首页路径, UI层级.中层);
    }

    /// <summary>The title shown anew: its start-up reads the save folder again.</summary>
    public void 回到首页()
    {
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<首页>(UI.首页路径, UI层级.中层);
    }
}
