using Lanji.Campaign;
using Lanji.Core;
using ScottPlot;

namespace Lanji.Tools.Balance;

/// <summary>
/// A simulated campaign's charts as one PNG: the same six series the game keeps beside a save (<see cref="战役图表"/>),
/// one line chart each over the days, drawn by ScottPlot in the game's font and the chart panel's colours.
/// </summary>
public static class 战役图表图片
{
    private const string 字体 = "NotoSansSC";

    /// <summary>Each series: its name, its line colour (the theme's 图表… colours), how it is read from a day.</summary>
    public static readonly (string 名称, string 颜色, Func<图表日, double> 值)[] 系列 =
    [
        ("金币", "#b8862e", d => d.金币), ("食物", "#5c9a3e", d => d.食物), ("士气", "#d0604a", d => d.士气),
        ("声望", "#8a5cc8", d => d.声望), ("队伍价值", "#2f8fbf", d => d.队伍价值), ("人数", "#4a4536", d => d.人数),
    ];

    private static bool _字体已加;

    /// <summary>Writes the charts of these days to a PNG of this size; returns false (and writes nothing) when there are no days.</summary>
    public static bool 写入(string 路径, string 标题, IReadOnlyList<图表日> 日子, int 宽 = 1800, int 高 = 900)
    {
        if (日子.Count == 0) return false;
        if (!_字体已加)
        {
            Fonts.AddFontFile(字体, Path.Combine(游戏配置.资源目录, "fonts", "NotoSansSC-Regular.otf"));
            _字体已加 = true;
        }
        double[] days = [.. 日子.Select(d => (double)d.天)];
        var charts = new Multiplot();
        charts.AddPlots(系列.Length);
        charts.Layout = new ScottPlot.MultiplotLayouts.Grid(2, 3);
        for (int i = 0; i < 系列.Length; i++)
        {
            var (name, colour, value) = 系列[i];
            var plot = IMultiplotExtensions.GetPlot(charts, i);
            var line = plot.Add.ScatterLine(days, [.. 日子.Select(value)]);
            line.Color = Color.FromHex(colour);
            line.LineWidth = 2;
            plot.Title($"{标题} · {name}");
            plot.XLabel("天");
            plot.Font.Set(字体);
            // From zero, as the game's panel draws them, so a change reads at its true size; a little room at both
            // ends keeps a line along zero or the top clear of the frame.
            double bottom = Math.Min(0, 日子.Min(value)), top = Math.Max(日子.Max(value), bottom + 1);
            double room = (top - bottom) * 0.05;
            plot.Axes.SetLimitsY(bottom - room, top + room);
            plot.Axes.SetLimitsX(days[0], days.Length == 1 ? days[0] + 1 : days[^1]);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(路径))!);
        IMultiplotExtensions.SavePng(charts, 路径, 宽, 高);
        return true;
    }
}
