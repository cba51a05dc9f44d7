using System.Numerics;
using Lanji.Ads;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Assets;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Town;

/// <summary>
/// The palace: the account's trophy room. Every achievement with its tier, progress and claim; the daily gift and
/// the video bonus; the campaign's fiefs; the way to the feature unlocks and the rare items. From the title screen
/// only the account's own parts work: there is no campaign to take the gold, own fiefs or receive rare items.
/// </summary>
public sealed class 王宫 : 战役面板
{
    public const string 路径 = "UI/面板/王宫";
    public const string 成就条目路径 = "UI/功能/成就";
    public const string 封地条目路径 = "UI/功能/封地";
    public const int 视频成就点 = 100;
    public const int 封地最高等级 = 10;

    /// <summary>Where the palace was opened from: 0 the title screen, 1 the city of a running campaign.</summary>
    public const int 首页入口 = 0, 主城入口 = 1;

    public const string 首页领奖说明 = "金币要发到战役里：开始或继续一局后，在主城的王宫领取";
    public const string 首页封地说明 = "封地属于战役：开始或继续一局后，在主城的王宫管理";
    public const string 视频说明 = "看一段视频，成就点+100";
    public const string 首页说明 = "从首页进入：可查看成就、解锁功能；领奖和封地请在战役中进入王宫";

    // Entries whose fief arrived for an earlier opening of the fief panel are dropped, so two quick clicks list each fief once.
    private int _封地批次;
    // Starts hidden (it shares its place with the daily gift), so it is found by its path, not the panel's index.
    private SceneObject _首页说明 = null!;

    /// <summary>Opened from a running campaign's city (the only place where gold, fiefs and rare items have an owner).</summary>
    public bool 战役中 => 资源.单例.成就入口 == 主城入口 && 玩家 != null;

    protected override void Awake()
    {
        // The scroll list's content is where the entries go, under the name they are looked for by.
        滚动内容(Owner, "成就墙/内容/成就滚动", "成就列表");
        _首页说明 = Owner.FindChild("事务/内容/首页说明")!;
        base.Awake();
        获取rt["封地面板"].AnchoredPosition = 屏外;
    }

    /// <summary>Names a scroll list's content node and tells the scroll view directly (it may look only after the renaming).</summary>
    public static void 滚动内容(SceneObject root, string 列表路径, string 名称)
    {
        var list = root.FindChild(列表路径)!;
        var content = list.FindChild("视口/内容")!;
        content.Name = 名称;
        list.GetComponent<ScrollView>()!.Content = RectTransform.Of(content);
    }

    protected override void OnDestroy() => 事件.单例.移除监听事件("广告", 广告);

    /// <summary>Called by whoever shows the palace, once it exists.</summary>
    public void 初始化()
    {
        获取rt["封地面板"].AnchoredPosition = 屏外;
        更新成就();
        更新封地状态();
        更新成就点();
        bool campaign = 战役中;
        var prefs = Runtime.Current.Preferences;
        bool video = campaign && (!prefs.HasKey("一百成就") || prefs.GetInt("一百成就") == 0);
        获取对象["一百成就"].SetActive(video);
        获取对象["视频说明"].SetActive(video);
        获取对象["每日礼包"].SetActive(campaign);
        获取对象["稀有道具"].SetActive(campaign);
        获取对象["暂停"].SetActive(campaign);
        _首页说明.SetActive(!campaign);
        获取UI<Button>("暂停")!.Interactable = Runtime.Current.Assets.Exists<SceneObject>(Frontend.设置.路径);
        if (campaign) 更新每日礼包倒计时();
    }

