using System.Globalization;
using System.Numerics;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Partners;

/// <summary>
/// The team-up panel: the simulated players met near a dungeon (the same ones all day for one dungeon and
/// difficulty) and the player's friends; friend requests, and invitations that open the partner chat.
/// </summary>
public sealed class 组队 : 战役面板
{
    public const string 路径 = "UI/面板/组队";
    public const string 条目目录 = "UI/功能/";
    public const string 附近条目 = "组队信息";
    public const string 好友条目 = "好友信息";
    public const int 最少附近 = 3, 最多附近 = 10;
    public const float 在线几率 = 0.3f;

    /// <summary>The dungeon (with its chosen difficulty) partners are sought for.</summary>
    public 出征地图? d;
    /// <summary>The entry of the team last invited; removed when the talks break down.</summary>
    public SceneObject? 选择组队玩家;

    private SceneObject _列表 = null!;

    /// <summary>The nearby list shown; for tests and the tour.</summary>
    public List<假玩家队伍> 当前列表 { get; private set; } = [];

    protected override void Awake()
    {
        base.Awake();
        _列表 = 获取对象["组队列表"].FindChild("视口/内容") ?? throw new InvalidOperationException("组队列表缺少内容");
    }

    /// <summary>The key of a nearby list: the dungeon's name and difficulty.</summary>
    public static string 附近键(出征地图 d) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", d.名称, d.副本难度);

    /// <summary>0 nearby, 1 friends; the open tab's button is the one not clickable.</summary>
    public void 更新按钮(int v)
    {
        var p = 玩家!;
        获取UI<Button>("附近")!.Interactable = v == 1;
        获取UI<Button>("好友")!.Interactable = v == 0;
        文字("列表说明", v == 0 ? "今天在" + d?.名称 + "·" + d?.难度名称 + "附近的玩家" : "好友（在线的可以邀请）");
        if (v == 1)
        {
            更新玩家好友(p.好友列表);
            return;
        }
        当前列表 = 今日附近的人(p, d!);
        更新附近的人(当前列表);
    }

    /// <summary>Today's teams for this dungeon and difficulty, made on the first look.</summary>
    public static List<假玩家队伍> 今日附近的人(玩家 p, 出征地图 d)
    {
        if (!p.附近的人.TryGetValue(p.国王历, out var today)) p.附近的人[p.国王历] = today = new();
        var key = 附近键(d);
        if (!today.TryGetValue(key, out var list))
        {
            int n = 方法.单例.随机数(最少附近, 最多附近);
            list = new List<假玩家队伍>(n);
            for (int i = 0; i < n; i++) list.Add(new 假玩家队伍(d));
            today[key] = list;
        }
        return list;
    }

    /// <summary>Whether this team's units fit beside the player's own.</summary>
    public bool 人数合适(假玩家队伍 dw) => 玩家!.队伍.当前队员数量() + dw.队伍人数 <= 队伍空间.槽位数;

    public void 更新附近的人(List<假玩家队伍> list)
    {
        方法.单例.清理(_列表, 0);
        foreach (var dw in list)
        {
            if (dw.不可邀请) continue;
            var entry = 生成假玩家(附近条目);
            填写共同(entry, dw);
            填写申请结果(entry, dw);
            var apply = 按钮(entry, "申请好友");
            apply.Owner.SetActive(!dw.已发送申请);
            apply.OnClick.AddListener(() => 申请好友(entry, dw));
            var invite = 按钮(entry, "邀请组队");
            invite.Interactable = 人数合适(dw);
            invite.OnClick.AddListener(() => 邀请(entry, dw));
        }
        获取对象["列表空白"].SetActive(!list.Any(x => !x.不可邀请));
        文字("列表空白", "附近没有别的玩家了");
    }

