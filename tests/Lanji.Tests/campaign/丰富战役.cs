using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Expedition;
using Lanji.Partners;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Campaign;

/// <summary>
/// A campaign holding every kind of thing a save carries: team and camp, an equipped sword shared with the backpack,
/// a drinker, owned fiefs, a partner shared between the party, the friends and the people met, recruits, a pending
/// raid and a generated dungeon floor.
/// </summary>
public static class 丰富战役
{
    public static 玩家 建立(string 名称 = "丰富战役", bool 直面人生 = false)
    {
        var p = 战役.开始(直面人生: 直面人生, 名称: 名称);
        var r = 资源.单例;
        var sword = p.背包[30];
        sword.数量 = 2;
        p.玩家兵种!.武器 = sword;
        for (int i = 1; i < 8; i++) p.队伍.队员数组[i] = 战役.兵(1 + i * 5);
        for (int i = 0; i < 12; i += 3) p.营地.队员数组[i] = 战役.兵(2 + i);
        p.今天喝过药剂的小兵.Add(p.队伍.队员数组[1]!);
        foreach (var name in r.封地字典.Keys.Take(3)) p.封地[name] = 1;
        var partner = new 假玩家队伍 { 名称 = "风云", _好感度 = 70 };
        for (int i = 0; i < 4; i++)
        {
            partner.队伍[i] = 战役.兵(3 + i);
            partner.队伍[i]!.假玩家兵 = true;
        }
        p.组队玩家 = partner;
        p.好友列表.Add(partner);
        p.好友列表.Add(new 假玩家队伍 { 名称 = "晨星" });
        p.附近的人[p.国王历]["幽暗林地"] = new List<假玩家队伍> { partner, new() { 名称 = "过客" } };
        p.招募兵种列表.Add(战役.兵(4));
        p.遭遇袭击 = true;
        p.袭击队伍价值 = 300;
        p.生成袭击队伍(2);
        var map = p.副本列表[1];
        map.属性加成 = r.副本属性加成字典[1];
        new 副本生成().初始化副本属性(map);
        return p;
    }
}
