using System.Numerics;
using Lanji.Ads;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Expedition;

namespace Lanji.Town;

/// <summary>
/// The main city: the campaign's home between expeditions. It opens the town services, rests a day, opens the
/// settings, and turns the demon hearts brought home into gold.
/// </summary>
public sealed class 主城 : 战役面板
{
    public const string 路径 = "UI/面板/主城";
    public const string 音乐 = "音乐/轮播音乐3";
    public const int 每颗恶魔之心金币 = 2;
    public const long 视频金币 = 10000;

    /// <summary>Services whose panels are still to come: shown, not usable. Each later panel takes its name out.</summary>
    public static readonly string[] 未开放 = [];

    /// <summary>The shops and the feature that unlocks each.</summary>
    public static readonly (string 控件, int 功能)[] 商店功能 = [("卷轴店", 1), ("装备店", 2), ("药剂店", 3)];

    /// <summary>Which video bonus is pending: 0 doubles the heart payout, 1 is the flat gold bonus.</summary>
    public int 区分广告;
    public long 换取金币;
    public long 恶魔之心;

    protected override void Awake()
    {
        base.Awake();
        foreach (var name in 未开放) 获取UI<Button>(name)!.Interactable = false;
        // The inn has nothing to offer yet.
        获取UI<Button>("旅馆")!.Interactable = false;
        // Without the settings layout (a trimmed resources folder) the pause stays shut rather than click into nothing.
        获取UI<Button>("暂停")!.Interactable = Runtime.Current.Assets.Exists<SceneObject>(Frontend.设置.路径);
        获取rt["野外回城"].AnchoredPosition = 屏外;
    }

    protected override void OnDestroy() => 事件.单例.移除监听事件("广告", 广告);

    /// <summary>Called by whoever shows the city, once the panel exists: new campaign, continue, homecoming.</summary>
    public void 初始化()
    {
        音效.单例.播放背景音乐(音乐);
        var p = 玩家!;
        var popup = 获取rt["野外回城"];
        if (p.恶魔之心 > 0)
        {
            popup.AnchoredPosition = Vector2.Zero;
            恶魔之心 = p.恶魔之心;
            换取金币 = 每颗恶魔之心金币 * 恶魔之心;
            获取UI<Label>("内容")!.Text = $"上交恶魔之心{恶魔之心}个\n\n您获得了{换取金币}个金币";
            // Paid now; the pop-up only reports it.
            p.恶魔之心 = 0;
            p.金币 += 换取金币;
        }
        else popup.AnchoredPosition = 屏外;
        更新功能入口();
    }

    /// <summary>The shops and the backpack follow the account's unlocks; an unlock in the palace calls it at once.</summary>
    public void 更新功能入口()
    {
        var account = 资源.单例.成就相关!;
        bool 已解锁(int f) => account.已解锁(f);
        foreach (var (name, feature) in 商店功能)
        {
            bool on = 已解锁(feature);
            获取UI<Image>(name)!.RaycastTarget = on;
            获取UI<Button>(name)!.Interactable = on && !未开放.Contains(name);
            获取对象[name].FindChild("文字")!.SetActive(on);
            // A locked shop's sign shows a padlock where its name would be.
            获取对象[name].FindChild(name + "锁")!.SetActive(!on);
        }
        获取对象["背包"].SetActive(已解锁(1) || 已解锁(2) || 已解锁(3) || 已解锁(4));
    }

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "暂停":
                UI.单例.显示面板<面板基类>(Frontend.设置.路径, UI层级.上层);
                break;
            case "市场" or "药剂店" or "卷轴店" or "装备店":
                市场.打开(名称);
                break;
            case "酒馆" or "教堂" or "协会" or "车厂":
                int venue = 招募.场所名.First(x => x.Value == 名称).Key;
                UI.单例.显示面板<招募>(招募.路径, UI层级.中层, panel => panel!.初始化(venue));
                break;
            case "王宫":
                资源.单例.成就入口 = 王宫.主城入口;
                UI.单例.显示面板<王宫>(王宫.路径, UI层级.中层, palace => palace!.初始化());
                break;
            case "队伍":
                UI.单例.显示面板<Party.队伍>(Party.队伍.路径, UI层级.中层, team => team!.初始化(0));
                UI.单例.隐藏面板(路径);
                break;
            case "出征":
                UI.单例.显示面板<出征>(出征.路径, UI层级.中层);
                break;
            case "背包":
                UI.单例.显示面板<Inventory.背包>(Inventory.背包.路径, UI层级.中层);
                break;
            case "休整":
                玩家!.队伍休整();
                break;
            case "图表":
                UI.单例.显示面板<战役图表面板>(战役图表面板.路径, UI层级.中层, charts => charts!.初始化());
                break;
            case "确定奖赏":
                获取rt["野外回城"].AnchoredPosition = 屏外;
                日志.报告($"失去恶魔之心{恶魔之心}", 1);
                日志.报告($"获得金币+{换取金币}", 0);
                事件.单例.触发事件("属性");
                break;
            case "双倍领取":
                区分广告 = 0;
                请求广告();
                break;
            case "领金币":
                区分广告 = 1;
                请求广告();
                break;
        }
    }

    /// <summary>The video's reward arrived: the flat bonus, or the heart payout a second time.</summary>
    public void 广告()
    {
        事件.单例.移除监听事件("广告", 广告);
        var p = 玩家!;
        if (区分广告 != 0)
        {
            p.金币 += 视频金币;
            日志.报告($"获得金币+{视频金币}", 0);
        }
        else
        {
            获取rt["野外回城"].AnchoredPosition = 屏外;
            p.金币 += 换取金币;
            日志.报告($"失去恶魔之心{恶魔之心}", 1);
            日志.报告($"获得金币+{2 * 换取金币}", 0);
        }
        事件.单例.触发事件("属性");
    }

    // The advertising script plays the video and raises "广告" when it has earned its reward.
    private void 请求广告()
    {
        事件.单例.移除监听事件("广告", 广告);
        事件.单例.添加监听事件("广告", 广告);
        RewardAdScript.单例.ShowRewardAD();
    }
}
