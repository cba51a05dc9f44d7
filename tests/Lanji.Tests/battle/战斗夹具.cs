using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Battle;

/// <summary>A battle whose troops stand still unless a test lets them act; labels are launched or resolved by hand.</summary>
public abstract class 战斗夹具 : IDisposable
{
    protected readonly GameHarness Game = GameHarness.Start();
    protected readonly 玩家 P;

    protected 战斗夹具()
    {
        P = 战役.开始();
        P.背包[2].数量 = 100;
    }

    public void Dispose() => Game.Dispose();

    /// <summary>A plain troop with the given attack and defence.</summary>
    protected static 兵种 兵(int 战力 = 20, int 防御 = 20, int 血量 = 10, int 职业 = 1, int 技能 = -1, int 蓝量 = 0)
    {
        var u = 战役.兵(1);
        u._战力 = 战力;
        u._防御 = 防御;
        u._血量上限 = 血量;
        u._血量 = 血量;
        u.职业 = 职业;
        u.技能 = 技能;
        u.蓝量上限 = 蓝量;
        u._蓝量 = 蓝量;
        return u;
    }

    /// <summary>Opens the battle with troops by slot (5..54) on each side; with <paramref name="冻结"/> no troop acts.</summary>
    protected 战斗 开战(IDictionary<int, 兵种> 敌, IDictionary<int, 兵种> 我, bool 冻结 = true)
    {
        var enemies = new 兵种?[队伍空间.槽位数];
        // With no enemy at all the battle would be won in its first frame.
        if (敌.Count == 0) enemies[49] = 兵();
        foreach (var (slot, u) in 敌) enemies[slot - 5] = u;
        var own = P.队伍.队员数组;
        Array.Clear(own);
        foreach (var (slot, u) in 我) own[slot - 5] = u;
        战斗? battle = null;
        UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, b => { battle = b; b!.初始化(enemies, own, null); });
        if (冻结)
            foreach (var side in battle!.单位)
                foreach (var u in side) if (u != null) u.可战斗 = false;
        return battle!;
    }

    protected static 战斗单位 单位(战斗 b, int side, int slot) => b.单位[side][slot] ?? throw new InvalidOperationException($"{side} 方 {slot} 号位是空的");

    /// <summary>A label resolved on the spot at (side, slot), launched by this attacker (with wall interception).</summary>
    protected static 投掷物 结算(战斗 b, int 类型, 兵种 攻击方, int side, int slot, 技能? jn = null)
    {
        var obj = 对象池.单例.取出对象(战斗单位.攻击文字路径)!;
        obj.SetParent(b.父级[side][slot]);
        var label = obj.GetComponent<投掷物>()!;
        label.初始化(类型, 攻击方, side, slot, b, jn);
        label.结算(b);
        return label;
    }

    protected static 技能 冰墙技能(int 血量, int 防御, int 持续) =>
        new() { 名称 = "冰墙", 类型 = 技能类型.冰墙, 召唤物血量 = 血量, 召唤物防御 = 防御, 召唤物持续时间 = 持续, 颜色 = "8fe3ff" };
}
