/*
 * Settles what happens to one point of the floor: its kind picks the texts shown and the action
 * behind 按钮2. 初始化 stores the point and its button, and 点击 works on those stored values, so it has
 * to run first. A chest, a hired wanderer or the merchant changes the campaign's figures at once,
 * empties the point's slot in 玩家.副本 and raises "属性" so that listeners such as the floor screen
 * refresh. A team is handed to the battle panel with its slot still filled.
 */
using System.Globalization;
using System.Text;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Assets;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Expedition;

/// <summary>
/// What a point offers, asked before it is done: attack a team, open a chest, hire a wanderer, or sell the demon
/// hearts to the merchant. 按钮1 cancels (and sends a refused merchant away), 按钮2 acts.
/// </summary>
public sealed class 副本弹窗 : 战役面板
{
    public const string 路径 = "UI/面板/副本弹窗";
    /// <summary>
    /// Read by both the offer text and the roll in 招募路人, so the range shown and the range drawn
    /// from change together.
    /// </summary>
    public const int 天赋下限 = 40, 天赋上限 = 60;
    public const string 商人说明 = "您好，我们是投机商人\n我们想用{0}金币的价格收购您所有的恶魔之心,如果您负重不足可以考虑一下我们的提议。\n我在此地不能久留，请尽快下决定。";

    public 点位? 点位;
    /// <summary>The point's button on the floor screen.</summary>
    public SceneObject? 对象;

    public void 初始化(点位 d, SceneObject 点位对象)
    {
        点位 = d;
        对象 = 点位对象;
        var p = 玩家!;
        文字("标题", d.队伍名称 ?? "");
        文字("b1", "取消");
        // A wanderer the player can't pay for shuts this button, so each opening turns it on again
        // first; 按钮1's label and the details are reset for the same reason.
        获取UI<Button>("按钮2")!.Interactable = true;
        获取UI<Image>("图")!.Sprite = 加载资源.单例.加载<Sprite>(点位外观.图标(d));
        文字("详情", "");
        switch (d.类型)
        {
            case "中立队伍" or "敌对队伍":
                文字("内容", "是否攻击" + d.队伍名称 + "(" + d.后缀 + ")");
                文字("b2", "攻击");
                文字("详情", 队伍详情(d));
                break;
            case "宝箱":
                文字("内容", "你发现一个" + 宝箱名(d));
                文字("b2", "收取");
                // A random chest shows its item's own picture; with no such item in the backpack,
                // or one without a name, the point's icon stays.
                if (!d.固定阵容 && p.背包.TryGetValue(d.奖励宝箱索引, out var chest) && chest.名称 != null)
                    获取UI<Image>("图")!.Sprite = 加载资源.单例.加载<Sprite>("物品/" + chest.名称);
                break;
            case "路人":
                文字("内容", string.Format(CultureInfo.InvariantCulture, "花费{0}{1}可以招募入队", d.招募费用, d.招募材料));
                文字("b2", "招募");
                文字("详情", 路人详情(d));
                // Holding exactly the fee is enough. The team's limits are not looked at here but
                // on the click, in 招募路人, which can say why it refuses.
                获取UI<Button>("按钮2")!.Interactable = 持有(p, d.招募材料) >= d.招募费用;
                break;
            case "投机商人":
                // The number of hearts is also the price, one gold each: 120 hearts bring 120
                // gold.
                文字("内容", string.Format(CultureInfo.InvariantCulture, 商人说明, p.恶魔之心));
                文字("b2", "同意");
                文字("b1", "拒绝");
                break;
        }
    }

    /// <summary>A fixed chest is named by its rule; a random one is the backpack item it holds.</summary>
    private string 宝箱名(点位 d) =>
        d.固定阵容 ? d.队伍名称 ?? "" : 玩家!.背包.GetValueOrDefault(d.奖励宝箱索引)?.名称 ?? "";

    /// <summary>
    /// Whatever is not "金币" is counted as food, and a missing food entry counts as 0.
    /// </summary>
    private static long 持有(玩家 p, string? 材料) =>
        材料 == "金币" ? p.金币 : p.背包.GetValueOrDefault(玩家.食物)?.数量 ?? 0;

    /// <summary>The team as a player sizes it up: how many of each troop, the strongest first, and the prize.</summary>
    private static string 队伍详情(点位 d)
    {
        var counts = new Dictionary<string, (int n, int price)>();
        foreach (var u in d.队伍 ?? [])
        {
            if (u == null) continue;
            var name = u.名称 ?? "";
            // The price kept is that of the first unit met under the name; it only serves the
            // ordering.
            counts[name] = counts.TryGetValue(name, out var c) ? (c.n + 1, c.price) : (1, u.价格);
        }
        var sb = new StringBuilder();
        // Sorted by the price of one unit, not by the group's total: three at 50 come after a
        // single one at 200. Of eight kinds, six are listed and the ellipsis stands for the other
        // two.
        foreach (var (name, (n, _)) in counts.OrderByDescending(x => x.Value.price).Take(6))
            sb.Append(sb.Length == 0 ? "" : "  ").Append(name).Append('×').Append(n);
        if (counts.Count > 6) sb.Append(" …");
        if (d.领主) sb.Append("\n<color=#f4d58d>此层领主</color>");
        if (d.奖励 != null) sb.Append("\n胜利可得").Append(d.奖励);
        return sb.ToString();
    }

