using Lanji.Ads;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Engine.Scene;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Expedition;
using Lanji.Frontend;
using Lanji.Inventory;
using Lanji.TestSupport;
using Lanji.Party;
using Lanji.Town;

namespace Lanji.Tools.Tour;

/// <summary>
/// Every screen of the game, in the order of the contact sheet. A new panel adds one entry here: its name, the
/// layouts it shows, and its steps (a few lines below) through the game's own code.
/// </summary>
internal static class TourScreens
{
    public const string 控件展示 = "UI/工具/控件展示";
    public const string 图标展示 = "UI/工具/图标展示";

    public static readonly IReadOnlyList<TourScreen> All =
    [
        new("首页", [UI.首页路径], 原样),
        new("首页-有存档", [UI.首页路径], 有存档的首页),
        new("存档列表", [选择存档.路径, 选择存档.条目路径], 存档列表),
        new("存档列表-列表底", [选择存档.路径, 选择存档.条目路径], 存档列表底),
        new("删除存档", [选择存档.路径], 删除存档),
        new("主城-继续存档", [主城.路径, 属性面板.路径, 日志.路径], 继续存档),
        new("设置-首页", [设置.路径], 首页设置),
        new("设置-战役中", [设置.路径], 战役中设置),
        new("文字鉴-兵种", [文字鉴.路径], g => 文字鉴页(g, "0")),
        new("文字鉴-技能", [文字鉴.路径], g => 文字鉴页(g, "1")),
        new("启动错误", [启动错误.路径], 原样) { World = TourWorld.BrokenTables },
        new("开局选项", [开局选项.路径, 开局选项.选项按钮路径], 开局),
        new("主城", [主城.路径, 属性面板.路径, 日志.路径], 进城),
        new("主城-满载而归", [主城.路径, 属性面板.路径], 满载而归),
        new("市场", [市场.路径, 市场.商品行路径], g => 商店(g, "市场")),
        new("药剂店", [市场.路径, 市场.卷轴行路径], g => 商店(g, "药剂店", 指着: "蓄魔药")),
        new("卷轴店", [市场.路径, 市场.卷轴行路径], g => 商店(g, "卷轴店")),
        new("装备店", [市场.路径, 市场.卷轴行路径], g => 商店(g, "装备店")),
        new("市场-购买数量", [市场2.路径], 购买数量),
        new("装备店-拖动数量", [市场.路径, 市场2.路径], 拖动数量) { Moving = true },
        new("招募-酒馆", [招募.路径, 招募.条目路径], g => 招募场所(g, 职业分组.酒馆, 抽: 招募.金币招募2, 雇: 1)),
        new("招募-教堂", [招募.路径, 招募.条目路径], g => 招募场所(g, 职业分组.教堂, 抽: 招募.成就招募2)),
        new("招募-协会", [招募.路径, 招募.条目路径], g => 招募场所(g, 职业分组.协会, 抽: 招募.金币招募1)),
        new("招募-车厂", [招募.路径, 招募.条目路径], g => 招募场所(g, 职业分组.车厂, 抽: 招募.广告招募)),
        new("招募-空名单", [招募.路径], g => 招募场所(g, 职业分组.酒馆, 抽: -1)),
        new("招募-提示", [招募.路径, 招募.条目路径], 招募提示),
        new("收支日志", [日志.路径], 收支日志),
        new("袭击", [袭击.路径], 遭遇袭击),
        new("出征-近景拖动", [出征.路径, 出征.主城按钮路径, 出征.副本按钮路径], 世界地图近景) { Moving = true, Route = [主城.路径] },
        new("出征-远景", [出征.路径, 出征.主城按钮路径, 出征.副本按钮路径], g => 世界地图远景(g, 1f)) { Route = [主城.路径] },
        new("出征-最远", [出征.路径], g => 世界地图远景(g, 出征.最小缩放)) { Route = [主城.路径] },
        new("出征-详情", [出征.路径], 世界地图详情) { Route = [主城.路径] },
        new("副本", [副本.路径, 副本.点位路径], 副本层) { Route = [出征.路径] },
        new("副本-队友标记", [副本.路径, 副本.点位路径], 副本队友) { Route = [出征.路径] },
        new("副本-回主城", [副本.路径], 副本回城) { Route = [出征.路径] },
        new("组队-附近", PartnerTour.组队布局, PartnerTour.附近) { Route = [主城.路径, 出征.路径] },
        new("组队-好友", PartnerTour.好友布局, PartnerTour.好友) { Route = [主城.路径, 出征.路径] },
        new("对话-谈分成", PartnerTour.对话布局, PartnerTour.谈分成) { Route = [主城.路径, 出征.路径] },
        new("对话-同行", PartnerTour.对话布局, PartnerTour.同行) { Route = [出征.路径] },
        new("战斗结果-队友分成", [战斗结果.路径], PartnerTour.分成) { Route = [出征.路径] },
        new("副本-队友未读", [副本.路径], PartnerTour.未读) { Route = [出征.路径] },
        new("队伍-队友同行", [Lanji.Party.队伍.路径], PartnerTour.队伍同行) { Moving = true, Route = [出征.路径] },
        new("副本弹窗-攻击", [副本弹窗.路径], g => 点位弹窗(g, "敌对队伍")) { Route = [出征.路径] },
        new("副本弹窗-宝箱", [副本弹窗.路径], g => 点位弹窗(g, "宝箱")) { Route = [出征.路径] },
        new("副本弹窗-路人", [副本弹窗.路径], g => 点位弹窗(g, "路人")) { Route = [出征.路径] },
        new("副本弹窗-投机商人", [副本弹窗.路径], g => 点位弹窗(g, "投机商人")) { Route = [出征.路径] },
        new("战斗-50对50-8倍速", [战斗.路径, 战斗.格子路径, 战斗.小兵路径, 战斗.巨龙路径, 战斗单位.攻击文字路径, 战斗.卷轴路径], 战斗中) { Moving = true, Route = [副本.路径] },
        new("战斗结果-胜利", [战斗结果.路径], 胜利) { Moving = true, Route = [副本.路径] },
        new("战斗结果-主角阵亡", [战斗结果.路径], 主角阵亡) { Moving = true, Route = [副本.路径] },
        new("战斗-重播-8倍速", [战斗.路径, 战斗结果.路径], 重播中) { Moving = true, Route = [副本.路径] },
        new("阵容预览", [战斗.路径, 战斗.格子路径, 战斗.小兵路径], 阵容预览) { Route = [副本.路径] },
        new("战斗日志-50对50-8倍速", [战斗日志面板.路径, 战斗日志面板.条目行路径], 战斗日志中) { Moving = true, Route = [副本.路径] },
        new("战斗日志-汇总", [战斗日志面板.路径, 战斗日志面板.汇总行路径, 战斗结果.路径], 战斗日志汇总) { Moving = true, Route = [副本.路径] },
        new("王宫-主城", [王宫.路径, 王宫.成就条目路径], 王宫主城) { Route = [主城.路径] },
        new("王宫-首页", [王宫.路径, 王宫.成就条目路径], 王宫首页) { Route = [UI.首页路径] },
        new("王宫-封地", [王宫.路径, 王宫.封地条目路径], 王宫封地),
        new("成就兑换", [成就兑换.路径], 功能解锁) { Route = [主城.路径, 王宫.路径] },
        new("稀有道具", [稀有道具.路径, 稀有道具.条目路径], 兑换稀有道具),
        new("激励视频-主城双倍领取", [激励视频面板.路径, 主城.路径], 主城看视频) { Moving = true },
        new("激励视频-阵亡复活", [激励视频面板.路径, 战斗结果.路径], 阵亡看视频) { Moving = true, Route = [副本.路径] },
        // The level-up arrows bob for ever: the team grid and what opens over it are never still.
        new("队伍-50加50", [队伍.路径, 队伍.行路径, 队伍.列路径, 队伍.队员路径], 队伍满员) { Moving = true, Route = [主城.路径] },
        new("队伍-拖动队员", [队伍.路径, 队伍.行路径, 队伍.列路径, 队伍.队员路径], 拖动队员) { Moving = true, Route = [主城.路径] },
        new("队员详情", [队员详情.路径, 队员详情.技能按钮路径], 队员详情页) { Moving = true, Route = [主城.路径] },
        new("选择升级属性", [选择升级属性.路径], 升级属性) { Moving = true, Route = [主城.路径] },
        new("控件展示", [控件展示], 展示控件),
        new("图标展示", [图标展示], 展示图标),
        new("背包-药剂", [背包.路径, 背包.物品条目路径], g => 背包页(g, 1)),
        new("背包-卷轴", [背包.路径, 背包.物品条目路径], g => 背包页(g, 2)),
        new("背包-装备", [背包.路径, 背包.物品条目路径], g => 背包页(g, 3)),
        new("背包-宝箱", [背包.路径, 背包.宝箱条目路径], g => 背包页(g, 4)),
        new("背包-详情", [背包.路径, 背包.物品条目路径], g => 背包页(g, 3, 指着: "钢剑")),
        new("背包-开箱十个", [背包.路径, 背包.结果条目路径], 开十个宝箱),
        new("副本-背包", [背包.路径, 背包.宝箱条目路径], 副本背包) { Route = [出征.路径] },
        new("使用药剂", [使用物品.路径], g => 选物品(g, "使用药剂")) { Moving = true, Route = [主城.路径] },
        new("选择武器", [装备物品.路径], g => 选物品(g, "选择武器")) { Moving = true, Route = [主城.路径] },
        new("选择套装", [装备物品.路径], g => 选物品(g, "选择套装")) { Moving = true, Route = [主城.路径] },
        new("战役图表-百日", [战役图表面板.路径, 战役图表面板.图表格路径], 百日图表) { Route = [主城.路径] },
        new("战役图表-还没有一天", [战役图表面板.路径], 空图表) { Route = [主城.路径] },
    ];

