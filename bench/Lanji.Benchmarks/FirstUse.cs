using System.Diagnostics;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Hosting;
using Lanji.Engine.UI;
using Lanji.Expedition;
using Lanji.Frontend;
using Lanji.TestSupport;
using Lanji.Town;

namespace Lanji.Benchmarks;

/// <summary>
/// What a player's first use of each action costs in a run: every action in fresh processes (the game started
/// headless as a player's starts, title up, nothing else used yet), its call, the frame it happens in and that
/// frame's draw list timed together; then the same action again in the same process, for the warm cost. The state
/// an action needs (a campaign, the city) is made before the clock starts. Goal: each first use within one frame
/// (16 ms). <c>first-use [runs]</c> prints the table; the children run as <c>first-use-child 名称</c>.
/// </summary>
internal static class FirstUse
{
    private sealed record Action(string 名称, Action<HeadlessHost>? 准备, Action<HeadlessHost> 动作, Action<HeadlessHost>? 收起 = null);

    private static readonly Action[] Actions =
    [
        new("新建游戏（开局选项）", null, _ =>
        {
            UI.单例.显示面板<开局选项>(开局选项.路径, UI层级.中层);
            UI.单例.隐藏面板(UI.首页路径);
        }, _ => { UI.单例.隐藏面板(开局选项.路径); UI.单例.显示面板<首页>(UI.首页路径, UI层级.中层); }),
        new("选项（设置）", null, _ => 首页().点击("选项"), _ => UI.单例.隐藏面板(设置.路径)),
        new("文字鉴", null, _ => 首页().点击("文字鉴"), _ => UI.单例.隐藏面板(文字鉴.路径)),
        new("载入游戏（存档列表，5 个存档）", _ => { 中期战役.写入(5); 回到首页(); }, _ => 首页().点击("载入游戏"),
            _ => { UI.单例.隐藏面板(选择存档.路径); 回到首页(); }),
        new("进城（主城、属性面板、日志）", _ => 新战役(), _ => 进城(), _ => UI.单例.隐藏全部面板()),
        new("市场", _ => { 新战役(); 进城(); }, _ => 市场.打开("市场"), _ => UI.单例.隐藏面板(市场.路径)),
        new("招募（酒馆）", _ => { 新战役(); 进城(); },
            _ => UI.单例.显示面板<招募>(招募.路径, UI层级.中层, x => x!.初始化(职业分组.酒馆)), _ => UI.单例.隐藏面板(招募.路径)),
        new("出征（世界地图）", _ => { 新战役(); 进城(); },
            _ => UI.单例.显示面板<出征>(出征.路径, UI层级.中层), _ => UI.单例.隐藏面板(出征.路径)),
        new("队伍（50 加 50）", _ => { 新战役(); 进城(); }, _ => 城里点("队伍"),
            _ => { UI.单例.隐藏面板(Lanji.Party.队伍.路径); 进城(); }),
        new("背包", _ => { 新战役(); 进城(); }, _ => 城里点("背包"), _ => UI.单例.隐藏面板(Lanji.Inventory.背包.路径)),
        new("王宫", _ => { 新战役(); 进城(); }, _ => 城里点("王宫"), _ => UI.单例.隐藏面板(王宫.路径)),
        new("生成副本（第一层）", _ => 新战役(), _ => new 副本生成().初始化副本属性(第一个副本())),
        new("进副本（生成并打开副本画面）", _ => 新战役(),
            _ => UI.单例.显示面板<副本>(副本.路径, UI层级.中层, f => f!.初始化(第一个副本())), _ => UI.单例.隐藏面板(副本.路径)),
        new("开战（50 对 50，首帧）", _ => 新战役(), _ => 开战(), _ => UI.单例.隐藏面板(战斗.路径)),
        new("存档（写，中期战役）", _ => 中期战役.建立("中期", 1), _ => 存档.存储存档(1)),
        new("读档（中期战役）", _ => { 中期战役.建立("中期", 1); 存档.存储存档(1); 资源.单例.玩家 = null; },
            _ => 存档.读取存档(存档.存档路径("中期")!)),
        new("存档（写，大战役：百名伙伴）", _ => 新战役(), _ => 存档.存储存档(1)),
        new("读档（大战役：百名伙伴）", _ => { 新战役(); 存档.存储存档(1); 资源.单例.玩家 = null; },
            _ => 存档.读取存档(存档.存档路径(大战役.名称)!)),
    ];

