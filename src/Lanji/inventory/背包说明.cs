using Lanji.Data;
using Lanji.Town;

namespace Lanji.Inventory;

/// <summary>What the backpack's detail box says about an item, by its category.</summary>
public static class 背包说明
{
    public static string 详情(物品 wp)
    {
        string head = "名称：" + wp.名称 + "\n";
        string own = $"价格：{wp.价格}金币\n重量：{wp.重量}\n";
        return head + wp.类型 switch
        {
            1 => own + "药剂类型：" + 商品说明.药剂(wp),
            2 => own + "介绍：使用后可以施放技能" + 商品说明.技能名(wp),
            3 => own + "装备类型：" + 商品说明.装备(wp),
            4 => "宝箱爆率：\n" + wp.内容,
            _ => "",
        };
    }
}
