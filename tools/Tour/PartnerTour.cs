using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Expedition;
using Lanji.Partners;

namespace Lanji.Tools.Tour;

/// <summary>The tour's steps for the co-op partners: the team-up panel's two tabs, the chat before and during a run.</summary>
internal static class PartnerTour
{
    public static readonly string[] 组队布局 = [组队.路径, 组队.条目目录 + 组队.附近条目];
    public static readonly string[] 好友布局 = [组队.路径, 组队.条目目录 + 组队.好友条目];
    public static readonly string[] 对话布局 =
    [
        对话.路径, 对话.条目目录 + 对话.队友发言, 对话.条目目录 + 对话.玩家发言, 对话.条目目录 + 对话.发言按钮, 对话.条目目录 + 对话.系统提示,
    ];

    /// <summary>A company of twelve before the third dungeon at its second difficulty, team-up unlocked, the panel open.</summary>
    private static 组队 打开组队(TourGame g)
    {
        var p = g.新战役();
        p.遭遇袭击 = true;
        for (int i = 12; i < 队伍空间.槽位数; i++) p.队伍.队员数组[i] = null;
        p.解锁副本 = 3;
        p.副本列表[3].解锁难度 = 2;
        资源.单例.成就相关!.功能[出征.组队功能].解锁 = true;
        g.进城();
        出征? map = null;
        UI.单例.显示面板<出征>(出征.路径, UI层级.中层, x => map = x);
        map!.d = p.副本列表[3];
        map.更新副本详情();
        map.点击("提高难度");
        map.点击("组队");
        return UI.单例.获取面板<组队>(组队.路径)!;
    }

    /// <summary>Today's players near the dungeon, one of them asked to be a friend.</summary>
    public static IEnumerable<int> 附近(TourGame g)
    {
        var panel = 打开组队(g);
        yield return 2;
        var list = 资源.单例.玩家!.附近的人[资源.单例.玩家.国王历][组队.附近键(panel.d!)];
        list[0]._好感度 = 100;
        panel.申请好友(panel.获取对象["组队列表"].FindChild("视口/内容")!.GetChild(0), list[0]);
        g.移开指针();
        yield return 2;
    }

    /// <summary>The friends' tab: four friends, some online.</summary>
    public static IEnumerable<int> 好友(TourGame g)
    {
        var panel = 打开组队(g);
        var p = 资源.单例.玩家!;
        p.好友列表.Clear();
        for (int i = 0; i < 4; i++) p.好友列表.Add(new 假玩家队伍(panel.d!) { 好友 = true, 同意 = true, 已发送申请 = true });
        yield return 1;
        panel.点击("好友");
        // Online is drawn anew at each showing: show the tab until someone is online to invite.
        for (int i = 0; i < 20 && !p.好友列表.Any(f => f.在线); i++) panel.点击("好友");
        g.移开指针();
        yield return 2;
    }

    /// <summary>The talk with a nearby player: greeting, tendency, the join and the split, the answers on offer.</summary>
    public static IEnumerable<int> 谈分成(TourGame g)
    {
        var panel = 打开组队(g);
        yield return 2;
        var p = 资源.单例.玩家!;
        var dw = p.附近的人[p.国王历][组队.附近键(panel.d!)].First(panel.人数合适);
        dw._好感度 = 60;
        panel.邀请(panel.获取对象["组队列表"].FindChild("视口/内容")!.GetChild(0), dw);
        yield return 1;
        var chat = UI.单例.获取面板<对话>(对话.路径)!;
        // Say yes to the join, so the split is on the table.
        点选项(chat, "ok我们合队吧");
        g.移开指针();
        yield return 4;
    }

    /// <summary>During the run: the partner's remarks after battles, the chat opened from the floor, the parting on offer.</summary>
    public static IEnumerable<int> 同行(TourGame g) => 同行(g, 打开聊天: true);

    /// <summary>The floor during a run together: the partner's pennants on the teams it wants, two remarks unread on the chat button.</summary>
    public static IEnumerable<int> 未读(TourGame g) => 同行(g, 打开聊天: false);

    private static IEnumerable<int> 同行(TourGame g, bool 打开聊天)
    {
        var floor = g.进副本(2);
        var p = 资源.单例.玩家!;
        for (int i = 12; i < 队伍空间.槽位数; i++) p.队伍.队员数组[i] = null;
        var dw = new 假玩家队伍(p.出征地图!) { 刷图倾向 = 10 };
        p.组队玩家 = dw;
        p.显示聊天 = true;
        floor.初始化(null);
        yield return 1;
        var chat = UI.单例.获取面板<对话>(对话.路径)!;
        chat.合队();
        战斗挂钩.单例.更新对话索引!(13);
        战斗挂钩.单例.更新对话索引!(12);
        floor.初始化(null);
        yield return 1;
        if (!打开聊天) yield break;
        floor.点击("聊天");
        g.移开指针();
        yield return 4;
    }

    /// <summary>A victory beside a partner on a point paying demon hearts: the result says what the partner took.</summary>
    public static IEnumerable<int> 分成(TourGame g)
    {
        g.进副本(1);
        var p = 资源.单例.玩家!;
        p.遭遇袭击 = false; // a point's victory, not a raid's
        p.组队玩家 = new 假玩家队伍 { 名称 = "褚山鹰", 在队伍 = true, 玩家奖励比例 = 0.62f, 队友奖励比例 = 0.38f, 队伍人数 = 6 };
        var enemy = new 兵种?[队伍空间.槽位数];
        enemy[0] = 方法.单例.深拷贝(资源.单例.兵种字典2[81]);
        var point = new 点位 { 类型 = "敌对队伍", 队伍名称 = "哥布林", 后缀 = "一群", 奖励 = "恶魔之心", 奖励比例 = 0.5f, 队伍价值 = 400, 队伍 = enemy };
        UI.单例.显示面板<战斗结果>(战斗结果.路径, UI层级.中层, r => r!.初始化(战斗结局.胜利, point, enemy));
        g.移开指针();
        yield return 3;
    }

    /// <summary>The team grid during a run together: the partner's lent units in their colour beside the company.</summary>
    public static IEnumerable<int> 队伍同行(TourGame g)
    {
        foreach (var wait in 同行(g, 打开聊天: false)) yield return wait;
        UI.单例.获取面板<副本>(副本.路径)!.点击("队");
        g.移开指针();
        yield return 3;
    }

    private static void 点选项(对话 chat, string 文字)
    {
        var button = chat.获取对象["对话选项框"].Children.First(c => !c.IsDestroyPending && c.FindChild("Text")!.GetComponent<Lanji.Engine.UI.Label>()!.Text == 文字);
        button.GetComponent<Lanji.Engine.UI.Button>()!.OnClick.Invoke();
    }
}