    public static int Table(int runs)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("不知道本程序的路径");
        Console.WriteLine($"| 首次使用（每项 {runs} 个新进程） | 首次 中位 | 首次 最小–最大 | 再次 中位 | ≤ 16 ms |");
        Console.WriteLine("|---|---:|---:|---:|---|");
        int over = 0;
        foreach (var action in Actions)
        {
            var first = new List<double>();
            var again = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
                if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(FirstUse).Assembly.Location);
                start.ArgumentList.Add("first-use-child");
                start.ArgumentList.Add(action.名称);
                using var child = Process.Start(start)!;
                var output = child.StandardOutput.ReadToEnd();
                child.WaitForExit();
                var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("首次使用 ", StringComparison.Ordinal));
                if (child.ExitCode != 0 || line == null) throw new InvalidOperationException($"{action.名称}：子进程失败（{child.ExitCode}）\n{output}");
                var parts = line.Split(' ');
                first.Add(double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                again.Add(double.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
            }
            double median = Median(first);
            if (median > 16) over++;
            Console.WriteLine($"| {action.名称} | {median:0.0} ms | {first.Min():0.0}–{first.Max():0.0} | {Median(again):0.0} ms | {(median <= 16 ? "是" : "否")} |");
        }
        return over == 0 ? 0 : 1;
    }

    public static int Child(string name, string[] args)
    {
        var action = Actions.Single(a => a.名称 == name);
        var folder = Path.Combine(Path.GetTempPath(), "lanji-first-use-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = 大战役.启动游戏(folder);
            action.准备?.Invoke(host);
            host.Step();
            // A player's first action comes seconds after the title; the start-up warm-up is done by then.
            Lanji.Campaign.对象图预热.进行?.Wait();
            using var jit = args.Contains("--jit") ? new JitListener() : null;
            double first = Time(host, action);
            jit?.Print();
            action.收起?.Invoke(host);
            host.Step();
            double again = Time(host, action);
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"首次使用 {first:0.000} {again:0.000}"));
            return 0;
        }
        finally
        {
            游戏配置.重置静态世界();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>The action, the frame it happens in and that frame's draw list.</summary>
    private static double Time(HeadlessHost host, Action action)
    {
        var list = new DrawList();
        var watch = Stopwatch.StartNew();
        action.动作(host);
        host.Step();
        DrawListBuilder.Build(host.World.Ui, list);
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>The methods compiled during the first use (<c>--jit</c>): what a warm-up or precompiling would have to cover.</summary>
    private sealed class JitListener : System.Diagnostics.Tracing.EventListener
    {
        private readonly List<string> _methods = new();
        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x10);
        }
        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName != "MethodLoadVerbose_V2" || e.Payload == null) return;
            string At(string name) => e.Payload[e.PayloadNames!.IndexOf(name)]?.ToString() ?? "";
            lock (_methods) _methods.Add($"{At("MethodNamespace")}::{At("MethodName")}");
        }
        public void Print()
        {
            lock (_methods)
            {
                Console.WriteLine($"编译了 {_methods.Count} 个方法");
                foreach (var g in _methods.GroupBy(m => m.Split("::")[0]).OrderByDescending(g => g.Count()).Take(40)) Console.WriteLine($"{g.Count(),5} {g.Key}");
            }
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static 首页 首页() => UI.单例.获取面板<首页>(UI.首页路径)!;

    private static void 回到首页()
    {
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<首页>(UI.首页路径, UI层级.中层);
    }

    private static 玩家 新战役()
    {
        var p = 大战役.建立();
        p.遭遇袭击 = true; // no raid on these days
        p.队伍.队员数组 = 战斗模拟.混编队伍(队伍空间.槽位数, 血量倍数: 3);
        p.队伍.队员数组[0] = p.玩家兵种;
        // Talents as recruits have them: a troop whose talent is not in the talent table makes the save damaged.
        for (int i = 1; i < p.队伍.队员数组.Length; i++) if (p.队伍.队员数组[i] is { } u) u.天赋 = 1 + i % 70;
        p.背包[2].数量 = 300;
        return p;
    }

    private static void 进城()
    {
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<Lanji.Party.属性面板>(Lanji.Party.属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<日志>(日志.路径, UI层级.弹层);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
    }

    /// <summary>A service of the city clicked, as a player does.</summary>
    private static void 城里点(string 名称) => UI.单例.获取面板<主城>(主城.路径)!.点击(名称);

    private static 出征地图 第一个副本()
    {
        var map = 资源.单例.玩家!.副本列表[1];
        map.副本难度 = 1;
        map.属性加成 = 资源.单例.副本属性加成字典[1];
        return map;
    }

    private static void 开战()
    {
        var p = 资源.单例.玩家!;
        var enemies = 战斗模拟.混编队伍(队伍空间.槽位数, 血量倍数: 3);
        var point = new 点位 { 索引 = 0, 奖励 = "金币", 奖励比例 = 0.5f, 队伍价值 = 12000, 队伍名称 = "林间" };
        UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, panel => panel!.初始化(enemies, p.队伍.队员数组, point));
    }
}