    /// <summary>The charts after a hundred days at home: food bought every ten days until the gold runs short, then hunger and desertion.</summary>
    private static IEnumerable<int> 百日图表(TourGame g)
    {
        var p = g.新战役();
        (p.国王历, p.金币, p.背包[玩家.食物].数量) = (1, 24000, 0);
        百日战役.过(p);
        g.进城();
        yield return 1;
        UI.单例.获取面板<主城>(主城.路径)!.点击("图表");
        g.移开指针();
        yield return 2;
    }

    /// <summary>The charts of a campaign that has not ended a day yet.</summary>
    private static IEnumerable<int> 空图表(TourGame g)
    {
        g.新战役().国王历 = 1;
        g.进城();
        yield return 1;
        UI.单例.获取面板<主城>(主城.路径)!.点击("图表");
        g.移开指针();
        yield return 2;
    }

    /// <summary>An account some way in: ladders at several tiers (one done, one complete), points to spend.</summary>
    private static void 成就进度()
    {
        var account = 资源.单例.成就相关!;
        account.成就积分 = 360;
        var ladders = account.成就.Values.ToList();
        (ladders[0].进行中成就索引, ladders[0].进行中成就计数) = (1, 140);
        (ladders[1].进行中成就索引, ladders[1].进行中成就计数) = (3, 720);
        (ladders[2].进行中成就索引, ladders[2].进行中成就计数) = (0, 12);
        (ladders[3].进行中成就索引, ladders[3].进行中成就计数) = (2, 260);
    }

