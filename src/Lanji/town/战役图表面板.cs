using System.Globalization;
using System.Numerics;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Engine.Input;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Town;

/// <summary>
/// The campaign charts ("UI/面板/战役图表", from the city's 图表): one chart per series of <see cref="战役图表"/>,
/// over every ended day or the last 30. One day is chosen (the last at first) and marked on every chart with its
/// value; the pointer over a chart, the arrow keys, Home and End choose another; R or the toggle switches the
/// range; Escape or 关闭 closes.
/// </summary>
public sealed class 战役图表面板 : 战役面板
{
    public const string 路径 = "UI/面板/战役图表";
    public const string 图表格路径 = "UI/功能/图表格";
    public const int 最近天数 = 30;

    /// <summary>Each chart's object and how its series is read from a day.</summary>
    public static readonly (string 格, Func<图表日, long> 值)[] 系列 =
    [
        ("金币图表", d => d.金币), ("食物图表", d => d.食物), ("士气图表", d => d.士气),
        ("声望图表", d => d.声望), ("价值图表", d => d.队伍价值), ("人数图表", d => d.人数),
    ];

    private sealed record 图(Polyline 线, RectTransform 线区, RectTransform 光标, RectTransform 光标点, Label 数值,
        Label 上限, Label 中值, Label 下限, Label 起日, Label 中日, Label 末日)
    {
        public double 低, 高;
    }

    private readonly List<图> _图 = new();
    private 图表日[] _日子 = [];
    private Vector2[] _点 = [];
    private int _起, _选;
    private bool _最近;
    private Vector2 _指针 = new(-1, -1);

    /// <summary>The day shown as chosen, or null when there is none.</summary>
    public 图表日? 所选 => _日子.Length == 0 ? null : _日子[_选];
    /// <summary>The days on the charts now, oldest first.</summary>
    public ReadOnlySpan<图表日> 所示 => _日子.AsSpan(_起);

    protected override void Awake()
    {
        base.Awake();
        foreach (var (name, _) in 系列)
        {
            var area = 获取对象[name].FindChild("绘图区/线区")!;
            Label L(string child) => area.FindChild(child)!.GetComponent<Label>()!;
            _图.Add(new 图(area.FindChild("线")!.GetComponent<Polyline>()!, RectTransform.Of(area),
                RectTransform.Of(area.FindChild("光标")!), RectTransform.Of(area.FindChild("光标点")!),
                获取对象[name].FindChild("数值")!.GetComponent<Label>()!,
                L("上限"), L("中值"), L("下限"), L("起日"), L("中日"), L("末日")));
        }
    }

    /// <summary>Called once the panel is shown: reads the campaign's chart and chooses its last day.</summary>
    public void 初始化()
    {
        // The message line sits on the top layer and would cover the lower charts.
        日志.收起();
        _日子 = [.. 战役图表.单例.日子(玩家!)];
        _选 = _日子.Length - 1;
        // Where the pointer rests as the panel opens chooses nothing; only a move does.
        _指针 = Runtime.Current.Input.PointerPosition;
        刷新();
    }

    public override void 点击(string 名称)
    {
        if (名称 == "关闭") UI.单例.隐藏面板(路径);
    }

