using System.Numerics;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Assets;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Inventory;

/// <summary>
/// The backpack: potions, scrolls, equipment and chests, one category at a time, with an item's details beside
/// the pointer. It equips the whole team from what it holds, gives each unit one potion a day, and opens chests
/// one or ten at a time into goods of one value band, summed up in one view.
/// </summary>
public sealed class 背包 : 战役面板
{
    public const string 路径 = "UI/面板/背包";
    public const string 物品条目路径 = "UI/功能/背包物品", 宝箱条目路径 = "UI/功能/宝箱物品", 结果条目路径 = "UI/功能/开箱物品";

    /// <summary>The category tabs and the feature that shows each: potions, scrolls, equipment, chests.</summary>
    public static readonly (string 页签, int 功能)[] 页签功能 = [("1", 3), ("2", 1), ("3", 2), ("4", 4)];

    /// <summary>The entry the pointer is over; the detail box stands beside it.</summary>
    public SceneObject? 查看技能元素;
    public readonly 宝箱奖池 奖池 = new();
    public int 宝箱物品最低价值 => 奖池.最低价值;
    public int 宝箱物品最高价值 => 奖池.最高价值;
    public List<int> 宝箱奖池列表 => 奖池.列表;

    /// <summary>The category listed, and its entries by item index in the backpack's order.</summary>
    public int 当前类别;
    public readonly List<(int 索引, SceneObject 条目)> 条目 = new();

    private SceneObject _列表 = null!;
    private RectTransform _详情框 = null!;
    private Label _详情文本 = null!;
    private bool _详情显示, _切换中;

    protected override void Awake()
    {
        // The entries go into the scroll list's content, under the name the game looks for them by.
        var list = Owner.FindChild("背包底板/内容/物品列表框")!;
        var content = list.FindChild("视口/内容")!;
        content.Name = "物品列表";
        list.GetComponent<ScrollView>()!.Content = RectTransform.Of(content);
        base.Awake();
        _列表 = content;
        _详情框 = 获取rt["技能详情面板"];
        _详情文本 = 获取UI<Label>("技能详情文本")!;
        获取rt["开箱结果"].AnchoredPosition = 屏外;
        打开背包(false);
        if (玩家 == null) return; // a layout shown on its own
        string? first = null;
        foreach (var (tab, feature) in 页签功能)
        {
            bool on = 已解锁(feature);
            获取对象[tab].SetActive(on);
            if (on) first ??= tab;
        }
        // Opens on the first category the player can see (potions, when that tab is there).
        显示背包物品(first == null ? 1 : int.Parse(first));
    }

    private static bool 已解锁(int f) => 资源.单例.成就相关!.功能.TryGetValue(f, out var x) && x.解锁;

    // ---- listing ---------------------------------------------------------------------------

    public void 显示背包物品(int v)
    {
        var p = 玩家!;
        当前类别 = v;
        获取对象["自动装备"].SetActive(v == 3);
        获取对象["自动吃药"].SetActive(v == 1 && p.自动吃药);
        打开背包(false);
        方法.单例.清理(_列表, 0);
        条目.Clear();
        _切换中 = true;
        foreach (var (tab, _) in 页签功能) 获取UI<Toggle>(tab)!.IsOn = tab == v.ToString();
        _切换中 = false;
        foreach (var (index, item) in p.背包)
        {
            if (item.类型 != v || item.数量 <= 0) continue;
            var entry = v == 4 ? 生成宝箱条目(item) : 生成物品条目(item);
            条目.Add((index, entry));
        }
        获取对象["空提示"].SetActive(条目.Count == 0);
        if (获取UI<ScrollView>("物品列表框") is { } view) view.VerticalNormalizedPosition = 1;
    }

