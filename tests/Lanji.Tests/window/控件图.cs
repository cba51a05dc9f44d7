using System.Globalization;
using Lanji.TestSupport;

namespace Lanji.Tests.Window;

/// <summary>
/// One reading of what the screen shows (<see cref="控件清单"/>'s lines), asked by name the way the headless harness
/// finds objects: the first shown object of that name, top layer first; "甲/乙" the first 乙 inside the first 甲;
/// "甲#2" the third 甲. An object found wholly outside the window, or clipped away by a mask above it, is not seen
/// (<see cref="看见"/>).
/// </summary>
internal sealed class 控件图
{
    /// <summary>One shown object: where its centre is drawn and, for a control, whether it works and is on top there.</summary>
    public sealed record 对象(string 路径, int X, int Y, bool 是控件, bool 可用, bool 可点, bool 在窗口里)
    {
        /// <summary>Its own label's text, when it carries one.</summary>
        public string? 文字 { get; set; }
    }

    private readonly List<对象> _对象 = new();

    private 控件图() { }

    public long 帧 { get; private set; } = -1;
    /// <summary>The window's drawn frames when the lines were written (-1 headless).</summary>
    public long 画 { get; private set; } = -1;
    /// <summary>The game's wall clock when the lines were written.</summary>
    public DateTime? 时钟 { get; private set; }
    public IReadOnlyList<string> 面板 { get; private set; } = [];
    /// <summary>Every object in the order a name search meets them: a subtree follows its root.</summary>
    public IReadOnlyList<对象> 全部 => _对象;

    public static 控件图 读(string text)
    {
        var map = new 控件图();
        foreach (var line in text.Split('\n'))
        {
            int space = line.IndexOf(' ');
            if (space < 0) continue;
            var kind = line[..space];
            var rest = line[(space + 1)..];
            switch (kind)
            {
                case "帧": map.帧 = long.Parse(rest, CultureInfo.InvariantCulture); break;
                case "画": map.画 = long.Parse(rest, CultureInfo.InvariantCulture); break;
                case "时钟": map.时钟 = DateTime.ParseExact(rest, "yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture); break;
                case "面板": map.面板 = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries); break;
                case "控件":
                {
                    var p = rest.Split(' ');
                    map._对象.Add(new 对象(p[0], 整数(p[1]), 整数(p[2]), true, p[3] == "可用", p[4] == "可点", true));
                    break;
                }
                case "对象":
                case "不见":
                {
                    var p = rest.Split(' ');
                    bool inside = kind == "对象";
                    map._对象.Add(new 对象(p[0], 整数(p[1]), 整数(p[2]), false, inside, inside, inside));
                    break;
                }
                case "文字":
                {
                    // Right after its object's line; an empty text ends the line at its path.
                    int cut = rest.IndexOf(' ');
                    if (map._对象.Count > 0 && map._对象[^1].路径 == (cut < 0 ? rest : rest[..cut]))
                        map._对象[^1].文字 = cut < 0 ? "" : 控件清单.还原(rest[(cut + 1)..]);
                    break;
                }
            }
        }
        return map;
    }

    private static int 整数(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>The object of that name (inside the window or not), or null.</summary>
    public 对象? 找(string 名) => 找到(名) is int i ? _对象[i] : null;

    /// <summary>The object of that name when some of it shows in the window, or null.</summary>
    public 对象? 看见(string 名) => 找(名) is { 在窗口里: true } o ? o : null;

    /// <summary>The seen object's own text, or the first text inside it (null when it is not seen or holds none).</summary>
    public string? 文字(string 名)
    {
        if (找到(名) is not int i || !_对象[i].在窗口里) return null;
        foreach (int k in 自己和里面(i))
            if (_对象[k].文字 is { } text) return text;
        return null;
    }

    /// <summary>The index of the object: the first part among all, each further part inside the one found so far.</summary>
    private int? 找到(string 名)
    {
        int at = -1;
        foreach (var part in 名.Split('/'))
        {
            var (name, nth) = Nth(part);
            var among = at < 0 ? Enumerable.Range(0, _对象.Count) : 自己和里面(at).Skip(1);
            at = among.Where(k => Last(_对象[k].路径) == name).Skip(nth).DefaultIfEmpty(-1).First();
            if (at < 0) return null;
        }
        return at;
    }

    /// <summary>The object and its subtree: the lines after it whose paths lie under its own.</summary>
    private IEnumerable<int> 自己和里面(int i)
    {
        yield return i;
        var prefix = _对象[i].路径 + "/";
        for (int k = i + 1; k < _对象.Count && _对象[k].路径.StartsWith(prefix, StringComparison.Ordinal); k++) yield return k;
    }

    /// <summary>"名字#2": the third object of that name; a plain name is the first.</summary>
    private static (string Name, int Index) Nth(string part)
    {
        int hash = part.LastIndexOf('#');
        return hash > 0 && int.TryParse(part.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? (part[..hash], n) : (part, 0);
    }

    private static string Last(string path) => path[(path.LastIndexOf('/') + 1)..];
}
