using BenchmarkDotNet.Attributes;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Hosting;

namespace Lanji.Benchmarks;

/// <summary>
/// A battle of <see cref="每方"/> against as many (10, 25 and the full 50) of mixed companies (archers, mages, walls, healers) stepped headless at 60 frames per
/// second of game time. The troops are tough enough that the battle is still in full swing after every iteration.
/// The battle log records throughout, its panel closed; from the second battle on its array starts large enough.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmark
{
    private const int Frames = 2000;
    private HeadlessHost _host = null!;

    /// <summary>Troops on each side.</summary>
    [Params(10, 25, 队伍空间.槽位数)]
    public int 每方 { get; set; } = 队伍空间.槽位数;

    [GlobalSetup]
    public void Setup()
    {
        _host = 战斗模拟.创建世界(种子: 5, 箭矢: 10_000_000);
        _host.FrameDelta = 1f / 60f;
    }

    [IterationSetup]
    public void NewBattle()
    {
        var player = 资源.单例.玩家!;
        player.背包[2].数量 = 10_000_000;
        var enemies = 战斗模拟.混编队伍(每方, 血量倍数: 200);
        var own = 战斗模拟.混编队伍(每方, 血量倍数: 200);
        var dragon = 方法.单例.深拷贝(资源.单例.兵种字典2[137]);
        dragon.巨龙boss = true;
        dragon._血量上限 *= 50;
        dragon._血量 = dragon._血量上限;
        enemies[0] = dragon;
        战斗模拟.开始(enemies, own);
        // Past the opening (50 s of game time): the casters have spent their mana, walls have stood and fallen,
        // and the pool holds every label the battle needs.
        _host.Step(3000);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        游戏配置.重置静态世界();
    }
}