    private SceneObject 生成条目(string path, 物品 item)
    {
        var entry = 加载资源.单例.加载<SceneObject>(path) ?? throw new FileNotFoundException("找不到条目模板 " + path);
        entry.Name = item.名称!;
        entry.SetParent(_列表);
        RectTransform.Of(entry).LocalScale = Vector2.One;
        if (entry.FindChild("详情/图标")?.GetComponent<Image>() is { } icon)
            icon.Sprite = 加载资源.单例.加载<Sprite>("物品/" + item.名称);
        var detail = entry.FindChild("详情")!;
        UI.添加自定义事件(detail, EventTriggerType.PointerEnter, _ =>
        {
            查看技能元素 = detail;
            更新物品信息(item);
        });
        UI.添加自定义事件(detail, EventTriggerType.PointerExit, _ =>
        {
            if (查看技能元素 == detail) 打开背包(false);
        });
        return entry;
    }

    private SceneObject 生成物品条目(物品 item)
    {
        var entry = 生成条目(物品条目路径, item);
        文字(entry, "名称").Text = $"{item.名称}x{item.数量}";
        文字(entry, "价格").Text = $"价格：{item.价格}金币";
        文字(entry, "效果").Text = Town.商品说明.效果(item);
        return entry;
    }

    private SceneObject 生成宝箱条目(物品 item)
    {
        var entry = 生成条目(宝箱条目路径, item);
        文字(entry, "档位").Text = 档位说明(item);
        按钮(entry, "开启一个").OnClick.AddListener(() => 开启(entry, item, 1));
        按钮(entry, "开启十个").OnClick.AddListener(() => 开启(entry, item, 10));
        更新宝箱物品(entry, item);
        return entry;
    }

    // The bands in one line: "1-50 70%  ·  50-200 30%".
    private static string 档位说明(物品 item) =>
        string.Join("  ·  ", item.宝箱物品爆率.Select(b => $"{b.Key} {Town.商品说明.数(MathF.Round(b.Value * 100, 2))}%"));

    /// <summary>A chest entry after its count changed: gone when none is left, "开启十个" only with ten or more.</summary>
    public void 更新宝箱物品(SceneObject 背包物品, 物品 r)
    {
        if (r.数量 < 1)
        {
            if (查看技能元素 != null && 查看技能元素.Parent == 背包物品) 打开背包(false);
            条目.RemoveAll(e => e.条目 == 背包物品);
            背包物品.Destroy();
            return;
        }
        文字(背包物品, "名称").Text = $"{r.名称}x{r.数量}";
        按钮(背包物品, "开启一个").Interactable = true;
        按钮(背包物品, "开启十个").Interactable = r.数量 > 9;
    }

    /// <summary>Counts shown at once after a change: in place while the same items are listed, else listed again.</summary>
    public void 刷新列表()
    {
        var p = 玩家!;
        var wanted = p.背包.Where(e => e.Value.类型 == 当前类别 && e.Value.数量 > 0).Select(e => e.Key).ToList();
        if (!wanted.SequenceEqual(条目.Select(e => e.索引)))
        {
            显示背包物品(当前类别);
            return;
        }
        foreach (var (index, entry) in 条目.ToList())
        {
            var item = p.背包[index];
            if (当前类别 == 4) 更新宝箱物品(entry, item);
            else 文字(entry, "名称").Text = $"{item.名称}x{item.数量}";
        }
        if (查看技能元素 != null && _详情显示)
        {
            var shown = 条目.FirstOrDefault(e => e.条目.FindChild("详情") == 查看技能元素);
            if (shown.条目 != null) 更新物品信息(p.背包[shown.索引]);
        }
    }

    // ---- the detail box ---------------------------------------------------------------------

    public void 更新物品信息(物品 wp)
    {
        _详情文本.Text = 背包说明.详情(wp);
        // The box grows with its text; its insets around the text are the layout's.
        var frame = _详情框.Size - _详情文本.RectTransform.Size;
        _详情框.SizeDelta = new Vector2(_详情框.SizeDelta.X, MathF.Ceiling(_详情文本.PreferredHeight) + frame.Y);
        打开背包(true);
    }

