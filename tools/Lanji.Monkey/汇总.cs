using System.Xml.Linq;
using Lanji.Core;
using Lanji.Tests.Harness;

namespace Lanji.Tools.Monkey;

/// <summary>
/// What all the seeds did together: actions, panels visited with their counts, the panels never reached, and each
/// distinct fault once, with its first seed, the actions before it and the command that replays it.
/// </summary>
public sealed class 汇总
{
    private readonly Dictionary<string, int> _panels = new();
    private readonly Dictionary<string, int> _seeds = new(), _actions = new();
    private readonly Dictionary<string, (单局报告 首个, int 次数)> _faults = new();

    public int 动作数 => _actions.Values.Sum();
    public int 异常 { get; private set; }
    public int 不变量失败 { get; private set; }
    public int 故障种数 => _faults.Count;

    public void 加入(单局报告 r)
    {
        _seeds[r.开局] = _seeds.GetValueOrDefault(r.开局) + 1;
        _actions[r.开局] = _actions.GetValueOrDefault(r.开局) + r.动作数;
        foreach (var (panel, count) in r.面板) _panels[panel] = _panels.GetValueOrDefault(panel) + count;
        if (r.故障 is not { } f) return;
        if (f.种类 == 猴子故障.不变量) 不变量失败++; else 异常++;
        var key = f.特征;
        // The lowest seed stands for the fault: the same run always names the same replay.
        if (_faults.TryGetValue(key, out var seen))
            _faults[key] = (比较(r, seen.首个) < 0 ? r : seen.首个, seen.次数 + 1);
        else _faults[key] = (r, 1);
    }

    private static int 比较(单局报告 a, 单局报告 b) =>
        string.CompareOrdinal(a.开局, b.开局) is var c and not 0 ? c : a.种子.CompareTo(b.种子);

    public void 打印(TextWriter o, TimeSpan elapsed, int jobs)
    {
        o.WriteLine($"动作 {动作数:N0}（{string.Join("，", _actions.OrderBy(x => x.Key).Select(x => $"{x.Key} {x.Value:N0} / {_seeds[x.Key]} 个种子"))}），" +
                    $"{jobs} 个子进程并行，用时 {elapsed:hh\\:mm\\:ss}");
        o.WriteLine($"异常 {异常}，不变量失败 {不变量失败}，不同的故障 {故障种数}");
        o.WriteLine($"到过的面板 {_panels.Count}：{string.Join("，", _panels.OrderByDescending(x => x.Value).Select(x => $"{x.Key} {x.Value:N0}"))}");
        var never = 游戏的面板().Where(p => !_panels.ContainsKey(p)).ToList();
        o.WriteLine($"没到过的面板 {never.Count}：{(never.Count == 0 ? "无" : string.Join("，", never))}");
        int n = 0;
        foreach (var (first, count) in _faults.Values.OrderBy(x => x.首个, Comparer<单局报告>.Create(比较)))
        {
            var f = first.故障!;
            o.WriteLine();
            o.WriteLine($"故障 {++n}：{f.种类}（{count} 次）{(f.位置.Length > 0 ? " 在 " + f.位置 : "")}");
            o.WriteLine($"  {f.消息}");
            o.WriteLine($"  首个：{first.开局} 种子 {first.种子} 第 {f.第几个动作} 个动作");
            o.WriteLine($"  重放：{first.重放命令}");
            o.WriteLine("  之前的动作：");
            foreach (var a in f.最近的动作) o.WriteLine("    " + a);
        }
    }

    /// <summary>
    /// Every panel the game can open: each layout whose root names a panel. The income log and the stats bar ride
    /// over every screen and are not counted; the start-up error shows only over broken tables.
    /// </summary>
    public static IEnumerable<string> 游戏的面板()
    {
        var ui = Path.Combine(游戏配置.资源目录, "UI");
        return Directory.EnumerateFiles(ui, "*.xml", SearchOption.AllDirectories)
            .Select(f => XDocument.Load(f).Root)
            .Where(r => r?.Attribute("panel") != null)
            .Select(r => r!.Attribute("name")?.Value ?? "")
            .Where(n => n.Length > 0 && !猴子.不算的面板.Contains(n) && n != "启动错误")
            .Order(StringComparer.Ordinal);
    }
}