    public override void 改变(string 名称, bool 选中)
    {
        if (名称 != "最近") return;
        _最近 = 选中;
        刷新();
    }

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        if (input.GetKeyDown(Key.Escape)) { 点击("关闭"); return; }
        if (input.GetKeyDown(Key.R)) 获取UI<Toggle>("最近")!.IsOn = !_最近;
        if (_日子.Length == 0) return;
        int chosen = _选;
        if (input.GetKeyDown(Key.Left)) chosen--;
        if (input.GetKeyDown(Key.Right)) chosen++;
        if (input.GetKeyDown(Key.Home)) chosen = _起;
        if (input.GetKeyDown(Key.End)) chosen = _日子.Length - 1;
        // The pointer chooses only when it moves, so it does not undo a key press while it rests on a chart.
        if (input.PointerPosition != _指针)
        {
            _指针 = input.PointerPosition;
            var fit = Runtime.Current.Ui.Fit;
            var at = fit.ScreenToCanvas(new Vector2(_指针.X, fit.WindowHeight - _指针.Y));
            foreach (var chart in _图)
            {
                var r = chart.线区.WorldRect;
                if (!r.Contains(at)) continue;
                chosen = 最近的日子(所示, (at.X - r.X) / r.Width) + _起;
                break;
            }
        }
        chosen = Math.Clamp(chosen, _起, _日子.Length - 1);
        if (chosen == _选) return;
        _选 = chosen;
        更新所选();
    }

    /// <summary>The index of the shown day nearest a place across the chart (0 the first day, 1 the last).</summary>
    public static int 最近的日子(ReadOnlySpan<图表日> days, float across)
    {
        if (days.Length <= 1) return 0;
        double target = days[0].天 + Math.Clamp(across, 0, 1) * (double)(days[^1].天 - days[0].天);
        int best = 0;
        for (int i = 1; i < days.Length; i++)
            if (Math.Abs(days[i].天 - target) < Math.Abs(days[best].天 - target)) best = i;
        return best;
    }

    private void 刷新()
    {
        bool empty = _日子.Length == 0;
        获取对象["图表区"].SetActive(!empty);
        获取对象["空状态"].SetActive(empty);
        获取对象["所选日"].SetActive(!empty);
        if (empty)
        {
            获取UI<Label>("范围说明")!.Text = "每天结束时的数字";
            return;
        }
        _起 = _最近 ? Math.Max(0, _日子.Length - 最近天数) : 0;
        _选 = Math.Max(_选, _起);
        var shown = 所示;
        int first = shown[0].天, last = shown[^1].天;
        获取UI<Label>("范围说明")!.Text = first == last
            ? $"每天结束时的数字 · 第 {first} 天"
            : $"每天结束时的数字 · 第 {first} – {last} 天，记了 {shown.Length} 天";
        if (_点.Length < shown.Length) _点 = new Vector2[shown.Length];
        for (int s = 0; s < 系列.Length; s++)
        {
            var chart = _图[s];
            var value = 系列[s].值;
            long min = long.MaxValue, max = long.MinValue;
            foreach (var d in shown) { min = Math.Min(min, value(d)); max = Math.Max(max, value(d)); }
            (chart.低, chart.高) = 坐标范围(min, max);
            for (int i = 0; i < shown.Length; i++) _点[i] = new Vector2(横坐标(shown, i), 纵坐标(chart, value(shown[i])));
            chart.线.SetPoints(_点.AsSpan(0, shown.Length));
            chart.上限.Text = 数字(chart.高);
            chart.中值.Text = 数字((chart.低 + chart.高) / 2);
            chart.下限.Text = 数字(chart.低);
            chart.起日.Text = first == last ? "" : $"第 {first} 天";
            chart.中日.Text = first == last ? $"第 {first} 天" : last - first >= 2 ? $"第 {(first + last) / 2} 天" : "";
            chart.末日.Text = first == last ? "" : $"第 {last} 天";
        }
        更新所选();
    }

    private void 更新所选()
    {
        var shown = 所示;
        int i = _选 - _起;
        var day = shown[i];
        获取UI<Label>("所选日")!.Text = $"第 {day.天} 天结束时";
        float x = 横坐标(shown, i);
        for (int s = 0; s < 系列.Length; s++)
        {
            var chart = _图[s];
            long v = 系列[s].值(day);
            chart.数值.Text = 数字(v);
            chart.光标.AnchorMin = new Vector2(x, 0);
            chart.光标.AnchorMax = new Vector2(x, 1);
            var at = new Vector2(x, 纵坐标(chart, v));
            chart.光标点.AnchorMin = chart.光标点.AnchorMax = at;
        }
    }

    private static float 横坐标(ReadOnlySpan<图表日> shown, int i) =>
        shown.Length == 1 ? 0.5f : (shown[i].天 - shown[0].天) / (float)(shown[^1].天 - shown[0].天);

    private static float 纵坐标(图 chart, long v) => (float)((v - chart.低) / (chart.高 - chart.低));

    /// <summary>The value axis: from 0 (or a round number below a negative minimum) to a round number at or above the maximum.</summary>
    public static (double 低, double 高) 坐标范围(long min, long max)
    {
        double lo = min >= 0 ? 0 : -整数上限(-(double)min);
        double hi = max <= 0 ? 0 : 整数上限(max);
        if (hi <= lo) hi = lo + 1;
        return (lo, hi);
    }

    private static readonly double[] 整步 = [1, 1.2, 1.5, 2, 2.5, 3, 4, 5, 6, 8, 10];

    /// <summary>The smallest round number (1, 1.2, 1.5, 2, 2.5, 3, 4, 5, 6 or 8 times a power of ten) at or above v.</summary>
    private static double 整数上限(double v)
    {
        double p = Math.Pow(10, Math.Floor(Math.Log10(v)));
        foreach (double k in 整步)
            if (k * p >= v) return k * p;
        return 10 * p;
    }

    /// <summary>A value as the charts print it: grouped digits, ten thousands as 万 from a hundred thousand on.</summary>
    public static string 数字(double v)
    {
        var c = CultureInfo.InvariantCulture;
        if (Math.Abs(v) >= 100_000) return (v / 10_000).ToString("0.#", c) + "万";
        return v.ToString(v == Math.Floor(v) ? "#,0" : "#,0.#", c);
    }
}