    /// <summary>Shows or hides the detail box; shown, it stands beside the pointer and never over the entry.</summary>
    public void 打开背包(bool v)
    {
        _详情显示 = v;
        if (!v) { _详情框.AnchoredPosition = 屏外; return; }
        放置详情();
    }

    protected override void Update()
    {
        if (_详情显示) 放置详情();
    }

    private void 放置详情()
    {
        if (查看技能元素 == null || 查看技能元素.IsDestroyed) { 打开背包(false); return; }
        var parent = RectTransform.Of(_详情框.Owner.Parent!).WorldRect;
        var area = UI.单例.画布.WorldRect;
        var pointer = Engine.Core.Runtime.Current.Ui.Events.Pointer.CanvasPosition;
        var placed = TooltipPlacement.Place(RectTransform.Of(查看技能元素).WorldRect, pointer, _详情框.Size, area, 12);
        _详情框.AnchorMin = _详情框.AnchorMax = _详情框.Pivot = Vector2.Zero;
        _详情框.AnchoredPosition = new Vector2(placed.X - parent.X, placed.Y - parent.Y);
    }

    // ---- automatic equipping and potions ------------------------------------------------------

    /// <summary>
    /// Every unit of the team with an empty slot takes the first fitting piece in the backpack's order. A unit
    /// that meets a suit first is done once it wears it. A partner's lent soldiers are not ours to equip.
    /// </summary>
    public void 自动装备()
    {
        var p = 玩家!;
        int given = 0;
        foreach (var u in p.队伍.队员数组)
        {
            if (u == null || u.假玩家兵) continue;
            foreach (var item in p.背包.Values)
            {
                if (item.类型 != 3 || item.数量 < 1) continue;
                if (item.装备类型 is 0 or 2 && u.武器 == null)
                {
                    item.数量 -= 1;
                    u.武器 = item;
                    given++;
                }
                else if (item.装备类型 == 1 && u.套装 == null)
                {
                    item.数量 -= 1;
                    u.套装 = item;
                    given++;
                    break;
                }
            }
        }
        日志.报告(given > 0 ? $"自动装备了{given}件装备" : "没有可以装备的队员或装备", 2);
        显示背包物品(3);
        改动了();
    }

    /// <summary>Each unit that may still drink today takes the first potion that does it good; then the pass waits for the next day.</summary>
    public void 自动吃药()
    {
        var p = 玩家!;
        int drunk = 0;
        foreach (var u in p.队伍.队员数组)
        {
            if (u == null || u.假玩家兵 || !u.今天可以喝药剂) continue;
            foreach (var (index, item) in p.背包)
            {
                if (item.类型 != 1 || item.数量 < 1 || !药剂效果.自动可用(u, item)) continue;
                药剂效果.生效(u, item);
                消耗道具(u, (index, item));
                drunk++;
                break;
            }
        }
        p.自动吃药 = false;
        日志.报告(drunk > 0 ? $"{drunk}名队员喝了药剂" : "没有队员需要喝药剂", 2);
        显示背包物品(1);
        改动了();
    }

    /// <summary>One unit drinks one potion: the bookkeeping.</summary>
    public void 消耗道具(兵种 r, (int 索引, 物品 物品) dj) => 药剂效果.记下(玩家!, r, dj.物品);

    // ---- chests ------------------------------------------------------------------------------

    private void 开启(SceneObject entry, 物品 chest, int v)
    {
        // The buttons follow the count; a second click in the same frame finds too few.
        if (chest.数量 < v) return;
        chest.数量 -= v;
        更新宝箱物品(entry, chest);
        开启宝箱(chest, v);
    }

