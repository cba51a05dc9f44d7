/*
 * Fights a raid of ten enemies against the player's team on the real battle panel, stepping until
 * `结果` is no longer negative or the step limit is reached, and prints the frame count and result.
 */
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Tests.Harness;

namespace Lanji.Tests.battle;

public sealed class 战斗流程测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void Smoke()
    {
        var p = 战役.开始();
        // Cycles through the ids 5, 9, 13 and 1.
        for (int i = 1; i < 10; i++) p.队伍.队员数组[i] = 战役.兵(1 + (i % 4) * 4);
        var enemies = new 兵种?[50];
        for (int i = 0; i < 10; i++) enemies[i] = 战役.兵(1);
        p.遭遇袭击 = true;
        p.袭击队伍 = enemies;
        UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, b => b!.初始化(enemies, p.队伍.队员数组, null));
        var battle = _game.Panel<战斗>(战斗.路径)!;
        int frames = _game.Host.StepUntil(() => battle.结果 >= 0, 100_000);
        Console.WriteLine($"frames {frames} result {battle.结果}");
    }
}
