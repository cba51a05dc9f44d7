using System.Globalization;
using Lanji.Ads;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Party;

namespace Lanji.Town;

/// <summary>
/// The new-game options: start option, hero, talent and permanent death, paid for with a copy of the account's
/// achievement points that is written back only when the campaign starts. The daily gift and the video bonus
/// are credited to the account at once.
/// </summary>
public sealed class 开局选项 : 面板基类
{
    public const string 路径 = "UI/面板/开局选项";
    public const string 选项按钮路径 = "UI/功能/地位按钮";
    public const int 默认天赋 = 10, 最高天赋 = 100;
    public const int 礼包成就点 = 每日礼包.成就点;
    public const string 主角颜色 = "3dff23";

    public int 直面人生;
    public Button? 按钮1, 按钮2, 按钮3;
    public Button? 按钮4, 按钮5, 按钮6;
    public int 选择地位 = -1;
    public int 职业索引 = -1;
    public int 地位成就点;
    public int 职业成就点;
    public long 成就点;
    public int 主角天赋 = 默认天赋;

    /// <summary>The campaign being prepared; it becomes the game's only when it starts.</summary>
    public 玩家 玩家 = null!;

    private readonly List<(选项卡 卡, int 价格)> _卡片 = new();

    protected override void Awake()
    {
        base.Awake();
        // Only the layout, without the game's start-up (the layout gallery): nothing to fill it with.
        if (资源.单例.成就相关 is not { } account) return;
        成就点 = account.成就积分;
        直面人生 = 0;
        选择地位 = -1;
        职业索引 = -1;
        地位成就点 = 0;
        职业成就点 = 0;
        主角天赋 = 默认天赋;
        玩家 = new 玩家();
        玩家.初始化玩家属性();
        // The chosen mode is the button shown pressed: a campaign starts without permanent death.
        获取UI<Button>("直面人生")!.Interactable = true;
        获取UI<Button>("不直面人生")!.Interactable = false;
        更新地位按钮();
        更新兵种按钮();
        更新成就点();
        更新主角天赋();
        更新每日礼包倒计时();
    }

    protected override void Update()
    {
        if (资源.单例.成就相关 != null) 更新每日礼包倒计时();
    }

