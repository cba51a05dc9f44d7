using BenchmarkDotNet.Attributes;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Desktop;
using Lanji.Engine.Hosting;
using Lanji.Engine.UI;

namespace Lanji.Benchmarks;

/// <summary>
/// The window's CPU side of a 50-against-50 battle frame without a device: the draw list built from the canvases,
/// then turned into window quads and planned into batches, at 1920×1080 and 1280×720. Glyphs and sprites are packed
/// in the setup, as after the battle's first frames.
/// </summary>
[MemoryDiagnoser]
public class DrawBatchBenchmark
{
    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();
    private UiAtlas _atlas = null!;
    private BatchBuilder _builder = null!;
    private CanvasFit _fit;

    [Params(1080, 720)]
    public int Height { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = 战斗模拟.创建世界(种子: 5, 箭矢: 10_000_000);
        资源.单例.玩家!.背包[2].数量 = 10_000_000;
        var enemies = 战斗模拟.混编队伍(队伍空间.槽位数, 血量倍数: 200);
        var own = 战斗模拟.混编队伍(队伍空间.槽位数, 血量倍数: 200);
        战斗模拟.开始(enemies, own, 倍速: 8);
        _host.Step(600);
        _fit = CanvasFit.For(Height * 16 / 9, Height);
        _atlas = new UiAtlas();
        _builder = new BatchBuilder(_atlas);
        Frame();
        Console.WriteLine($"// {_list.Count} 条绘制命令 → {_builder.QuadCount} 个四边形，{_builder.BatchCount} 批，图集 {_atlas.PageCount} 页");
    }

    [Benchmark]
    public int Frame()
    {
        DrawListBuilder.Build(_host.World.Ui, _list);
        _builder.Build(_list, _fit.Width, _fit.Height, _fit.Scale.X, _fit.Scale.Y);
        return _builder.BatchCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _atlas.Dispose();
        _host.Dispose();
        游戏配置.重置静态世界();
    }
}