    private static string 路人详情(点位 d) => d.路人 is { } w
        ? string.Format(CultureInfo.InvariantCulture, "{0}  {1}级  入队天赋{2}–{3}", w.名称, w.等级, 天赋下限, 天赋上限)
        : "";

    public override void 点击(string 名称)
    {
        if (点位 == null) return;
        switch (名称)
        {
            case "按钮1":
                if (点位.类型 == "投机商人") 移除点位();
                隐藏();
                break;
            case "按钮2":
                执行();
                break;
        }
    }

    private void 执行()
    {
        var p = 玩家!;
        var d = 点位!;
        switch (d.类型)
        {
            case "宝箱":
                收取宝箱(p, d);
                移除点位();
                隐藏();
                break;
            case "路人":
                if (招募路人(p, d)) 隐藏();
                break;
            case "投机商人":
                // Read before the hearts are set to zero, because both reports below still need
                // the amount.
                long c = p.恶魔之心;
                p.金币 += c;
                p.恶魔之心 = 0;
                日志.报告(string.Format(CultureInfo.InvariantCulture, "恶魔之心-{0}", c), 1);
                日志.报告(string.Format(CultureInfo.InvariantCulture, "金币+{0}", c), 0);
                移除点位();
                事件.单例.触发事件("属性");
                隐藏();
                break;
            default:
                // The point is taken off the floor only by a victory.
                var team = d.队伍 ?? new 兵种?[队伍空间.槽位数];
                UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, battle => battle?.初始化(team, p.队伍.队员数组, d));
                隐藏();
                break;
        }
    }

    private static void 收取宝箱(玩家 p, 点位 d)
    {
        if (d.固定阵容)
        {
            switch (d.奖励)
            {
                case "食物": p.背包[玩家.食物].数量 += d.奖励数量; break;
                case "箭矢": p.背包[2].数量 += d.奖励数量; break;
                case "恶魔之心": p.恶魔之心 += d.奖励数量; break;
                case "金币": p.金币 += d.奖励数量; break;
            }
            日志.报告(string.Format(CultureInfo.InvariantCulture, "打开{0}获得{1}{2}", d.队伍名称, d.奖励数量, d.奖励), 0);
        }
        else
        {
            // A random chest is not opened here; it goes into the backpack as an item.
            p.背包[d.奖励宝箱索引].数量 += 1;
            日志.报告("获得" + d.队伍名称 + "一个", 0);
        }
        事件.单例.触发事件("属性");
    }

    /// <summary>The checks in their order; the first that fails says why and keeps the pop-up open.</summary>
    private bool 招募路人(玩家 p, 点位 d)
    {
        var w = d.路人!;
        string? refusal = null;
        // With a limit of 10, nine members pass and ten are refused. A free slot is checked
        // separately below, which keeps -1 from being used as an index when the wanderer is
        // seated.
        if (p.队伍.当前队员数量() >= p.地位!.队伍) refusal = "无法招募更多的队员";
        else if (d.招募材料 == "金币" && p.金币 < d.招募费用) refusal = d.招募材料 + "不足无法招募";
        else if (d.招募材料 == "食物" && 持有(p, "食物") < d.招募费用) refusal = d.招募材料 + "不足无法招募";
        else if (p.队伍.空位() == -1) refusal = "队伍已满,无法招募" + w.名称;
        if (refusal != null)
        {
            日志.报告(refusal, 2);
            return false;
        }
        // Payment waits until every check has passed, so a refusal costs nothing.
        if (d.招募材料 == "金币") p.金币 -= d.招募费用;
        else p.背包[玩家.食物].数量 -= d.招募费用;
        w.天赋 = 方法.单例.随机数(天赋下限, 天赋上限);
        p.队伍.队员数组[p.队伍.空位()] = w;
        移除点位();
        日志.报告(string.Format(CultureInfo.InvariantCulture, "消耗{0}{1}", d.招募费用, d.招募材料), 1);
        日志.报告(w.名称 + "加入了你的队伍", 0);
        事件.单例.触发事件("属性");
        return true;
    }

    /// <summary>
    /// Both steps are needed: the emptied slot keeps the point gone when the floor is redrawn, and
    /// hiding the button spares a redraw now.
    /// </summary>
    private void 移除点位()
    {
        移除(玩家!, 点位!);
        对象?.SetActive(false);
    }

    private static void 移除(玩家 p, 点位 d)
    {
        // The slot is set to null rather than cut out, so the other points keep matching their
        // buttons by index.
        if (p.副本 != null && d.索引 >= 0 && d.索引 < p.副本.点位.Length) p.副本.点位[d.索引] = null;
    }

    private static void 隐藏() => UI.单例.隐藏面板(路径);

    private void 文字(string 名称, string 内容) => 获取UI<Label>(名称)!.Text = 内容;
}