    /// <summary>The palace from the city: the daily gift taken an hour ago, the fiefs unlocked.</summary>
    private static IEnumerable<int> 王宫主城(TourGame g)
    {
        var p = g.新战役();
        p.遭遇袭击 = true;
        成就进度();
        var account = 资源.单例.成就相关!;
        account.功能[功能编号.封地].解锁 = true;
        account.每日礼包可领取 = false;
        account.下次可领取每日礼包时间 = g.Host.World.WallClock.Now.AddHours(23);
        g.进城();
        yield return 1;
        UI.单例.获取面板<主城>(主城.路径)!.点击("王宫");
        g.移开指针();
        yield return 2;
    }

    /// <summary>The palace from the title: the account's parts only, the reason on the panel and on a done tier's claim.</summary>
    private static IEnumerable<int> 王宫首页(TourGame g)
    {
        成就进度();
        资源.单例.成就相关!.功能[功能编号.封地].解锁 = true;
        UI.单例.获取面板<首页>(UI.首页路径)!.点击("成就");
        g.移开指针();
        yield return 2;
        // The pointer resting on a done tier's claim: its tip says where the reward is paid.
        var claim = UI.单例.获取面板<王宫>(王宫.路径)!.获取对象["成就列表"].Children.First().FindChild("领奖")!;
        g.Host.World.Input.QueuePointer(g.Host.World.Ui.Fit.CanvasToWindow(RectTransform.Of(claim).WorldRect.Center));
        yield return 40;
    }

    /// <summary>The fiefs of a knight: two owned, one at the top, one waiting for a higher status.</summary>
    private static IEnumerable<int> 王宫封地(TourGame g)
    {
        var p = g.新战役();
        p.遭遇袭击 = true;
        p.地位 = 资源.单例.地位字典[4];
        p.金币 = 5000;
        p.封地["磨坊村"] = 10;
        p.封地["河湾镇"] = 3;
        资源.单例.成就相关!.功能[功能编号.封地].解锁 = true;
        g.进城();
        yield return 1;
        UI.单例.获取面板<主城>(主城.路径)!.点击("王宫");
        yield return 1;
        UI.单例.获取面板<王宫>(王宫.路径)!.点击("封地");
        g.移开指针();
        yield return 3;
    }

    /// <summary>The unlocks over the palace: two bought, one waiting for its prerequisites, the rest priced.</summary>
    private static IEnumerable<int> 功能解锁(TourGame g)
    {
        var p = g.新战役();
        p.遭遇袭击 = true;
        var account = 资源.单例.成就相关!;
        account.功能[功能编号.封地].解锁 = true;
        account.功能[功能编号.卷轴店].解锁 = true;
        account.功能[功能编号.宝箱].解锁 = false;
        account.成就积分 = 350;
        g.进城();
        yield return 1;
        UI.单例.获取面板<主城>(主城.路径)!.点击("王宫");
        yield return 1;
        UI.单例.获取面板<王宫>(王宫.路径)!.点击("成就兑换");
        g.移开指针();
        yield return 2;
    }

    /// <summary>The rare items: the equipment open, the chest waiting for its feature, the unit priced.</summary>
    private static IEnumerable<int> 兑换稀有道具(TourGame g)
    {
        var p = g.新战役();
        p.遭遇袭击 = true;
        var account = 资源.单例.成就相关!;
        account.功能[功能编号.装备店].解锁 = true;
        account.功能[功能编号.宝箱].解锁 = false;
        account.成就积分 = 320;
        g.进城();
        yield return 1;
        UI.单例.获取面板<主城>(主城.路径)!.点击("王宫");
        yield return 1;
        UI.单例.获取面板<王宫>(王宫.路径)!.点击("稀有道具");
        g.移开指针();
        yield return 2;
    }

    /// <summary>The state start-up leaves: the title, or the error screen over broken tables.</summary>
    private static IEnumerable<int> 原样(TourGame g)
    {
        yield break;
    }

