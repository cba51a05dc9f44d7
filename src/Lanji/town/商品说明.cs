using System.Globalization;
using Lanji.Data;

namespace Lanji.Town;

/// <summary>What a goods line and the quantity dialog say about an item: its full details, and its effect in brief.</summary>
public static class 商品说明
{
    /// <summary>The details: the price (or the sale price), the weight, and what the item does, by its type.</summary>
    public static string 详情(物品 item, bool 出售)
    {
        string p = 出售 ? $"售价{item.售价}" : $"价格:{item.价格}";
        return item.类型 switch
        {
            0 => $"{p}金币\n重量：{item.重量}",
            1 => $"{p}金币\n重量：{item.重量}\n药剂类型：" + 药剂(item),
            2 => $"{p}金币\n重量：{item.重量}\n介绍：使用后可以施放技能{技能名(item)}",
            3 => $"{p}金币\n重量：{item.重量}\n装备类型：" + 装备(item),
            4 => "宝箱爆率：\n" + item.内容,
            _ => "",
        };
    }

    /// <summary>One line a player can compare at a glance: what the item gives, and its weight.</summary>
    public static string 效果(物品 item)
    {
        string effect = item.类型 switch
        {
            1 => item.药剂类型 switch
            {
                0 => $"回血+{item.回血}",
                1 => $"回蓝+{item.回蓝}",
                2 => $"蓄魔速度+{数(item.蓄魔速度增加)}（一天）",
                3 => $"血上限+{item.加血上限}（一天）",
                4 => $"战力+{item.加战力}（一天）",
                5 => $"防御+{item.加防御}（一天）",
                _ => "",
            },
            2 => $"施放 {技能名(item)}",
            3 => item.装备类型 switch
            {
                0 => $"战力+{item.加战力}",
                1 => $"防御+{item.加防御}  蓄魔+{数(item.加蓄魔速度)}",
                2 => $"蓄魔+{数(item.加蓄魔速度)}",
                _ => "",
            },
            _ => "",
        };
        string weight = item.重量 == 0 ? "不占负重" : $"重量{item.重量}";
        return effect.Length == 0 ? weight : $"{effect}  {weight}";
    }

    /// <summary>A potion's kind and its number, as the details read.</summary>
    public static string 药剂(物品 item) => item.药剂类型 switch
    {
        0 => $"回血药\n回血：{item.回血}",
        1 => $"回蓝药\n回蓝：{item.回蓝}",
        2 => $"加蓄魔速度药（持续一天）\n蓄魔速度增加：{数(item.蓄魔速度增加)}",
        3 => $"加血上限药（持续一天）\n加血上限：{item.加血上限}",
        4 => $"增加战力药（持续一天）\n加战力：{item.加战力}",
        5 => $"增加防御药（持续一天）\n加防御：{item.加防御}",
        _ => "",
    };

    /// <summary>An equipment piece's kind and its bonuses, as the details read.</summary>
    public static string 装备(物品 item) => item.装备类型 switch
    {
        0 => $"剑类\n加战力：{item.加战力}",
        1 => $"套装类\n加防御：{item.加防御}\n加蓄魔速度：{数(item.加蓄魔速度)}",
        2 => $"魔杖类\n加蓄魔速度：{数(item.加蓄魔速度)}",
        _ => "",
    };

    public static string 技能名(物品 item) =>
        资源.单例.技能字典2[item.技能索引].名称 ?? "";

    // Fractions as a player reads them: 0.1, 1.5, 1.
    public static string 数(float v) => v.ToString(CultureInfo.InvariantCulture);
}
