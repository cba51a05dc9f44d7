using Lanji.Core;
using Lanji.Data;

namespace Lanji.Battle;

/// <summary>
/// All a battle needs to run again exactly: its seed, both teams as they stood at its start (copies, kept in
/// memory only), the player's switches and arrows then, and the commands given during it, by step.
/// </summary>
public sealed class 战斗回放
{
    public ulong 种子;
    public 兵种?[] 敌人队伍 = [];
    public 兵种?[] 玩家队伍 = [];
    public bool 射击, 施法, 治疗;
    public long 箭矢;
    public readonly List<战斗命令> 命令 = new();
    /// <summary>How the battle ended and after how many steps (未结束 while it runs).</summary>
    public 战斗结局 结局 = 战斗结局.未结束;
    public long 步数;

    /// <summary>The record of a battle about to start: copies of both teams, the switches as they are.</summary>
    public static 战斗回放 开始(ulong 种子, 兵种?[] 敌人, 兵种?[] 我方, 战斗开关 开关) => new()
    {
        种子 = 种子,
        敌人队伍 = 拷贝(敌人),
        玩家队伍 = 拷贝(我方),
        射击 = 开关.射击,
        施法 = 开关.施法,
        治疗 = 开关.治疗,
        箭矢 = 开关.箭矢,
    };

    /// <summary>Fresh copies for one showing: a replay wears its teams out as the battle did.</summary>
    public 兵种?[] 敌人副本() => 拷贝(敌人队伍);
    public 兵种?[] 玩家副本() => 拷贝(玩家队伍);

    public 战斗开关 开关() => 战斗开关.独立(射击, 施法, 治疗, 箭矢);

    private static 兵种?[] 拷贝(兵种?[] team)
    {
        var copy = new 兵种?[team.Length];
        for (int i = 0; i < team.Length; i++)
            if (team[i] is { } m) copy[i] = 方法.单例.深拷贝(m);
        return copy;
    }
}