    protected override void Update()
    {
        if (!战役中 || 资源.单例.成就相关 == null) return;
        更新每日礼包倒计时();
        // The video control itself follows the network; the line beside it says why it is shut.
        获取UI<Label>("视频说明")!.Text = RewardAdScript.单例.视频就绪 ? 视频说明 : RewardAdScript.未就绪提示;
    }

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "返回":
                UI.单例.隐藏面板(路径);
                break;
            case "暂停":
                UI.单例.显示面板<面板基类>(Frontend.设置.路径, UI层级.上层);
                break;
            case "成就兑换":
                UI.单例.显示面板<成就兑换>(成就兑换.路径, UI层级.弹层, p => { p!.更新分数(); p.更新功能解锁列表(); });
                break;
            case "稀有道具":
                if (战役中) UI.单例.显示面板<稀有道具>(稀有道具.路径, UI层级.中层, p => p!.初始化());
                break;
            case "封地":
                if (战役中) 更新封地面板();
                break;
            case "离开封地":
                获取rt["封地面板"].AnchoredPosition = 屏外;
                break;
            case "每日成就":
                领取每日礼包();
                break;
            case "一百成就":
                // The reward arrives as the event "广告" once the video has played to its end.
                事件.单例.移除监听事件("广告", 广告);
                事件.单例.添加监听事件("广告", 广告);
                RewardAdScript.单例.播放广告(0);
                break;
        }
    }

    public void 更新成就点() => 获取UI<Label>("成就点")!.Text = $"成就点：{资源.单例.成就相关!.成就积分}";

    /// <summary>The fief control follows its feature; from the title it is shown but shut, with the reason.</summary>
    public void 更新封地状态()
    {
        获取对象["封地"].SetActive(资源.单例.成就相关!.已解锁(功能编号.封地));
        获取UI<Button>("封地")!.Interactable = 战役中;
        获取UI<Tooltip>("封地")!.Text = 战役中 ? "买下封地，每月收取租金" : 首页封地说明;
    }

    public void 更新成就()
    {
        var list = 获取对象["成就列表"];
        方法.单例.清理(list, 0);
        foreach (var (key, a) in 资源.单例.成就相关!.成就)
        {
            var entry = 加载资源.单例.加载<SceneObject>(成就条目路径)
                ?? throw new FileNotFoundException("找不到成就条目模板 " + 成就条目路径);
            entry.Name = "成就" + key;
            entry.SetParent(list);
            RectTransform.Of(entry).LocalScale = Vector2.One;
            更新成就项(entry, key, a);
        }
    }

    public void 更新成就项(SceneObject entry, int key, 成就 a)
    {
        bool complete = a.成就已经全部完成;
        int tier = a.进行中成就索引;
        bool done = !complete && a.当前任务已完成;
        int tiers = a.名称.Count;
        文字(entry, "名称", complete ? a.成就名称 ?? "" : a.名称[tier]);
        文字(entry, "进度", complete ? $"{a.进行中成就计数}/???" : $"{a.进行中成就计数}/{a.要求[tier]}");
        文字(entry, "档位", complete ? $"{tiers}档全部达成" : $"第{tier + 1}档，共{tiers}档");
        文字(entry, "奖励", complete ? "" : $"成就分+{a.分[tier]}\n金币+{a.金币[tier]}");
        var bar = entry.FindChild("进度条")!.GetComponent<ProgressBar>()!;
        bar.MaxValue = complete ? 1 : Math.Max(1, a.要求[tier]);
        bar.Value = complete ? 1 : a.进行中成就计数;
        // Bronze, silver, gold for the tier in hand; the laurel once every tier is claimed.
        var medal = entry.FindChild("勋章")!.GetComponent<Image>()!;
        medal.Sprite = 加载资源.单例.加载<Sprite>(勋章(complete ? -1 : tier)) ?? medal.Sprite;

        var claim = entry.FindChild("领奖")!;
        var button = claim.GetComponent<Button>()!;
        bool canClaim = done && 战役中;
        button.Interactable = canClaim;
        文字(claim, "文字", complete ? "已解锁" : done ? "领取奖励" : "未完成");
        var tip = claim.GetComponent<Tooltip>();
        if (tip != null) tip.Text = done && !战役中 ? 首页领奖说明 : "";
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => 领取(entry, key, a));
    }

    /// <summary>A fief's picture on its card.</summary>
    public static string 封地图(string 封地名称) => "UI/图/王宫/封地/" + 封地名称;

    /// <summary>The medal picture of a tier (−1: every tier claimed).</summary>
    public static string 勋章(int tier) => tier < 0 ? "UI/图/王宫/勋章全" : $"UI/图/王宫/勋章{Math.Min(tier, 2)}";

    public TimeSpan 计算距离下次免费领取每日礼包时间() => 每日礼包.距离下次领取();

    public void 更新每日礼包倒计时()
    {
        获取UI<Label>("每日倒计时")!.Text = 每日礼包.倒计时() ?? "";
        获取UI<Button>("每日成就")!.Interactable = 资源.单例.成就相关!.每日礼包可领取;
    }

    /// <summary>The video's reward: 100 points to the account, written at once.</summary>
    public void 广告()
    {
        事件.单例.移除监听事件("广告", 广告);
        资源.单例.成就相关!.成就积分 += 视频成就点;
        存档.保存成就();
        日志.报告($"获得成就点*{视频成就点}", 0);
        更新成就点();
    }

    public void 更新封地面板()
    {
        获取rt["封地面板"].AnchoredPosition = Vector2.Zero;
        var list = 获取对象["封地列表"];
        方法.单例.清理(list, 0);
        int batch = ++_封地批次;
        foreach (var (name, level) in 玩家!.封地)
        {
            string fief = name;
            int at = level;
            加载资源.单例.异步加载<SceneObject>(封地条目路径, entry =>
            {
                if (entry == null) return;
                if (IsDestroyed || batch != _封地批次 || 玩家 == null) { entry.Destroy(); return; }
                更新封地选项(fief, at, entry);
            });
        }
    }

    public void 更新封地选项(string 封地名称, int 封地等级, SceneObject entry)
    {
        var r = 资源.单例;
        var p = 玩家!;
        var fd = r.封地字典[封地名称];
        var s = r.地位字典[fd.解锁等级];
        entry.Name = 封地名称;
        if (entry.Parent != 获取对象["封地列表"])
        {
            entry.SetParent(获取对象["封地列表"]);
            RectTransform.Of(entry).LocalScale = Vector2.One;
        }
        bool allowed = p.地位!.索引 >= s.索引;
        bool top = 封地等级 >= 封地最高等级;
        string text = $"{封地名称}({封地等级}级)";
        var upgrade = entry.FindChild("升级")!;
        upgrade.SetActive(allowed && !top);
        var button = upgrade.GetComponent<Button>()!;
        button.OnClick.RemoveAllListeners();
        if (!allowed) text += s.名称 + "解锁";
        else if (!top) button.OnClick.AddListener(() => 升级封地(封地名称, 封地等级, entry));
        文字(upgrade, "文字", 封地等级 == 0 ? "买下" : "升级");
        var info = entry.FindChild("属性")!;
        文字(info, "等级", text);
        文字(info, "收入", $"月收入：{fd.月收入[封地等级]}金币");
        文字(info, "收入2", "下一级月产量：" + (top ? "已满级" : $"{fd.下一级月收入[封地等级]}金币"));
        文字(info, "花费", "升级花费：" + (top ? "已满级" : $"{fd.升级花费[封地等级]}金币"));
        // One pip per level held, so the estate's growth reads at a glance.
        if (entry.FindChild("等级条")?.GetComponent<ProgressBar>() is { } pips)
        {
            pips.MaxValue = 封地最高等级;
            pips.Value = 封地等级;
        }
        文字(entry, "等级条说明", $"等级 {封地等级} / {封地最高等级}");
        if (加载资源.单例.加载<Sprite>(封地图(封地名称)) is { } picture) entry.FindChild("图")!.GetComponent<Image>()!.Sprite = picture;
    }

    private void 升级封地(string name, int level, SceneObject entry)
    {
        var p = 玩家!;
        var fd = 资源.单例.封地字典[name];
        int cost = fd.升级花费[level];
        if (p.金币 < cost)
        {
            日志.报告("升级失败", 1);
            return;
        }
        p.金币 -= cost;
        p.封地[name] += 1;
        日志.报告($"消耗{cost}金币,{fd.名称}升级到{level + 1}级", 0);
        更新封地选项(name, level + 1, entry);
        事件.单例.触发事件("属性");
    }

    private void 领取(SceneObject entry, int key, 成就 a)
    {
        // The button is shut for these; a stale click must not pay twice or pay from the title.
        if (a.成就已经全部完成 || !a.当前任务已完成 || !战役中) return;
        int t = a.进行中成就索引;
        资源.单例.成就相关!.成就积分 += a.分[t];
        // Straight into the field: a reward is no income for the gold achievement.
        玩家!._金币 += a.金币[t];
        日志.报告($"成就分+{a.分[t]}", 0);
        日志.报告($"金币+{a.金币[t]}", 0);
        a.进行中成就索引 += 1;
        更新成就项(entry, key, a);
        更新成就点();
        事件.单例.触发事件("属性");
    }

    private void 领取每日礼包()
    {
        if (!战役中 || !每日礼包.领取()) return;
        日志.报告($"获得成就点*{每日礼包.成就点}", 0);
        更新成就点();
        更新每日礼包倒计时();
    }

    private static void 文字(SceneObject parent, string name, string text)
    {
        if (parent.FindChild(name)?.GetComponent<Label>() is { } label) label.Text = text;
    }
}
