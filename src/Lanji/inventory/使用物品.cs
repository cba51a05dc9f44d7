using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Party;
using Lanji.Town;

namespace Lanji.Inventory;

/// <summary>
/// The potion picker over the member details: the backpack's potions, and the member drinks the one chosen. A
/// chosen potion is drunk even when part of it is wasted; only a full bar shuts healing or mana.
/// </summary>
public sealed class 使用物品 : 物品选择面板
{
    public const string 路径 = "UI/面板/使用物品背包";
    public const string 条目 = "使用物品";
    /// <summary>The achievement counting potions drunk by hand.</summary>
    public const int 喝药成就 = 26;

    private 兵种 _小兵 = null!;
    private Button? _按钮;

    protected override string 面板路径 => 路径;

    /// <summary>Lists the items of category v (potions) for unit xb; btn is the details' "使用药剂", shut after a drink.</summary>
    public void 初始化(int v, 兵种 xb, Button? btn)
    {
        _小兵 = xb;
        _按钮 = btn;
        获取UI<Label>("对象")!.Text = $"{xb.名称}　血量 {xb.血量}/{xb.血量上限}　蓝量 {xb.蓝量}/{xb.蓝量上限}";
        foreach (var (index, item) in 玩家!.背包)
        {
            if (item.类型 != v || item.数量 <= 0) continue;
            var entry = 生成条目(条目, item);
            文字(entry, "效果").Text = 效果(item);
            var use = 按钮(entry, "使用");
            // A full bar gains nothing; and a unit that has had today's potion has no more.
            use.Interactable = xb.今天可以喝药剂
                && !(item.药剂类型 == 0 && xb.血量 == xb.血量上限)
                && !(item.药剂类型 == 1 && xb.蓝量 == xb.蓝量上限);
            use.OnClick.AddListener(() => 喝下(item));
        }
        列完();
    }

    public static string 效果(物品 item) => item.药剂类型 switch
    {
        1 => $"回蓝:{item.回蓝}",
        2 => $"蓄魔速度增加:{商品说明.数(item.蓄魔速度增加)}",
        3 => $"加血上限:{item.加血上限}",
        4 => $"加战力:{item.加战力}",
        5 => $"加防御:{item.加防御}",
        _ => $"回血:{item.回血}",
    };

    private void 喝下(物品 item)
    {
        if (item.数量 < 1 || !_小兵.今天可以喝药剂) return;
        if (资源.单例.成就相关!.成就.TryGetValue(喝药成就, out var a)) a.进行中成就计数 += 1;
        药剂效果.生效(_小兵, item);
        药剂效果.记下(玩家!, _小兵, item);
        UI.单例.获取面板<队员详情>(队员详情.路径)?.更新属性列表();
        if (_按钮 != null) _按钮.Interactable = false;
        日志.报告($"{_小兵.名称}喝下了{item.名称}", 2);
        事件.单例.触发事件("属性");
        存档.存储存档(0);
        关闭();
    }
}
