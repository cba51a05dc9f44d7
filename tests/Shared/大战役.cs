using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Hosting;
using Lanji.Partners;

namespace Lanji.TestSupport;

/// <summary>A large campaign for save benchmarks and crash runs: full team and camp, a hundred partner teams.</summary>
public static class 大战役
{
    public const string 名称 = "大战役";

    /// <summary>The game started headless over a data folder of its own, start-up done.</summary>
    public static HeadlessHost 启动游戏(string folder) => 无头启动.启动(无头启动.选项 with
    {
        DataFolder = folder,
        PreferencesFile = Path.Combine(folder, "preferences.json"),
    });

    /// <summary>Builds it as the current campaign; the game must have started (tables loaded).</summary>
    public static 玩家 建立(int 伙伴数 = 100)
    {
        var p = new 玩家();
        p.初始化玩家属性();
        p.难度 = 资源.单例.难度字典[1];
        p.存档名称 = 名称;
        p.更新开局资源(资源.单例.开局地位选项字典[0]);
        资源.单例.玩家 = p;
        var templates = 资源.单例.兵种字典2.Values.ToList();
        // Troops carry a talent as recruits do: their level cap and experience come from its row.
        兵种 兵(int i) { var u = 方法.单例.深拷贝(templates[i % templates.Count]); u.天赋 = 1 + i % 70; return u; }
        for (int i = 0; i < 队伍空间.槽位数; i++)
        {
            p.队伍.队员数组[i] = 兵(i);
            p.营地.队员数组[i] = 兵(i * 7);
        }
        for (int f = 0; f < 伙伴数; f++)
        {
            var friend = new 假玩家队伍 { 名称 = "伙伴" + f };
            for (int i = 0; i < 20; i++) friend.队伍[i] = 兵(f + i);
            p.好友列表.Add(friend);
        }
        return p;
    }
}