    /// <summary>A new game over a fresh account: the free start and hero chosen, the daily gift claimable.</summary>
    private static IEnumerable<int> 开局(TourGame g)
    {
        UI.单例.显示面板<开局选项>(开局选项.路径, UI层级.中层);
        UI.单例.隐藏面板(UI.首页路径);
        yield return 1;
    }

    /// <summary>The city with the status bar over it, a day of rest just taken.</summary>
    private static IEnumerable<int> 进城(TourGame g)
    {
        var p = g.新战役();
        p.遭遇袭击 = true; // no raid on this day
        g.进城();
        yield return 1;
        p.队伍休整();
    }

    /// <summary>Home from a floor with demon hearts: the payout pop-up over the city.</summary>
    private static IEnumerable<int> 满载而归(TourGame g)
    {
        var p = g.新战役();
        p.恶魔之心 = 37;
        g.进城();
        yield return 1;
    }

    /// <summary>A place of the town's trade opened from the city; the pointer may rest on a line to show its details.</summary>
    private static IEnumerable<int> 商店(TourGame g, string 店, string? 指着 = null)
    {
        开市(g);
        yield return 1;
        市场.打开(店);
        yield return 2;
        if (指着 == null) yield break;
        var line = UI.单例.获取面板<市场>(市场.路径)!.获取对象["商品容器"].FindChild(指着)!;
        var at = RectTransform.Of(line).WorldRect;
        g.Host.World.Input.QueuePointer(g.Host.World.Ui.Fit.CanvasToWindow(new System.Numerics.Vector2(at.X + 300, at.Center.Y)));
        yield return 40;
    }

    private static 玩家 开市(TourGame g)
    {
        var p = g.新战役();
        p.遭遇袭击 = true;
        foreach (var f in new[] { 1, 2, 3 }) 资源.单例.成就相关!.功能[f].解锁 = true;
        p.背包[3].数量 = 4;
        p.背包[30].数量 = 2;
        p.背包[40].数量 = 1;
        g.进城();
        return p;
    }

    /// <summary>Food before a trip: the dialog with an amount typed, its total and what it leaves.</summary>
    private static IEnumerable<int> 购买数量(TourGame g)
    {
        开市(g);
        yield return 1;
        市场.打开("市场");
        yield return 2;
        市场2? dialog = null;
        UI.单例.显示面板<市场2>(市场2.路径, UI层级.上层, d => { dialog = d; d!.选择数量(0, 玩家.食物); });
        yield return 1;
        g.Host.World.Input.QueueText("120");
        yield return 2;
    }

    /// <summary>The equipment shop's longest list under the dialog, its slider swept end to end by a held pointer.</summary>
    private static IEnumerable<int> 拖动数量(TourGame g)
    {
        开市(g);
        yield return 1;
        市场.打开("装备店");
        yield return 2;
        市场2? dialog = null;
        UI.单例.显示面板<市场2>(市场2.路径, UI层级.上层, d => { dialog = d; d!.选择数量(0, 30); });
        yield return 1;
        SliderDrag.Start(dialog!.获取UI<Slider>("选择商品数量")!);
        yield return 30;
    }

    /// <summary>
    /// A venue over the city after a draw of the given kind (−1: none yet), with a small team, gold for a few of
    /// the offers only (so some fees read red), and one offer hired when asked.
    /// </summary>
    private static IEnumerable<int> 招募场所(TourGame g, int 场所, int 抽, int 雇 = -1)
    {
        var p = g.新战役();
        p.遭遇袭击 = true;
        for (int i = 8; i < 队伍空间.槽位数; i++) p.队伍.队员数组[i] = null;
        p.金币 = 2000;
        资源.单例.成就相关!.成就积分 = 120;
        g.进城();
        yield return 1;
        招募? panel = null;
        UI.单例.显示面板<招募>(招募.路径, UI层级.中层, x => { panel = x; x!.初始化(场所); });
        yield return 1;
        // The video draw's reward as it arrives, without the reel in front (the reel has screens of its own).
        if (抽 == 招募.广告招募) panel!.广告();
        else if (抽 >= 招募.成就招募1) panel!.成就招募(抽);
        else if (抽 >= 0) panel!.金币招募(抽);
        yield return 2;
        if (雇 >= 0) panel!.招募兵种字典[雇].FindChild("招募")!.GetComponent<Button>()!.OnClick.Invoke();
        // Gold for the cheap offers only: the dearer fees read red.
        p.金币 = 120;
        事件.单例.触发事件("属性");
        g.移开指针();
        yield return 1;
    }

    /// <summary>The pointer resting on an offer: its tooltip sets the fee against the strength.</summary>
    private static IEnumerable<int> 招募提示(TourGame g)
    {
        foreach (var step in 招募场所(g, 职业分组.协会, 抽: 招募.成就招募2)) yield return step;
        var card = UI.单例.获取面板<招募>(招募.路径)!.招募兵种字典[2];
        var at = g.Host.World.Ui.Fit.CanvasToWindow(RectTransform.Of(card).WorldRect.Center);
        g.Host.World.Input.QueuePointer(at);
        yield return 40;
    }

