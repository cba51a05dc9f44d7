using Lanji.Campaign;
using Lanji.Data;

namespace Lanji.Inventory;

/// <summary>What a potion does to a unit, when the automatic pass gives it one, and the day's record of who drank.</summary>
public static class 药剂效果
{
    /// <summary>
    /// Whether the automatic pass gives this potion to the unit: healing and mana only when nothing is wasted,
    /// the charge-speed potion only to those who charge a spell (mages and priests), the one-day bonuses always.
    /// </summary>
    public static bool 自动可用(兵种 r, 物品 w) => w.药剂类型 switch
    {
        0 => r.血量 + w.回血 <= r.血量上限,
        1 => r.蓝量 + w.回蓝 <= r.蓝量上限,
        2 => 职业分组.是法师(r.职业) || 职业分组.是牧师(r.职业),
        3 or 4 or 5 => true,
        _ => false,
    };

    /// <summary>
    /// The potion's effect. Health and mana are added to what the unit reads now and stored raw, so a potion
    /// larger than the wound reads as the full limit; the other kinds are one-day bonuses the calendar clears.
    /// </summary>
    public static void 生效(兵种 r, 物品 w)
    {
        switch (w.药剂类型)
        {
            case 1: r.蓝量 = r.蓝量 + w.回蓝; break;
            case 2: r.临时蓄魔速度 = w.蓄魔速度增加; break;
            case 3: r.临时血量上限 = w.加血上限; break;
            case 4: r.临时战力 = w.加战力; break;
            case 5: r.临时防御 = w.加防御; break;
            default: r.血量 = r.血量 + w.回血; break;
        }
    }

    /// <summary>One potion drunk: one fewer in the backpack, and the unit has had its potion for the day.</summary>
    public static void 记下(玩家 p, 兵种 r, 物品 w)
    {
        w.数量 -= 1;
        r.今天可以喝药剂 = false;
        p.今天喝过药剂的小兵.Add(r);
    }
}
