using System.Globalization;
using Lanji.TestSupport;

namespace Lanji.Tests.Window;

/// <summary>
/// One reading of what the screen shows (<see cref="控件清单"/>'s lines), asked by name the way the headless harness
/// finds objects: the first shown object of that name, top layer first; "甲/乙" the first 乙 inside the first 甲.
/// </summary>
internal sealed class 控件图
{
    /// <summary>One shown object: where its centre is drawn and, for a control, whether it works and is on top there.</summary>
    public sealed record 对象(string 路径, int X, int Y, bool 是控件, bool 可用, bool 可点);

    private readonly List<对象> _对象 = new();
    private readonly Dictionary<string, string> _文字 = new();

    private 控件图() { }

    public long 帧 { get; private set; } = -1;
    public IReadOnlyList<string> 面板 { get; private set; } = [];
    public string? 已截图 { get; private set; }
    public IReadOnlyList<对象> 全部 => _对象;

    public static 控件图 读(string text)
    {
        var map = new 控件图();
        foreach (var line in text.Split('\n'))
        {
            int space = line.IndexOf(' ');
            if (space < 0) continue;
            var rest = line[(space + 1)..];
            switch (line[..space])
            {
                case "帧": map.帧 = long.Parse(rest, CultureInfo.InvariantCulture); break;
                case "已截图": map.已截图 = rest; break;
                case "面板": map.面板 = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries); break;
                case "控件":
                {
                    var p = rest.Split(' ');
                    map._对象.Add(new 对象(p[0], 整数(p[1]), 整数(p[2]), true, p[3] == "可用", p[4] == "可点"));
                    break;
                }
                case "对象":
                {
                    var p = rest.Split(' ');
                    map._对象.Add(new 对象(p[0], 整数(p[1]), 整数(p[2]), false, true, true));
                    break;
                }
                case "文字":
                {
                    int cut = rest.IndexOf(' ');
                    // An empty text ends the line at its path; of two objects on one path the first counts.
                    if (cut < 0) map._文字.TryAdd(rest, "");
                    else map._文字.TryAdd(rest[..cut], 控件清单.还原(rest[(cut + 1)..]));
                    break;
                }
            }
        }
        return map;
    }

    private static int 整数(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>The shown object of that name, or null.</summary>
    public 对象? 找(string 名)
    {
        var parts = 名.Split('/');
        // The object of the first part: the first in order whose last name it is.
        string? at = null;
        foreach (var o in _对象)
            if (Last(o.路径) == parts[0]) { at = o.路径; break; }
        // Each further part: the first object of that name inside the one found so far.
        for (int i = 1; at != null && i < parts.Length; i++)
        {
            string? next = null;
            foreach (var o in _对象)
                if (o.路径.StartsWith(at + "/", StringComparison.Ordinal) && Last(o.路径) == parts[i]) { next = o.路径; break; }
            at = next;
        }
        return at == null ? null : _对象.First(o => o.路径 == at);
    }

    /// <summary>The object's own text, or the first text inside it (null when it is not shown or holds none).</summary>
    public string? 文字(string 名)
    {
        if (找(名) is not { } o) return null;
        if (_文字.TryGetValue(o.路径, out var own)) return own;
        foreach (var other in _对象)
            if (other.路径.StartsWith(o.路径 + "/", StringComparison.Ordinal) && _文字.TryGetValue(other.路径, out var inner)) return inner;
        return null;
    }

    private static string Last(string path) => path[(path.LastIndexOf('/') + 1)..];
}