    /// <summary>Opens v chests of kind r, already taken from the backpack: one band for all, v draws from it.</summary>
    public void 开启宝箱(物品 r, int v)
    {
        var p = 玩家!;
        生成奖池(r);
        var got = new List<(物品 物品, int 个数)>();
        for (int i = 0; i < v; i++)
        {
            int index = 奖池.抽取();
            if (index < 0)
            {
                // Nothing at all to give: the chest goes back unopened.
                r.数量 += 1;
                日志.报告($"{r.名称}里什么也没有，已放回背包", 2);
                continue;
            }
            var mine = 背包中的(p, index);
            mine.数量 += 1;
            日志.报告("获得" + mine.名称, 0);
            int at = got.FindIndex(g => g.物品 == mine);
            if (at < 0) got.Add((mine, 1));
            else got[at] = (mine, got[at].个数 + 1);
        }
        显示开箱结果(r, v, got);
        刷新列表();
        改动了();
    }

    public void 生成奖池(物品 w) => 奖池.生成(w);

    public void 生成奖池内容() => 奖池.生成内容();

    // The backpack's own record of a goods item; one the campaign lacks is added from the table.
    private static 物品 背包中的(玩家 p, int index)
    {
        if (p.背包.TryGetValue(index, out var mine)) return mine;
        mine = 方法.单例.深拷贝(资源.单例.商品字典[index]);
        mine.数量 = 0;
        p.背包.Add(index, mine);
        return mine;
    }

    private void 显示开箱结果(物品 r, int v, List<(物品 物品, int 个数)> got)
    {
        获取UI<Label>("结果标题")!.Text = $"开启了{v}个{r.名称}";
        string how = 奖池.来源 switch
        {
            奖池来源.沿用 => "（没有抽中档位，沿用上一次的档位）",
            奖池来源.末档 => "（没有抽中档位，按最后一档）",
            奖池来源.最近价格 => "（这一档没有物品，取价格最接近的物品）",
            _ => "",
        };
        long worth = got.Sum(g => (long)g.物品.价格 * g.个数);
        获取UI<Label>("结果档位")!.Text = $"价值 {奖池.最低价值}-{奖池.最高价值} 金币{how}　共值 {worth} 金币";
        var grid = 获取对象["结果列表"];
        方法.单例.清理(grid, 0);
        foreach (var (item, n) in got)
        {
            var cell = 加载资源.单例.加载<SceneObject>(结果条目路径)!;
            cell.Name = item.名称!;
            cell.SetParent(grid);
            RectTransform.Of(cell).LocalScale = Vector2.One;
            cell.FindChild("图标")!.GetComponent<Image>()!.Sprite = 加载资源.单例.加载<Sprite>("物品/" + item.名称);
            文字(cell, "名称").Text = item.名称!;
            文字(cell, "个数").Text = $"×{n}";
        }
        获取rt["开箱结果"].AnchoredPosition = Vector2.Zero;
    }

    private static void 改动了()
    {
        事件.单例.触发事件("属性");
        存档.存储存档(0);
    }

    // ---- clicks ------------------------------------------------------------------------------

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "1" or "2" or "3" or "4": 显示背包物品(int.Parse(名称)); break;
            case "关闭背包": UI.单例.隐藏面板(路径); break;
            case "自动装备": 自动装备(); break;
            case "自动吃药": 自动吃药(); break;
            case "收下": 获取rt["开箱结果"].AnchoredPosition = 屏外; break;
        }
    }

    // The tabs are a group of toggles: the one turned on lists its category.
    public override void 改变(string 名称, bool 选中)
    {
        if (选中 && !_切换中) 点击(名称);
    }

    private static Label 文字(SceneObject entry, string name) =>
        (entry.FindChild(name) ?? 深处(entry, name))?.GetComponent<Label>()
        ?? throw new InvalidOperationException($"条目缺少“{name}”");

    private static Button 按钮(SceneObject entry, string name) =>
        深处(entry, name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"条目缺少按钮“{name}”");

    private static SceneObject? 深处(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name) return child;
            if (深处(child, name) is { } found) return found;
        }
        return null;
    }
}
