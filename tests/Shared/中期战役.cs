using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Partners;

namespace Lanji.TestSupport;

/// <summary>
/// Campaigns in mid game, as a player's save folder holds them (about 40 KB each): a hero, most of a team, some
/// in camp, fiefs, a few friends, some days and gold. For the title and save list benchmarks and the tour.
/// </summary>
public static class 中期战役
{
    /// <summary>Builds one as the current campaign (the tables must be loaded); <paramref name="序号"/> varies its figures.</summary>
    public static 玩家 建立(string 名称, int 序号)
    {
        var r = 资源.单例;
        var p = new 玩家();
        p.初始化玩家属性();
        p.难度 = r.难度字典[1 + 序号 % r.难度字典.Count];
        p.存档名称 = 名称;
        p.更新开局资源(r.开局地位选项字典[0]);
        var templates = r.兵种字典2.Values.ToList();
        var hero = 方法.单例.深拷贝(templates[(序号 * 5) % templates.Count]);
        hero.玩家兵种 = true;
        hero.天赋 = 10;
        p.玩家兵种 = hero;
        p.队伍.队员数组[0] = hero;
        // Troops carry a talent as recruits do: their level cap and experience come from its row.
        兵种 兵(int i) { var u = 方法.单例.深拷贝(templates[i % templates.Count]); u.天赋 = 1 + i % 70; return u; }
        for (int i = 1; i < 40; i++) p.队伍.队员数组[i] = 兵(序号 + i * 3);
        for (int i = 0; i < 22; i++) p.营地.队员数组[i] = 兵(序号 + i * 7);
        foreach (var fief in r.封地字典.Keys.Take(2 + 序号 % 3)) p.封地[fief] = 1;
        for (int f = 0; f < 5; f++)
        {
            var friend = new 假玩家队伍 { 名称 = $"伙伴{序号}-{f}" };
            for (int i = 0; i < 10; i++) friend.队伍[i] = 兵(序号 + f + i);
            p.好友列表.Add(friend);
        }
        p.国王历 = 20 + 序号 * 7;
        p._金币 = 3000 + 序号 * 917L;
        资源.单例.玩家 = p;
        return p;
    }

    /// <summary>Writes this many into the save folder and puts the campaign down.</summary>
    public static void 写入(int 数量)
    {
        for (int i = 0; i < 数量; i++)
        {
            建立($"中期战役{i:00}", i);
            存档.存储存档(1);
        }
        资源.单例.玩家 = null;
    }
}
