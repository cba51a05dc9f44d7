using System.Xml.Linq;
using BenchmarkDotNet.Attributes;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Hosting;
using Lanji.Expedition;

namespace Lanji.Benchmarks;

/// <summary>
/// Generating one dungeon floor: the last shipped map's first floor at the hardest difficulty, and a floor of
/// nineteen full teams (49 units each, every slot upgraded to the race's top level). Goal: at most 5 ms.
/// </summary>
[MemoryDiagnoser]
public class FloorGenerationBenchmark
{
    private HeadlessHost? _host;
    private readonly 副本生成 _gen = new();
    private 出征地图 _last = null!, _full = null!;

    [GlobalSetup]
    public void Setup()
    {
        游戏配置.重置静态世界();
        _host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = 游戏配置.资源目录, ComponentAssemblies = 游戏配置.组件程序集 });
        var r = 资源.单例;
        r.初始化资源();
        r.成就相关!.功能[4].解锁 = true;
        r.玩家 = new 玩家 { 副本 = new 所在副本() };

        _last = 方法.单例.深拷贝(r.出征地图字典.Values.Last());
        _last.属性加成 = r.副本属性加成字典[5];

        var rules = new 副本规则();
        rules.随机生成规则[99] = XElement.Parse("<规则 小于层数=\"99\"><敌对队伍 数量=\"19\" 概率=\"1\" 队伍种族=\"5\" 队伍价值=\"1000000-1000000\" 奖励=\"金币\" 奖励比例=\"0.3\" /></规则>");
        r.副本规则字典["满编"] = rules;
        _full = 方法.单例.深拷贝(_last);
        _full.名称 = "满编";
    }

    [Benchmark]
    public void 最后一张地图第一层()
    {
        资源.单例.玩家!.出征地图 = _last;
        _gen.初始化副本属性(_last);
    }

    [Benchmark]
    public void 十九支满编队伍()
    {
        资源.单例.玩家!.出征地图 = _full;
        _gen.初始化副本属性(_full);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
