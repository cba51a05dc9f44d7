using Lanji.Core;
using Lanji.Engine.Core;

namespace Lanji.Campaign;

/// <summary>
/// The live campaign's chart: one <see cref="图表日"/> per day that ended, kept in the side file beside its save
/// (<see cref="图表文件"/>) and rewritten there at each change of day. The save never holds it. When a campaign
/// is first seen here (a new game, a continued save) its side file is read and every day from the save's own day
/// on is dropped: days lived after the last save and then lost with a reload never leave the chart ahead of it.
/// </summary>
public sealed class 战役图表 : 普通单例<战役图表>
{
    private 玩家? _所属;
    private readonly List<图表日> _日子 = new();

    /// <summary>The side file a campaign's chart is kept in, or null when its name makes no file.</summary>
    public static string? 文件(玩家 p) => 存档.存档路径(p.存档名称) is { } save ? 图表文件.路径(save) : null;

    /// <summary>The ended days of this campaign, oldest first.</summary>
    public IReadOnlyList<图表日> 日子(玩家 p)
    {
        跟随(p);
        return _日子;
    }

    /// <summary>The day the campaign is on ends: its figures now are that day's point, and the side file is rewritten.</summary>
    public void 记录(玩家 p)
    {
        try
        {
            跟随(p);
            var day = 图表日.取自(p);
            while (_日子.Count > 0 && _日子[^1].天 >= day.天) _日子.RemoveAt(_日子.Count - 1);
            _日子.Add(day);
            if (_日子.Count > 图表文件.最多天数) _日子.RemoveRange(0, _日子.Count - 图表文件.最多天数);
            if (文件(p) is { } path) 图表文件.写入(path, _日子);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A fault of the chart's own never stops the day from passing.
            Log.Error($"战役图表记不下第 {p.国王历} 天：{ex}");
        }
    }

    private void 跟随(玩家 p)
    {
        if (ReferenceEquals(_所属, p)) return;
        _所属 = p;
        _日子.Clear();
        var path = 文件(p);
        // A new campaign has ended no day: there is nothing to read and nothing missing.
        if (path == null || (p.国王历 <= 1 && !File.Exists(path))) return;
        var days = 图表文件.读取(path);
        int ahead = days.FindIndex(d => d.天 >= p.国王历);
        if (ahead >= 0)
        {
            Log.Info($"战役图表 {Path.GetFileName(path)} 比存档多记了 {days.Count - ahead} 天（存档在第 {p.国王历} 天），多的不用");
            days.RemoveRange(ahead, days.Count - ahead);
        }
        _日子.AddRange(days);
    }
}