    public void 更新玩家好友(List<假玩家队伍> list)
    {
        方法.单例.清理(_列表, 0);
        foreach (var dw in list)
        {
            if (dw.不可邀请) continue;
            var entry = 生成假玩家(好友条目);
            dw.在线 = 方法.单例.随机数(0f, 1f) <= 在线几率;
            填写共同(entry, dw);
            填写(entry, "在线", "<color=" + (dw.在线 ? "#42ff00" : "#000000") + ">" + (dw.在线 ? "在线" : "离线") + "</color>");
            var invite = 按钮(entry, "邀请组队");
            invite.Interactable = dw.在线 && 人数合适(dw);
            invite.OnClick.AddListener(() => 邀请(entry, dw));
        }
        获取对象["列表空白"].SetActive(!list.Any(x => !x.不可邀请));
        文字("列表空白", "还没有好友：在附近的玩家里申请好友吧");
    }

    /// <summary>One list entry from "UI/功能/" + str, under the list.</summary>
    public SceneObject 生成假玩家(string str)
    {
        var entry = 加载资源.单例.加载<SceneObject>(条目目录 + str) ?? throw new FileNotFoundException($"找不到列表条目 {条目目录 + str}");
        entry.SetParent(_列表);
        var rt = RectTransform.Of(entry);
        rt.AnchoredPosition = Vector2.Zero;
        rt.LocalScale = Vector2.One;
        return entry;
    }

    private void 填写共同(SceneObject entry, 假玩家队伍 dw)
    {
        填写(entry, "名称", dw.名称 ?? "");
        string colour = 人数合适(dw) ? "#000000" : "#B50000";
        填写(entry, "队员数", string.Format(CultureInfo.InvariantCulture, "<color={0}>队员数：{1}</color>", colour, dw.队伍人数));
        填写(entry, "价值", string.Format(CultureInfo.InvariantCulture, "队伍价值：{0}金币", dw.队伍价值));
        if (entry.FindChild("队旗")?.GetComponent<Image>() is { } flag) flag.Color = 组队外观.旗色Of(dw.名称);
    }

    // Only an answer that was asked for is shown: a fresh entry says nothing rather than a refusal.
    private static void 填写申请结果(SceneObject entry, 假玩家队伍 dw)
    {
        var result = entry.FindChild("申请结果")!;
        result.SetActive(dw.已发送申请);
        result.GetComponent<Label>()!.Text = "<color=" + (dw.同意 ? "#42ff00" : "#B50000") + ">" + (dw.同意 ? "对方同意" : "对方拒绝") + "</color>";
    }

    /// <summary>Accepted with the team's affinity as the chance; an accepted team becomes a friend, the same object.</summary>
    public void 申请好友(SceneObject entry, 假玩家队伍 dw)
    {
        if (dw.已发送申请) return;
        var p = 玩家!;
        dw.同意 = 方法.单例.随机数(0f, 1f) <= dw.好感度 / 100f;
        if (dw.同意 && !p.好友列表.Contains(dw)) p.好友列表.Add(dw);
        dw.已发送申请 = true;
        dw.好友 = dw.同意;
        填写申请结果(entry, dw);
        entry.FindChild("申请好友")!.SetActive(false);
    }

    /// <summary>Takes this team as the partner for the dungeon and opens the chat with it.</summary>
    public void 邀请(SceneObject entry, 假玩家队伍 dw)
    {
        if (!人数合适(dw)) return;
        var p = 玩家!;
        选择组队玩家 = entry;
        p.组队玩家 = dw;
        p.出征地图 = d;
        UI.单例.显示面板<对话>(对话.路径, UI层级.上层, x => x?.初始化(0, false));
    }

    /// <summary>The talks with the invited team broke down: its entry goes at once.</summary>
    public void 分成谈崩()
    {
        选择组队玩家?.Destroy();
        选择组队玩家 = null;
    }

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "返回":
                UI.单例.隐藏面板(路径);
                break;
            case "附近":
                更新按钮(0);
                break;
            case "好友":
                更新按钮(1);
                break;
        }
    }

    private static void 填写(SceneObject entry, string 名称, string 内容) => entry.FindChild(名称)!.GetComponent<Label>()!.Text = 内容;
    private void 文字(string 名称, string 内容) => 获取UI<Label>(名称)!.Text = 内容;
    private static Button 按钮(SceneObject entry, string 名称) => entry.FindChild(名称)!.GetComponent<Button>()!;
}
