namespace Lanji.Tools.Monkey;

/// <summary>
/// Splits each slice's share of the actions over seeds and runs them as child processes, a few at a time. A seed that
/// ends early (a fault, or the game quit) leaves its remainder to further seeds, so each slice gets its full share.
/// </summary>
public sealed class 调度(IReadOnlyDictionary<string, int> 每片总数, IReadOnlyDictionary<string, int> 每种子, ulong 首个种子, int 并行, TimeSpan 限时)
{
    public async Task 运行(汇总 summary, TextWriter progress)
    {
        var used = 每片总数.Keys.ToDictionary(s => s, _ => 0);
        var nextSeed = 每片总数.Keys.ToDictionary(s => s, _ => 首个种子);
        var running = new Dictionary<Task<单局报告>, int>();
        int total = 每片总数.Values.Sum();
        while (true)
        {
            while (running.Count < 并行 && 下一片(used) is { } slice)
            {
                int planned = Math.Min(每种子[slice], 每片总数[slice] - used[slice]);
                used[slice] += planned;
                running.Add(子进程.运行(slice, nextSeed[slice]++, planned, 限时), planned);
            }
            if (running.Count == 0) return;
            var done = await Task.WhenAny(running.Keys);
            int given = running[done];
            running.Remove(done);
            var report = await done;
            // What a seed did not play goes back to its slice; a seed that could not start counts as played.
            if (report.动作数 > 0) used[report.开局] -= given - report.动作数;
            summary.加入(report);
            progress.WriteLine($"{report.开局} 种子 {report.种子}：{report.动作数} 个动作{(report.故障 is { } f ? "，" + f.种类 : "")}" +
                               $"（共 {summary.动作数:N0} / {total:N0}）");
        }
    }

    // The slice with the most actions still to hand out.
    private string? 下一片(Dictionary<string, int> used)
    {
        string? best = null;
        foreach (var (slice, target) in 每片总数)
            if (target - used[slice] > 0 && (best == null || target - used[slice] > 每片总数[best] - used[best])) best = slice;
        return best;
    }
}