    /// <summary>The 30th day passes: recovery, rent and wages, food and morale reach the log.</summary>
    private static IEnumerable<int> 收支日志(TourGame g)
    {
        var p = g.新战役();
        p.遭遇袭击 = true; // no raid on this day
        if (资源.单例.封地字典.Keys.FirstOrDefault() is { } fief) p.封地[fief] = 1;
        p.背包[玩家.食物].数量 = 2000;
        UI.单例.显示面板<日志>(日志.路径, UI层级.弹层);
        yield return 1;
        p.日期(1);
    }

    /// <summary>Days roll raids until one strikes, as the calendar does; its panel opens itself.</summary>
    private static IEnumerable<int> 遭遇袭击(TourGame g)
    {
        var p = g.新战役();
        p.国王历 = 120;
        for (int i = 0; i < 5000 && !p.遭遇袭击; i++) p.几率遭遇袭击();
        yield return 1;
    }

    /// <summary>A dungeon's first floor just reached, the status bar and the log above it.</summary>
    /// <summary>Six dungeons open and the seventh to unlock: the world map as it opens (zoomed in), from the city.</summary>
    private static 出征 打开世界地图(TourGame g)
    {
        var p = g.新战役();
        p.遭遇袭击 = true;
        p.解锁副本 = 6;
        p.副本列表[6].解锁难度 = 5;
        g.进城();
        出征? map = null;
        UI.单例.显示面板<出征>(出征.路径, UI层级.中层, x => map = x);
        return map!;
    }

    /// <summary>
    /// The map as it opens, then dragged to and fro by the window's own pointer (press, moves, release through the
    /// event system) for as long as the tour times it.
    /// </summary>
    private static IEnumerable<int> 世界地图近景(TourGame g)
    {
        var map = 打开世界地图(g);
        yield return 2;
        monom.单例.开启携程(拖动世界地图(g, map));
        yield return 30;
    }

    private static System.Collections.IEnumerator 拖动世界地图(TourGame g, 出征 map)
    {
        // Only this map: the drag ends with its screen.
        bool gone() => map.IsDestroyed || map.Owner.IsDestroyPending;
        var input = g.Host.World.Input;
        var size = g.Host.Screen.Size;
        var start = new System.Numerics.Vector2(size.Width * 0.8f, size.Height * 0.5f);
        for (int sweep = 0; sweep < 12 && !gone(); sweep++)
        {
            input.QueuePointer(start);
            yield return null;
            input.QueueMouseButton(Lanji.Engine.Input.MouseButton.Left, true, start);
            yield return null;
            for (int i = 1; i <= 60; i++)
            {
                if (gone()) yield break;
                // The map opens on the city, at its left and bottom limits: left and down, then back, across most of its range at 1.6.
                float t = i / 60f * MathF.PI;
                var at = start + new System.Numerics.Vector2(-MathF.Sin(t) * size.Width * 0.6f, MathF.Sin(t * 0.5f) * size.Height * 0.3f);
                input.QueuePointer(at);
                yield return null;
            }
            input.QueueMouseButton(Lanji.Engine.Input.MouseButton.Left, false, start);
            yield return null;
        }
    }

    /// <summary>The map zoomed out to the given scale and centred.</summary>
    private static IEnumerable<int> 世界地图远景(TourGame g, float 缩放)
    {
        var map = 打开世界地图(g);
        yield return 2;
        map.背景.LocalScale = new System.Numerics.Vector2(缩放, 缩放);
        map.地图缩放(1);
        map.更新背景地图坐标(System.Numerics.Vector2.Zero);
        g.移开指针();
        yield return 2;
    }

    /// <summary>The detail box of the sixth dungeon at the third difficulty, the map moved to show it beside the box.</summary>
    private static IEnumerable<int> 世界地图详情(TourGame g)
    {
        var map = 打开世界地图(g);
        yield return 2;
        map.更新背景地图坐标(new System.Numerics.Vector2(300, 120));
        map.d = 资源.单例.玩家!.副本列表[6];
        map.更新副本详情();
        map.点击("提高难度");
        map.点击("提高难度");
        g.移开指针();
        yield return 2;
    }

    private static IEnumerable<int> 副本层(TourGame g)
    {
        g.进副本(1);
        yield return 1;
    }

    /// <summary>A partner who wants every fight: its pennant on each team, a village beside the teams.</summary>
    private static IEnumerable<int> 副本队友(TourGame g)
    {
        var floor = g.进副本(4);
        var p = 资源.单例.玩家!;
        p.组队玩家 = new Lanji.Partners.假玩家队伍 { 名称 = "风铃", 刷图倾向 = 10 };
        TourGame.摆点位(new 点位 { 类型 = "村庄", 队伍名称 = "山脚村" }, 15);
        floor.更新地图点位();
        yield return 1;
    }

    /// <summary>The way home asked for with too little food for the road.</summary>
    private static IEnumerable<int> 副本回城(TourGame g)
    {
        var floor = g.进副本(6);
        资源.单例.玩家!.背包[玩家.食物].数量 = 120;
        事件.单例.触发事件("属性");
        yield return 1;
        floor.点击("回");
        yield return 1;
    }

