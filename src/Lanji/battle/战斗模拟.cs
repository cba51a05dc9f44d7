using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Hosting;

namespace Lanji.Battle;

/// <summary>
/// What a simulated battle ended with: the outcome (未结束 when the frame limit came first), the survivors and its log.
/// </summary>
public sealed record 战斗模拟结果(战斗结局 结果, int 帧数, 兵种?[] 敌人幸存, 兵种?[] 玩家幸存, 战斗日志 日志);

/// <summary>
/// Runs the real battle panel without a window: two teams in, outcome and surviving records out. The teams are
/// deep-copied, so the callers' records stay as they were. The settlement (result panel) is left out.
/// </summary>
public static class 战斗模拟
{
    /// <summary>A headless world started like the game (tables loaded, title shown) with a plain campaign.</summary>
    public static HeadlessHost 创建世界(ulong 种子 = 1, long 箭矢 = 1000)
    {
        var host = 无头启动.启动(无头启动.选项 with { RandomSeed = 种子 });
        var p = new 玩家();
        p.初始化玩家属性();
        p.难度 = 资源.单例.难度字典.Values.First();
        p.存档名称 = "模拟";
        p.背包[2].数量 = 箭矢;
        资源.单例.玩家 = p;
        return host;
    }

    /// <summary>Opens the battle panel on the current world with copies of the teams; the caller steps the frames.</summary>
    public static 战斗 开始(兵种?[] 敌人, 兵种?[] 我方, float 倍速 = 1)
    {
        var p = 资源.单例.玩家 ?? throw new InvalidOperationException("模拟战斗需要当前战役");
        var enemies = 拷贝(敌人);
        var own = 拷贝(我方);
        p.队伍.队员数组 = own;
        p.倍速 = 倍速;
        UI.单例.隐藏面板(战斗.路径);
        战斗? battle = null;
        UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, b =>
        {
            battle = b!;
            b!.显示结果 = false;
            b.初始化(enemies, own, null);
        });
        return battle!;
    }

    /// <summary>Runs a whole battle on the host, seeded, up to a frame limit; the panel is closed afterwards.</summary>
    public static 战斗模拟结果 运行(HeadlessHost host, 兵种?[] 敌人, 兵种?[] 我方, ulong 种子, float 倍速 = 1, int 最多帧 = 200_000)
    {
        // Labels kept from an earlier run would update in another order than fresh ones: start every run alike.
        if (对象池.单例.对象字典.Remove(战斗单位.攻击文字路径, out var stock)) stock.父元素.Destroy();
        host.Step();
        host.World.Random.Reseed(种子);
        var battle = 开始(敌人, 我方, 倍速);
        int frames = 0;
        // Without a hero the battle itself never ends on the player's side falling; the runner does.
        while (battle.结果 == 战斗结局.未结束 && battle.双方人数[1] > 0 && frames < 最多帧)
        {
            host.Step();
            frames++;
        }
        var outcome = battle.结果 != 战斗结局.未结束 ? battle.结果 : battle.双方人数[1] == 0 ? 战斗结局.全军覆没 : 战斗结局.未结束;
        var result = new 战斗模拟结果(outcome, frames, 幸存(battle.队伍[0]), 幸存(battle.队伍[1]), battle.日志);
        UI.单例.隐藏面板(战斗.路径);
        Time.TimeScale = 1;
        host.Step();
        return result;
    }

    private static 兵种?[] 拷贝(兵种?[] team)
    {
        var copy = new 兵种?[队伍空间.槽位数];
        for (int i = 0; i < Math.Min(team.Length, copy.Length); i++)
            if (team[i] != null) copy[i] = 方法.单例.深拷贝(team[i]!);
        return copy;
    }

    private static 兵种?[] 幸存(兵种?[] team)
    {
        var alive = new 兵种?[team.Length];
        for (int i = 0; i < team.Length; i++)
            if (team[i] is { 血量: > 0 } m) alive[i] = m;
        return alive;
    }

    /// <summary>Unit types of a mixed company: swordsmen, knights, archers, crossbowmen, priests, pikemen and three kinds of mage.</summary>
    public static readonly int[] 混编兵种 = [4, 20, 68, 4, 28, 44, 60, 76, 12, 20];

    /// <summary>A mixed team of n troops from the unit table; a health factor above 1 makes a long battle.</summary>
    public static 兵种?[] 混编队伍(int 人数, int 血量倍数 = 1)
    {
        var team = new 兵种?[队伍空间.槽位数];
        for (int i = 0; i < Math.Min(人数, team.Length); i++)
        {
            var u = 方法.单例.深拷贝(资源.单例.兵种字典2[混编兵种[i % 混编兵种.Length]]);
            u._血量上限 *= 血量倍数;
            u._血量 = u._血量上限;
            team[i] = u;
        }
        return team;
    }
}
