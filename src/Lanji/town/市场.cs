using System.Numerics;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Assets;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Town;

/// <summary>
/// The market and the three shops: one panel showing one goods category, cheapest first. Buying and selling go
/// through the quantity dialog (<see cref="市场2"/>), which calls back here to trade.
/// </summary>
public sealed class 市场 : 战役面板
{
    public const string 路径 = "UI/面板/市场";
    public const string 商品行路径 = "UI/功能/商品", 卷轴行路径 = "UI/功能/卷轴";
    public const int 列表宽度 = 850;

    /// <summary>The city's entrances: control → (category, line asset). The title is the control's name.</summary>
    public static readonly IReadOnlyDictionary<string, (int 类型, string 商品)> 入口 = new Dictionary<string, (int, string)>
    {
        ["市场"] = (0, "商品"),
        ["药剂店"] = (1, "卷轴"),
        ["卷轴店"] = (2, "卷轴"),
        ["装备店"] = (3, "卷轴"),
    };

    /// <summary>0 market, 1 potion shop, 2 scroll shop, 3 equipment shop.</summary>
    public int 类型;
    public string 商品 = "商品";
    /// <summary>The "已拥有" label of the line last traded (shops only).</summary>
    public Label? 交易商品数量文本;
    public int 当前交易物品索引;

    private SceneObject _容器 = null!;

    /// <summary>Opens the market or a shop from the city, by the control's name.</summary>
    public static void 打开(string 名称)
    {
        var (kind, line) = 入口[名称];
        UI.单例.显示面板<市场>(路径, UI层级.中层, m => m!.初始化(kind, 名称, line, 列表宽度));
    }

    protected override void Awake()
    {
        // The list's content is where the lines go, under the name they are looked for by; the scroll view is
        // told it directly, since it may look for it only after the renaming.
        var list = Owner.FindChild("店面/内容/商品")!;
        var content = list.FindChild("视口/内容")!;
        content.Name = "商品容器";
        list.GetComponent<ScrollView>()!.Content = RectTransform.Of(content);
        base.Awake();
        _容器 = content;
    }

    public void 初始化(int category, string title, string line, int width)
    {
        类型 = category;
        商品 = line;
        获取UI<Label>("标题")!.Text = title;
        获取rt["商品"].SizeDelta = new Vector2(width, 600);
        获取UI<Image>("店景")!.Sprite = 加载资源.单例.加载<Sprite>("UI/图/市场/" + title);
        更新商品();
    }

    public void 更新商品()
    {
        // OrderBy is stable: equal prices keep the table's order.
        foreach (var item in 资源.单例.商品分类[类型].Values.OrderBy(r => r.价格)) 生成商品(item);
    }

    public void 生成商品(物品 record)
    {
        对象池.单例.取出对象("UI/功能/" + 商品, line =>
        {
            if (line == null) return;
            // Arrived after the panel was hidden: nothing to hang it under.
            if (IsDestroyed || Owner.IsDestroyPending) { line.Destroy(); return; }
            line.Name = record.名称!;
            line.SetParent(_容器);
            RectTransform.Of(line).LocalScale = Vector2.One;
            标签(line, "商品名称").Text = record.名称!;
            标签(line, "商品价格").Text = $"价格：{record.价格}金币";
            标签(line, "效果").Text = 商品说明.效果(record);
            if (line.FindChild("图标")?.GetComponent<Image>() is { } icon)
                icon.Sprite = 加载资源.单例.加载<Sprite>("物品/" + record.名称);
            if (line.GetComponent<Tooltip>() is { } tip) tip.Text = 商品说明.详情(record, 出售: false);
            Label? count = null;
            if (类型 > 0)
            {
                count = 标签(line, "商品数量");
                count.Text = $"已拥有：{玩家!.背包[record.索引].数量}";
            }
            绑定(line, "购买按钮", 0, record.索引, count);
            绑定(line, "出售按钮", 1, record.索引, count);
        });
    }

    private void 绑定(SceneObject line, string 按钮, int v, int 索引, Label? count)
    {
        var button = line.FindChild(按钮)!.GetComponent<Button>()!;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => UI.单例.显示面板<市场2>(市场2.路径, UI层级.上层, dialog =>
        {
            当前交易物品索引 = 索引;
            if (类型 > 0) 交易商品数量文本 = count;
            dialog!.选择数量(v, 索引);
        }));
    }

    private static Label 标签(SceneObject line, string name) =>
        line.FindChild(name)?.GetComponent<Label>() ?? throw new InvalidOperationException($"商品行缺少“{name}”");

    public override void 点击(string 名称)
    {
        if (名称 == "返回") UI.单例.隐藏面板(路径);
        else UI.单例.显示面板<面板基类>(Frontend.设置.路径, UI层级.上层);
    }

    public void 购买物品(int 物品索引, long 数量, long 金币)
    {
        var p = 玩家!;
        var item = p.背包[物品索引];
        long cap = p.队伍.负重上限(), load = p.负重;
        long room = load < cap ? cap - load : 0;
        if (room < 数量 * item.重量)
        {
            日志.报告("超出负重,购买失败", 1);
            return;
        }
        item.数量 += 数量;
        p.金币 -= 金币;
        更新拥有数量();
        日志.报告($"获得{item.名称}*{数量}", 0);
        日志.报告($"失去{金币}金币", 1);
        成交();
    }

    public void 出售物品(int 物品索引, long 数量, long 金币)
    {
        var p = 玩家!;
        var item = p.背包[物品索引];
        item.数量 -= 数量;
        // Through the property, so the takings count towards the gold achievement.
        p.金币 += 金币;
        更新拥有数量();
        日志.报告($"失去{item.名称}*{数量}", 1);
        日志.报告($"获得{金币}金币", 0);
        成交();
    }

    private void 更新拥有数量()
    {
        if (类型 > 0 && 交易商品数量文本 != null)
            交易商品数量文本.Text = $"已拥有：{玩家!.背包[当前交易物品索引].数量}";
    }

    private static void 成交()
    {
        事件.单例.触发事件("属性");
        存档.存储存档(0);
    }
}