    /// <summary>A point's pop-up over its floor: a hostile team, a fixed chest, a wanderer, the merchant.</summary>
    private static IEnumerable<int> 点位弹窗(TourGame g, string 类型)
    {
        var floor = g.进副本(1);
        var p = 资源.单例.玩家!;
        p.恶魔之心 = 240;
        var d = 类型 switch
        {
            "宝箱" => new 点位 { 类型 = "宝箱", 固定阵容 = true, 队伍名称 = "林间的宝箱", 奖励 = "金币", 奖励数量 = 500 },
            "路人" => TourGame.路人(),
            "投机商人" => new 点位 { 类型 = "投机商人", 队伍名称 = "投机商人" },
            _ => p.副本!.点位.First(x => x?.类型 == "敌对队伍")!,
        };
        int at = TourGame.摆点位(d, d.索引);
        floor.更新地图点位();
        yield return 1;
        floor.点击(at.ToString(System.Globalization.CultureInfo.InvariantCulture));
        yield return 1;
    }

    /// <summary>About twenty seconds of battle time into the fight: labels flying, walls up, a scroll read.</summary>
    private static IEnumerable<int> 战斗中(TourGame g)
    {
        g.开战();
        yield return 150;
    }

    // Labels in flight when a battle ends land at normal speed behind the settlement: the result screens never
    // stand still, so they are taken half a second after the end.

    /// <summary>Every enemy falls at once and the settlement opens.</summary>
    private static IEnumerable<int> 胜利(TourGame g)
    {
        var battle = g.开战();
        yield return 60;
        foreach (var u in battle.队伍[0]) if (u != null) u.血量 = 0;
        foreach (var wait in 等面板(战斗结果.路径)) yield return wait;
        yield return 30;
    }

    /// <summary>The hero falls in the middle of the fight: the campaign ends, a revival is offered.</summary>
    private static IEnumerable<int> 主角阵亡(TourGame g)
    {
        g.开战();
        yield return 60;
        资源.单例.玩家!.玩家兵种!.血量 = 0;
        foreach (var wait in 等面板(战斗结果.路径)) yield return wait;
        yield return 30;
    }

    /// <summary>The won battle shown again from its record ("重播"), two and a half seconds in at speed 8.</summary>
    private static IEnumerable<int> 重播中(TourGame g)
    {
        foreach (var step in 胜利(g)) yield return step;
        UI.单例.获取面板<战斗结果>(战斗结果.路径)!.点击("重播");
        yield return 150;
    }

    /// <summary>
    /// Frame by frame until the panel is shown (at most ten seconds of frames): the battle's end watch does not
    /// answer on a fixed frame, and a busy machine must not make the picture miss it.
    /// </summary>
    private static IEnumerable<int> 等面板(string path)
    {
        for (int i = 0; i < 600 && !UI.单例.面板字典.ContainsKey(path); i++) yield return 1;
    }

    /// <summary>The hearts' payout doubled by a video: the reel a second and a half in, over the city.</summary>
    private static IEnumerable<int> 主城看视频(TourGame g)
    {
        var p = g.新战役();
        p.恶魔之心 = 37;
        g.进城();
        yield return 1;
        foreach (var wait in 等视频()) yield return wait;
        UI.单例.获取面板<主城>(主城.路径)!.获取UI<Button>("双倍领取")!.OnClick.Invoke();
        g.移开指针();
        yield return 90;
    }

    /// <summary>The hero fallen and the revival's video running over the battle result.</summary>
    private static IEnumerable<int> 阵亡看视频(TourGame g)
    {
        foreach (var step in 主角阵亡(g)) yield return step;
        foreach (var wait in 等视频()) yield return wait;
        UI.单例.获取面板<战斗结果>(战斗结果.路径)!.获取UI<Button>("复活")!.OnClick.Invoke();
        g.移开指针();
        yield return 90;
    }

    /// <summary>Frame by frame until a video has loaded (it takes a moment of wall-clock time; at most fifteen seconds).</summary>
    private static IEnumerable<int> 等视频()
    {
        for (int i = 0; i < 900 && !RewardAdScript.单例.视频就绪; i++) yield return 1;
    }

    /// <summary>The 50 against 50 at speed 8 with its log open beside it, following the newest entries.</summary>
    private static IEnumerable<int> 战斗日志中(TourGame g)
    {
        g.开战();
        yield return 150;
        战斗日志面板.切换();
        g.移开指针();
        yield return 30;
    }

    /// <summary>After a long fight won, the log opened from the result: each troop's damage dealt and taken, kills, heals.</summary>
    private static IEnumerable<int> 战斗日志汇总(TourGame g)
    {
        var battle = g.开战();
        yield return 300;
        // The enemy worn down to a point each: the rest of the fight is quick, and every fall is in the log.
        foreach (var u in battle.队伍[0]) if (u != null) u.血量 = 1;
        foreach (var wait in 等面板(战斗结果.路径)) yield return wait;
        foreach (var u in battle.队伍[0]) if (u != null) u.血量 = 0;
        foreach (var wait in 等面板(战斗结果.路径)) yield return wait;
        // The income line over everything clears five seconds after the gold is paid.
        yield return 330;
        战斗日志面板.切换();
        g.移开指针();
        yield return 30;
    }

