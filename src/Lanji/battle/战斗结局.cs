namespace Lanji.Battle;

/// <summary>How a battle ended; the balance report prints the numbers.</summary>
public enum 战斗结局
{
    /// <summary>Still running (or, for a headless run, stopped at its frame limit).</summary>
    未结束 = -1,
    胜利 = 0,
    /// <summary>The player's side fell with no hero among it; only a headless run ends so, a real battle waits.</summary>
    全军覆没 = 1,
    主角阵亡 = 2,
}
