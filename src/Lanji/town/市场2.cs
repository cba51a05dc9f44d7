using System.Globalization;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Input;
using Lanji.Engine.UI;

namespace Lanji.Town;

/// <summary>
/// The quantity dialog over the market: the amount is limited by gold and load (buying) or stock (selling); the
/// slider and the field follow each other; the total and what it leaves are shown before the trade. The field has
/// the focus, so a number and Return trade at once; Escape cancels.
/// </summary>
public sealed class 市场2 : 战役面板
{
    public const string 路径 = "UI/面板/市场2";

    public static readonly string[] 类型名称1 = ["红药", "蓝药", "蓄魔药", "增大药", "狂暴药", "坚韧药"];
    public static readonly string[] 类型名称3 = ["剑", "套装", "魔杖"];

    /// <summary>0 buy, 1 sell.</summary>
    public int 交易类型;
    public long 数量;
    /// <summary>The trade's total: 数量 × 价格 (buying) or × 售价 (selling).</summary>
    public long 金币;
    public int 物品索引;
    public 物品 物品 = null!;
    public long 最小值;
    public long 最大值;

    private Slider _滑条 = null!;
    private InputField _输入框 = null!;
    private Button _确定 = null!;
    private long _金币上限, _负重上限;

    protected override void Awake()
    {
        base.Awake();
        // The message line sits on the top layer, over this window's buy button.
        日志.收起();
        _滑条 = 获取UI<Slider>("选择商品数量")!;
        _输入框 = 获取UI<InputField>("输入框")!;
        _确定 = 获取UI<Button>("确定")!;
        _输入框.OnValueChanged.AddListener(输入改变);
    }

    public void 选择数量(int v, int i)
    {
        交易类型 = v;
        物品索引 = i;
        获取UI<Label>("购买按钮文本")!.Text = v == 1 ? "出售" : "购买";
        物品 = 玩家!.背包[i];
        _输入框.Text = "0";
        数量 = 0;
        更新当前商品可交易数量();
        更新输入框(0);
        获取UI<Label>("标题")!.Text = 物品.名称!;
        获取UI<Label>("性质")!.Text = 物品.类型 switch
        {
            1 => 类型名称1[物品.药剂类型],
            3 => 类型名称3[物品.装备类型],
            2 => "卷轴",
            0 => "消耗品",
            _ => "性质",
        };
        获取UI<Label>("详情")!.Text = 物品信息(物品);
        获取UI<Image>("图标")!.Sprite = 加载资源.单例.加载<Lanji.Engine.Assets.Sprite>("物品/" + 物品.名称);
        获取UI<Label>("上限说明")!.Text = 上限说明();
        // Ready to type: the amount is the first thing a player gives.
        _输入框.Focus();
    }

    public void 更新当前商品可交易数量()
    {
        最小值 = 0;
        if (交易类型 == 1) 最大值 = 物品.数量;
        else
        {
            _金币上限 = 物品.价格 == 0 ? 0 : 玩家!.金币 / 物品.价格;
            // A weightless item (arrows) takes no load, so only gold limits it; a free one stays unbuyable.
            _负重上限 = 物品.重量 == 0 ? long.MaxValue : 玩家!.剩余负重 / 物品.重量;
            最大值 = 物品.重量 == 0 ? (int)(float)_金币上限 : Math.Min((int)(float)_金币上限, (int)(float)_负重上限);
        }
        _滑条.MinValue = 最小值;
        _滑条.MaxValue = 最大值;
        _滑条.SetValueWithoutNotify(最小值);
        _滑条.OnValueChanged.AddListener(v => _输入框.Text = ((long)v).ToString(CultureInfo.InvariantCulture));
    }

    private void 输入改变(string text)
    {
        long a = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        int b = (int)Math.Min(a, 最大值);
        更新输入框(b);
        _滑条.Value = b;
    }

    public void 更新输入框(long v)
    {
        数量 = v <= 最小值 ? 最小值 : Math.Min(v, 最大值);
        _输入框.Text = 数量.ToString(CultureInfo.InvariantCulture);
        _确定.Interactable = 交易类型 == 1 ? 物品.数量 >= 数量 : 玩家!.金币 >= 数量 * 物品.价格;
        更新物品数量和价格(数量);
        更新提示文本();
    }

    public void 更新物品数量和价格(long v) => 金币 = v * (交易类型 == 1 ? 物品.售价 : 物品.价格);

    public void 更新提示文本()
    {
        获取UI<Label>("提示花费")!.Text = 金币.ToString(CultureInfo.InvariantCulture);
        // What the trade leaves, so the decision needs no second look at the status bar.
        var p = 玩家!;
        long gold = 交易类型 == 1 ? p.金币 + 金币 : p.金币 - 金币;
        long weight = 交易类型 == 1 ? -数量 * 物品.重量 : 数量 * 物品.重量;
        获取UI<Label>("交易后")!.Text = $"交易后  金币 {gold}  ·  负重 {p.负重 + weight}/{p.队伍.负重上限()}";
    }

    public string 物品信息(物品 item) => 商品说明.详情(item, 出售: 交易类型 == 1);

    private string 上限说明()
    {
        if (交易类型 == 1) return $"最多可卖 {最大值}（拥有 {物品.数量}）";
        if (物品.重量 == 0) return $"最多可买 {最大值}（不占负重，金币够买 {_金币上限}）";
        return $"最多可买 {最大值}（金币够买 {_金币上限}，负重还能装 {_负重上限}）";
    }

    public override void 点击(string 名称)
    {
        switch (名称)
        {
            case "加":
                _滑条.Value += 1;
                break;
            case "减":
                _滑条.Value -= 1;
                break;
            case "确定":
                var market = UI.单例.获取面板<市场>(市场.路径);
                if (数量 > 0 && market != null)
                {
                    if (交易类型 == 1) market.出售物品(物品索引, 数量, 金币);
                    else market.购买物品(物品索引, 数量, 金币);
                }
                UI.单例.隐藏面板(路径);
                break;
            case "取消":
                UI.单例.隐藏面板(路径);
                break;
        }
    }

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        if (input.GetKeyDown(Key.Escape)) 点击("取消");
        else if (input.GetKeyDown(Key.Return) && _确定.IsInteractable()) 点击("确定");
    }
}