    /// <summary>The formation preview: the field team in its grid, no walls, no battle.</summary>
    private static IEnumerable<int> 阵容预览(TourGame g)
    {
        g.新战役();
        UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, panel => panel!.初始化());
        yield break;
    }

    /// <summary>The company opened from the city: 50 in the team and 50 in the camp, some ready to level up.</summary>
    private static 队伍 开队伍(TourGame g)
    {
        var p = g.新战役();
        p.遭遇袭击 = true;
        p.声望 = 9000;
        p.地位 = 资源.单例.地位字典[7];
        // Little gold, so the arrows mark those whose experience is full rather than everyone at a cap.
        p.金币 = 300;
        foreach (var roster in new[] { p.队伍, p.营地 })
            for (int i = 0; i < 队伍空间.槽位数; i++)
                if (roster.队员数组[i] is { } m)
                {
                    // Recruits always carry a talent; the table's templates do not.
                    if (m.天赋 == 0) m.天赋 = 10;
                    if (i % 4 == 0) m._经验 = m.经验上限;
                }
        g.进城();
        队伍? team = null;
        UI.单例.显示面板<队伍>(队伍.路径, UI层级.中层, t => { team = t; t!.初始化(0); });
        UI.单例.隐藏面板(主城.路径);
        return team!;
    }

    private static IEnumerable<int> 队伍满员(TourGame g)
    {
        开队伍(g);
        yield return 2;
    }

    /// <summary>A figure held and swept over both grids: every cell lit, the drop target following the pointer.</summary>
    private static IEnumerable<int> 拖动队员(TourGame g)
    {
        var team = 开队伍(g);
        yield return 2;
        var figure = team.格子字典[7].兵种对象!;
        var area = RectTransform.Of(team.Owner).WorldRect;
        FigureDrag.Start(figure, new Engine.UI.Rect(area.X + 100, area.Y + 160, area.Width - 200, area.Height - 320));
        yield return 30;
    }

    /// <summary>A member's details: a levelled troop with a bonus, its class skills listed, the equipment slots open.</summary>
    private static IEnumerable<int> 队员详情页(TourGame g)
    {
        var team = 开队伍(g);
        foreach (var f in new[] { 2, 3 }) 资源.单例.成就相关!.功能[f].解锁 = true;
        var cell = team.格子字典.Values.First(c => c.兵种 is { 玩家兵种: false } m && 资源.单例.技能字典.ContainsKey(m.职业) && m.等级 >= 2);
        cell.兵种!.临时战力 = 5;
        yield return 2;
        UI.单例.显示面板<队员详情>(队员详情.路径, UI层级.上层, d => d!.初始化(cell));
        yield return 2;
    }

    /// <summary>The attribute level offered over the details of a member at its talent's cap.</summary>
    private static IEnumerable<int> 升级属性(TourGame g)
    {
        var team = 开队伍(g);
        var cell = team.格子字典[1];
        var m = cell.兵种!;
        m.等级 = m.天赋属性.最高等级;
        m._经验 = m.经验上限;
        yield return 2;
        队员详情? details = null;
        UI.单例.显示面板<队员详情>(队员详情.路径, UI层级.上层, d => { details = d; d!.初始化(cell); });
        yield return 2;
        details!.点击("升级");
        yield return 2;
    }

    /// <summary>A player's saves: mid-game campaigns, one left on a dungeon floor, one file damaged.</summary>
    private static void 写存档()
    {
        if (资源.单例.存档字典.Count > 0) return;
        中期战役.写入(5);
        var floor = 中期战役.建立("副本中的战役", 7);
        floor.副本列表[1].属性加成 = 资源.单例.副本属性加成字典[1];
        new Lanji.Expedition.副本生成().初始化副本属性(floor.副本列表[1]);
        存档.存储存档(1);
        资源.单例.玩家 = null;
        var good = File.ReadAllBytes(存档.存档路径("中期战役00")!);
        File.WriteAllBytes(Path.Combine(游戏目录.存档目录, "旧电脑拷来的.txt"), good[..(good.Length / 3)]);
    }

    /// <summary>A button's click, with every listener it has (a list entry's own ones too).</summary>
    private static void 点(string 名称, SceneObject? 里面)
    {
        var button = 里面?.FindDescendant(名称)?.GetComponent<Button>() ?? throw new InvalidOperationException($"没有按钮“{名称}”");
        button.OnClick.Invoke();
    }

    private static SceneObject 首页对象 => UI.单例.获取面板<首页>(UI.首页路径)!.Owner;

    private static IEnumerable<int> 有存档的首页(TourGame g)
    {
        写存档();
        g.回到首页();
        yield return 1;
    }

    private static IEnumerable<int> 存档列表(TourGame g)
    {
        写存档();
        g.回到首页();
        yield return 1;
        点("载入游戏", 首页对象);
        yield return 1;
    }

    /// <summary>Scrolled to the end: the campaign left on a floor and the damaged file.</summary>
    private static IEnumerable<int> 存档列表底(TourGame g)
    {
        foreach (var wait in 存档列表(g)) yield return wait;
        yield return 2;
        UI.单例.获取面板<选择存档>(选择存档.路径)!.获取UI<ScrollView>("存档列表")!.VerticalNormalizedPosition = 0;
        yield return 1;
    }

    private static IEnumerable<int> 删除存档(TourGame g)
    {
        foreach (var wait in 存档列表(g)) yield return wait;
        var list = UI.单例.获取面板<选择存档>(选择存档.路径)!.Owner;
        点("删除", list.FindDescendant("中期战役04"));
        yield return 1;
    }

    /// <summary>A mid-game campaign continued from the save list: the city with the status bar and the log.</summary>
    private static IEnumerable<int> 继续存档(TourGame g)
    {
        foreach (var wait in 存档列表(g)) yield return wait;
        点("继续", UI.单例.获取面板<选择存档>(选择存档.路径)!.Owner.FindDescendant("中期战役03"));
        yield return 1;
    }

    private static IEnumerable<int> 首页设置(TourGame g)
    {
        g.回到首页();
        yield return 1;
        点("选项", 首页对象);
        yield return 1;
    }

    private static IEnumerable<int> 战役中设置(TourGame g)
    {
        g.新战役();
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<设置>(设置.路径, UI层级.上层);
        yield return 1;
    }

    private static IEnumerable<int> 文字鉴页(TourGame g, string 页)
    {
        g.回到首页();
        yield return 1;
        点("文字鉴", 首页对象);
        yield return 1;
        点(页, UI.单例.获取面板<文字鉴>(文字鉴.路径)!.Owner);
        yield return 1;
    }

    private static IEnumerable<int> 展示控件(TourGame g)
    {
        g.展台().Show(控件展示);
        yield break;
    }

    /// <summary>Every icon, floor marker and portrait through the game's own renderer, on dark and cream.</summary>
    private static IEnumerable<int> 展示图标(TourGame g)
    {
        g.展台().Show(图标展示);
        yield break;
    }

    /// <summary>
    /// The backpack over the city with every category unlocked and something of each kind in it (all eight
    /// pieces of equipment: the longest list); the pointer may rest on a line to show its details.
    /// </summary>
    private static IEnumerable<int> 背包页(TourGame g, int 类别, string? 指着 = null)
    {
        装背包(g);
        yield return 1;
        背包? bag = null;
        UI.单例.显示面板<背包>(背包.路径, UI层级.中层, b => bag = b);
        bag!.显示背包物品(类别);
        g.移开指针();
        yield return 2;
        if (指着 == null) yield break;
        var line = bag.获取对象["物品列表"].FindChild(指着)!;
        var at = RectTransform.Of(line).WorldRect;
        g.Host.World.Input.QueuePointer(g.Host.World.Ui.Fit.CanvasToWindow(new System.Numerics.Vector2(at.X + 360, at.Center.Y)));
        yield return 3;
    }

    /// <summary>Ten splendid chests opened at once: what came out, summed up in one view.</summary>
    private static IEnumerable<int> 开十个宝箱(TourGame g)
    {
        foreach (var step in 背包页(g, 4)) yield return step;
        var bag = UI.单例.获取面板<背包>(背包.路径)!;
        var line = bag.获取对象["物品列表"].FindChild("华丽的宝箱")!;
        line.FindChild("详情/开启十个")!.GetComponent<Button>()!.OnClick.Invoke();
        yield return 2;
    }

    private static 玩家 装背包(TourGame g)
    {
        var p = g.新战役();
        p.遭遇袭击 = true;
        foreach (var f in new[] { 1, 2, 3, 4 }) 资源.单例.成就相关!.功能[f].解锁 = true;
        int n = 2;
        foreach (var item in p.背包.Values)
            if (item.类型 is 1 or 3) item.数量 = n++ % 7 + 1;
        p.背包[88].数量 = 23;
        p.背包[89].数量 = 4;
        p.背包[90].数量 = 10;
        g.进城();
        return p;
    }

    /// <summary>A picker over a wounded member's details, the backpack holding every potion and piece of equipment.</summary>
    private static IEnumerable<int> 选物品(TourGame g, string 按钮)
    {
        foreach (var step in 队员详情页(g)) yield return step;
        var p = 资源.单例.玩家!;
        int n = 2;
        foreach (var item in p.背包.Values)
            if (item.类型 is 1 or 3) item.数量 = n++ % 5 + 1;
        var details = UI.单例.获取面板<队员详情>(队员详情.路径)!;
        details.兵种._血量 = details.兵种.血量上限 / 2;
        details.更新属性列表();
        details.点击(按钮);
        g.移开指针();
        yield return 2;
    }

    /// <summary>On a floor, its "包" pressed: the backpack over the floor, on the chests a fight brings home.</summary>
    private static IEnumerable<int> 副本背包(TourGame g)
    {
        var floor = g.进副本(1);
        var p = 资源.单例.玩家!;
        资源.单例.成就相关!.功能[4].解锁 = true;
        p.背包[88].数量 = 3;
        p.背包[89].数量 = 1;
        yield return 1;
        floor.获取UI<Button>("包")!.OnClick.Invoke();
        yield return 1;
        UI.单例.获取面板<背包>(背包.路径)!.显示背包物品(4);
        g.移开指针();
        yield return 2;
    }
}