    protected override void OnDestroy() => 事件.单例.移除监听事件("广告", 广告);

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "直面人生":
                直面人生 = 1;
                获取UI<Button>("直面人生")!.Interactable = false;
                获取UI<Button>("不直面人生")!.Interactable = true;
                break;
            case "不直面人生":
                直面人生 = 0;
                获取UI<Button>("直面人生")!.Interactable = true;
                获取UI<Button>("不直面人生")!.Interactable = false;
                break;
            case "加天赋": 加天赋(); break;
            case "减天赋": 减天赋(); break;
            case "每日成就": 领取每日礼包(); break;
            case "一百成就":
                // The reward arrives as the event "广告" once the video has played to its end.
                事件.单例.移除监听事件("广告", 广告);
                事件.单例.添加监听事件("广告", 广告);
                RewardAdScript.单例.播放广告(0);
                break;
            case "开始游戏": 开始游戏(); break;
            case "回主页":
                UI.单例.显示面板<面板基类>(UI.首页路径, UI层级.中层);
                UI.单例.隐藏面板(路径);
                break;
        }
    }

    public void 更新成就点()
    {
        获取UI<Label>("成就点")!.Text = $"成就点：{成就点}";
        // Prices the points on hand cannot pay read in red; the current choice's own price counts as refunded.
        foreach (var (卡, 价格) in _卡片) 卡.标记价格(价格 <= 成就点 + (卡.是地位 ? 地位成就点 : 职业成就点));
    }

    public void 更新主角天赋()
    {
        int c = 资源.单例.天赋字典[主角天赋].消耗成就;
        获取UI<Label>("主角天赋")!.Text = $"天赋：{主角天赋}";
        获取UI<Label>("天赋消耗成就点")!.Text = $"增加天赋消耗成就点{c}";
        获取UI<Button>("减天赋")!.Interactable = 主角天赋 > 1;
        获取UI<Button>("加天赋")!.Interactable = 成就点 >= c && 主角天赋 < 最高天赋;
    }

    public void 更新地位按钮()
    {
        var list = 获取对象["地位列表"];
        清理(list);
        var r = 资源.单例;
        foreach (var (key, option) in r.开局地位选项字典)
        {
            var card = 生成选项卡(list, "地位" + key, r.地位字典.TryGetValue(option.地位, out var s) ? s.名称 ?? "" : "", option.成就点, 是地位: true);
            int k = key;
            card.按钮.OnClick.AddListener(() => 选择地位选项(k, card));
            if (key == 0)
            {
                (按钮1, 按钮2, 按钮3) = card.三个按钮;
                card.设为可选(false);
                选择地位 = 0;
                地位成就点 = option.成就点;
            }
        }
    }

    public void 更新兵种按钮()
    {
        var list = 获取对象["角色按钮"];
        清理(list);
        foreach (var u in 生成可选主角列表())
        {
            int price = 资源.单例.开局职业选项字典[u.等级];
            var card = 生成选项卡(list, "主角" + u.索引, u.名称 ?? "", price, 是地位: false);
            var unit = u;
            card.按钮.OnClick.AddListener(() => 选择主角(unit, price, card));
            if (u.索引 == 1)
            {
                (按钮4, 按钮5, 按钮6) = card.三个按钮;
                card.设为可选(false);
                职业索引 = 1;
                职业成就点 = price;
                生成主角(u);
            }
        }
    }

    /// <summary>Human units up to level 7, by level; equal levels keep table order.</summary>
    public List<兵种> 生成可选主角列表() =>
        资源.单例.兵种字典.Values.Where(u => u.种族 == 1 && u.等级 <= 7).OrderBy(u => u.等级).ToList();

    public TimeSpan 计算距离下次免费领取每日礼包时间() => 每日礼包.距离下次领取();

    public void 更新每日礼包倒计时()
    {
        获取UI<Label>("倒计时")!.Text = 每日礼包.倒计时() ?? "可领取";
        获取UI<Button>("每日成就")!.Interactable = 资源.单例.成就相关!.每日礼包可领取;
    }

    /// <summary>The video's reward: 100 points to the account and to this panel, saved at once.</summary>
    public void 广告()
    {
        事件.单例.移除监听事件("广告", 广告);
        资源.单例.成就相关!.成就积分 += 礼包成就点;
        成就点 += 礼包成就点;
        存档.保存成就();
        更新成就点();
        更新主角天赋();
    }

    private static DateTime 现在 => Runtime.Current.WallClock.Now;

    private void 选择地位选项(int key, 选项卡 card)
    {
        var c = 资源.单例.开局地位选项字典[key].成就点;
        long total = 成就点 + 地位成就点;
        if (total < c) return;
        成就点 = total;
        if (选择地位 != -1) 设为可选(true, 按钮1, 按钮2, 按钮3);
        (按钮1, 按钮2, 按钮3) = card.三个按钮;
        card.设为可选(false);
        选择地位 = key;
        地位成就点 = c;
        成就点 -= c;
        更新成就点();
        更新主角天赋();
    }

    private void 选择主角(兵种 u, int c, 选项卡 card)
    {
        long total = 成就点 + 职业成就点;
        if (total < c) return;
        成就点 = total;
        if (职业索引 != -1) 设为可选(true, 按钮4, 按钮5, 按钮6);
        (按钮4, 按钮5, 按钮6) = card.三个按钮;
        card.设为可选(false);
        职业索引 = u.索引;
        职业成就点 = c;
        成就点 -= c;
        生成主角(u);
        更新成就点();
        更新主角天赋();
    }

    private void 生成主角(兵种 u)
    {
        var hero = 方法.单例.深拷贝(u);
        hero.玩家兵种 = true;
        hero.兵种颜色 = 主角颜色;
        hero.工资 = 0;
        玩家.玩家兵种 = hero;
        玩家.队伍.队员数组[0] = hero;
    }

    private void 加天赋()
    {
        if (主角天赋 >= 最高天赋) return;
        int c = 资源.单例.天赋字典[主角天赋].消耗成就;
        if (成就点 < c) return;
        成就点 -= c;
        主角天赋 += 1;
        更新主角天赋();
        更新成就点();
    }

    private void 减天赋()
    {
        if (主角天赋 < 2) return;
        主角天赋 -= 1;
        // The step undone is priced at the new level, so lowering below the default gains points.
        成就点 += 资源.单例.天赋字典[主角天赋].消耗成就;
        更新主角天赋();
        更新成就点();
    }

    private void 领取每日礼包()
    {
        if (!每日礼包.领取()) return;
        成就点 += 礼包成就点;
        更新成就点();
        更新主角天赋();
        更新每日礼包倒计时();
    }

    private void 开始游戏()
    {
        var r = 资源.单例;
        var p = 玩家;
        p.玩家兵种!.天赋 = 主角天赋;
        p.难度 = r.难度字典[1];
        p.直面人生 = 直面人生 != 0;
        p.存档名称 = 现在.ToString("yyyy年MM月dd日hh时mm分ss秒", CultureInfo.InvariantCulture)
            + "-" + p.玩家兵种.名称 + "-" + p.难度.名称;
        p.更新开局资源(r.开局地位选项字典[选择地位]);
        r.玩家 = p;
        r.成就相关!.成就积分 = 成就点;
        存档.存储存档(1);
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<日志>(日志.路径, UI层级.弹层);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
        UI.单例.隐藏面板(路径);
    }

    /// <summary>A card named by its key ("地位0", "主角1"): statuses and heroes share names, so the shown name cannot be its name.</summary>
    private 选项卡 生成选项卡(SceneObject list, string key, string name, int price, bool 是地位)
    {
        var obj = 加载资源.单例.加载<SceneObject>(选项按钮路径)
            ?? throw new FileNotFoundException("找不到选项按钮模板 " + 选项按钮路径);
        obj.Name = key;
        obj.SetParent(list);
        RectTransform.Of(obj).LocalScale = System.Numerics.Vector2.One;
        var card = new 选项卡(obj, 是地位);
        card.名称.Text = name;
        card.价格.Text = $"{price}成就";
        _卡片.Add((card, price));
        return card;
    }

    private void 清理(SceneObject list)
    {
        _卡片.RemoveAll(c => c.卡.对象.Parent == list);
        方法.单例.清理(list, 0);
    }

    private static void 设为可选(bool usable, params Button?[] buttons)
    {
        foreach (var b in buttons) if (b != null) b.Interactable = usable;
    }
}
