using System.Diagnostics;
using System.Globalization;
using Lanji.Tests.Playthrough;

namespace Lanji.Tests.Window;

/// <summary>
/// The player over the game in a real window (tools/Lanji.Smoke with <c>--controls</c>): it sees only the controls
/// file the game keeps (<see cref="控件图"/>) and acts only through the X server, as a hand would — a click is a move
/// onto the control's centre, a press and, a frame or two later, a release; a drag presses, moves in small steps and
/// releases; keys and text go to the focused window. Every action waits until the game has run a few frames past
/// it. Whenever the open panels change, and whenever the script asks, the window's picture is kept in the
/// screenshot folder, named by step. A control the headless game can press but the window cannot (not shown, under
/// another, outside the window) fails the step.
/// </summary>
internal sealed class 真窗口玩家 : I玩家, IDisposable
{
    /// <summary>Frames the game runs past an action, once it has taken it in, before the next look.</summary>
    private const int 动作后帧数 = 2;
    /// <summary>A frame's game time, as the game asks for it (60 a second) and a headless run steps it.</summary>
    private const double 每帧秒 = 1.0 / 60;
    private static readonly TimeSpan 轮询 = TimeSpan.FromMilliseconds(25);

    private readonly string _display, _authority, _work, _file, _shots;
    private readonly ulong _seed;
    private readonly Xdotool _x;
    private readonly Queue<string> _最近 = new();
    private 冒烟进程 _game = null!;
    private string _window = "";
    private (int X, int Y, int W, int H) _geometry;
    private string _lastPanels = "";
    private readonly List<Task> _写图 = new();
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    /// <summary>Starts the game (tools/Lanji.Smoke) on the display, over a new data folder inside the work folder.</summary>
    public 真窗口玩家(string display, string authority, string work, string shotFolder, ulong seed, DateTime now)
    {
        (_display, _authority, _work, _shots, _seed) = (display, authority, work, shotFolder, seed);
        _file = Path.Combine(work, "控件.txt");
        _x = new Xdotool(display, authority);
        Directory.CreateDirectory(shotFolder);
        File.Delete(Path.Combine(shotFolder, "窗口经过.txt"));
        启动(now);
    }

    public int 动作数 { get; private set; }
    public IReadOnlyCollection<string> 最近动作 => _最近;
    public List<string> 截图文件 { get; } = new();
    /// <summary>What the game printed in this launch.</summary>
    public string 游戏输出 => _game.Log;
    public bool 游戏已退出 => _game.HasExited;

    /// <summary>
    /// The world and the game's clock run this many times real time: a battle at speed 8 and a video's seconds pass
    /// four times as fast, so a month fits in CI; the pointer, the window and the rules are the player's own.
    /// </summary>
    public const float 节奏 = 4;

    private void 启动(DateTime now)
    {
        File.Delete(_file);
        _game = 冒烟进程.OnDisplay(_display, _authority, Path.Combine(_work, "smoke"), "--controls", _file,
            "--seed", _seed.ToString(CultureInfo.InvariantCulture), "--now", now.ToString("s", CultureInfo.InvariantCulture),
            "--folder", Path.Combine(_work, "game"), "--pace", 节奏.ToString(CultureInfo.InvariantCulture));
        _window = _game.WaitForLine("窗口编号 ").Split(' ')[1];
        if (_window == "无") throw new 剧本失败($"窗口不在 X11 上\n{_game.Log}");
        _geometry = _x.WindowGeometry(_window);
        // No window manager under Xvfb: the window is focused as a player's click would focus it.
        _x.Run("windowfocus", "--sync", _window);
        _lastPanels = "";
    }

    /// <summary>After the game quit by its own control: the next launch over the same folder, the clock this much later.</summary>
    public void 重新启动(TimeSpan 隔了) => 做($"隔 {隔了} 重新启动", () =>
    {
        int code = _game.WaitForExit();
        if (code != 0 || !_game.Log.Contains("游戏自己退出了", StringComparison.Ordinal))
            throw new 剧本失败($"游戏没有自己退出（退出码 {code}）\n{_game.Log}");
        var last = 看().时钟 ?? throw new 剧本失败("控件文件里没有时钟");
        _game.Dispose();
        启动(last + 隔了);
    });

    public void Dispose()
    {
        _game.Dispose();
        try { 写完截图(); } catch (AggregateException) { }
    }

    // ---- acting -----------------------------------------------------------------------------

    public void 点击(string 控件) => 做($"点击 {控件}", () =>
    {
        var (x, y) = 够得着(控件);
        _x.Run("mousemove", Str(x), Str(y), "mousedown", "1");
        等帧(0, $"按下“{控件}”之后的帧");
        _x.Run("mouseup", "1");
    });

    public void 拖动(string 从, string 到) => 做($"拖动 {从} → {到}", () =>
    {
        var a = 够得着(从);
        var b = 在窗口里(到, 看().看见(到) ?? throw 不在(到));
        _x.Run("mousemove", Str(a.X), Str(a.Y), "mousedown", "1");
        等帧(0, $"在“{从}”上按下之后的帧");
        const int steps = 12;
        for (int i = 1; i <= steps; i++)
        {
            _x.Run("mousemove", Str(a.X + (b.X - a.X) * i / steps), Str(a.Y + (b.Y - a.Y) * i / steps));
            Thread.Sleep(15);
        }
        等帧(0, $"拖到“{到}”之后的帧");
        _x.Run("mouseup", "1");
    });

    public void 滚动(string 控件, float 格数) => 做($"滚动 {控件} {格数}", () =>
    {
        var (x, y) = 在窗口里(控件, 看().看见(控件) ?? throw 不在(控件));
        // The wheel's buttons: 4 turns it up (towards a list's top), 5 down.
        var turns = Enumerable.Repeat(new[] { "click", 格数 > 0 ? "4" : "5" }, (int)Math.Round(Math.Abs(格数))).SelectMany(a => a);
        _x.Run(["mousemove", Str(x), Str(y), .. turns]);
    });

    public void 按键(string 键) => 做($"按键 {键}", () =>
    {
        _x.Run("key", 键名(键));
    });

    public void 输入(string 文字) => 做($"输入 {文字}", () =>
    {
        _x.Run("type", "--delay", "40", 文字);
    });

    public void 过帧(int 帧数) => 做($"过 {帧数} 帧", () => 等帧(帧数, $"{帧数} 帧"));

    public void 等(double 秒) => 做($"等 {秒} 秒", () => 等帧(帧(秒), $"{秒} 秒的游戏时间"));

    public bool 等面板(string 面板, double 最多秒 = 10)
    {
        bool shown = false;
        做($"等 {面板}", () =>
        {
            shown = 等到(m => m.看见(面板) != null, 帧(最多秒), $"“{面板}”出现", fail: false).看见(面板) != null;
        });
        return shown;
    }

    // ---- seeing -----------------------------------------------------------------------------

    public string? 读文字(string 控件) => 看().文字(控件);

    public bool 看得见(string 控件) => 看().看见(控件) != null;

    public bool 可用(string 控件) => 看().看见(控件)?.可用 ?? false;

    public void 截图(string 名)
    {
        动作数++;
        拍($"{动作数:0000}-{名}");
    }

    /// <summary>The controls file as the game last wrote it.</summary>
    public 控件图 看()
    {
        for (int attempt = 0; ; attempt++)
        {
            try { return 控件图.读(File.ReadAllText(_file)); }
            catch (IOException) when (attempt < 200) { Thread.Sleep(轮询); }
        }
    }

    // ---- the parts --------------------------------------------------------------------------

    private void 做(string 动作, Action action)
    {
        动作数++;
        File.AppendAllText(Path.Combine(_shots, "窗口经过.txt"), $"{动作数}\t{_watch.Elapsed.TotalSeconds:0.0} s\t第 {看().帧} 帧\t{动作}\n");
        _最近.Enqueue(动作);
        if (_最近.Count > 30) _最近.Dequeue();
        action();
        等帧(动作后帧数, $"“{动作}”之后的帧");
        if (_game.HasExited) return;
        var panels = string.Join(' ', 看().面板.Order(StringComparer.Ordinal));
        if (panels == _lastPanels) return;
        // A new screen: its picture, named by the step and the panels it opened (or closed).
        var now = 看().面板;
        var before = _lastPanels.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        static string Short(string p) => p[(p.LastIndexOf('/') + 1)..];
        var opened = now.Except(before).Select(Short).ToList();
        var change = opened.Count > 0 ? string.Join('-', opened) : "关-" + string.Join('-', before.Except(now).Select(Short));
        _lastPanels = panels;
        拍($"{动作数:0000}-{文件名(动作)}-{change}");
    }

    /// <summary>Where to press the control, failing as the headless harness does when it cannot be pressed.</summary>
    private (int X, int Y) 够得着(string 控件)
    {
        // A control still fading or sliding in gets a moment of game time to come out on top.
        var map = 等到(m => m.看见(控件) is { } c && c.可点, 30, $"“{控件}”出现在最上面", fail: false);
        var found = map.看见(控件) ?? throw 不在(控件);
        if (!found.可点) throw new 剧本失败($"“{控件}”被挡住，点不到（{found.路径} 在 {found.X},{found.Y}）\n{概要(map)}");
        return 在窗口里(控件, found);
    }

    private (int X, int Y) 在窗口里(string 控件, 控件图.对象 o)
    {
        if (o.X < 0 || o.Y < 0 || o.X >= _geometry.W || o.Y >= _geometry.H)
            throw new 剧本失败($"“{控件}”在窗口外（{o.X},{o.Y}，窗口 {_geometry.W}×{_geometry.H}）");
        return (_geometry.X + o.X, _geometry.Y + o.Y);
    }

    private 剧本失败 不在(string 控件) => new($"画面上没有“{控件}”\n{概要(看())}");

    /// <summary>
    /// Until what was sent before has been taken in and shown, and the game has run this many more frames. A slow
    /// window runs several frames between two passes over its events, so frames alone do not say an event was
    /// taken in; the second file written after the call does: the first is written in a draw that began at the
    /// latest with the next pass over the events, the second after the frames that followed that pass.
    /// </summary>
    private void 等帧(long 帧数, string 什么)
    {
        var start = 看();
        long until = start.帧 + 帧数, drawn = start.画;
        int files = 0;
        var limit = TimeSpan.FromSeconds(30 + 帧数 * 每帧秒 * 4);
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var map = 看();
            if (map.画 > drawn) { files++; drawn = map.画; }
            if (files >= 2 && map.帧 >= until) return;
            if (_game.HasExited) return;
            if (watch.Elapsed > limit)
                throw new TimeoutException($"等了 {limit.TotalSeconds:0} 秒，游戏没有走到等{什么}的第 {until} 帧（画面在第 {map.帧} 帧）\n{概要(map)}");
            Thread.Sleep(轮询);
        }
    }

    /// <summary>
    /// Polls the file until the condition holds or the game has run this many more frames (then fails, or returns the
    /// last look). A game that stops running fails on the wall clock, generously (software GL on a busy machine draws
    /// slowly); either failure names what was waited for.
    /// </summary>
    private 控件图 等到(Func<控件图, bool> 条件, long 帧数, string 什么, bool fail = true)
    {
        // The file may be two frames old when read.
        long until = 看().帧 + 帧数 + 2;
        var limit = TimeSpan.FromSeconds(30 + 帧数 * 每帧秒 * 4);
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var map = 看();
            if (条件(map)) return map;
            if (_game.HasExited)
            {
                if (!fail) return map;
                throw new 剧本失败($"游戏已经退出，没有等到{什么}\n{_game.Log}");
            }
            if (map.帧 >= until)
            {
                if (!fail) return map;
                throw new 剧本失败($"{帧数} 帧内没有等到{什么}（画面在第 {map.帧} 帧）\n{概要(map)}");
            }
            if (watch.Elapsed > limit)
                throw new TimeoutException($"等了 {limit.TotalSeconds:0} 秒，游戏没有走到等{什么}的第 {until} 帧（画面在第 {map.帧} 帧）\n{概要(map)}");
            Thread.Sleep(轮询);
        }
    }

    /// <summary>
    /// The screen as the X server has it now; the PNG is made and written meanwhile, so neither the game nor the
    /// script waits for it (<see cref="写完截图"/> waits).
    /// </summary>
    private void 拍(string 名)
    {
        var path = Path.Combine(_shots, 名 + ".png");
        var dump = _x.Bytes("xwd", "-root", "-silent");
        _写图.Add(Task.Run(() => File.WriteAllBytes(path, 屏幕截图.Png(dump))));
        截图文件.Add(path);
    }

    /// <summary>Every picture taken so far is on disk.</summary>
    public void 写完截图() => Task.WaitAll(_写图);

    private static long 帧(double 秒) => (long)Math.Ceiling(秒 / 每帧秒 - 1e-6);

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>What a failure shows of the screen: the panels and the first controls.</summary>
    private static string 概要(控件图 map) =>
        $"面板：{string.Join(' ', map.面板)}\n" + string.Join('\n', map.全部.Where(o => o.是控件).Take(40)
            .Select(o => $"  {o.路径} {o.X},{o.Y} {(o.可用 ? "可用" : "不可用")} {(o.可点 ? "可点" : "被挡")}"));

    private static string 文件名(string 动作) =>
        string.Concat(动作.Select(c => char.IsLetterOrDigit(c) || c > 0x2E80 ? c : '_')).Trim('_');

    /// <summary>An engine key name as the X server names the key.</summary>
    public static string 键名(string 键) => 键 switch
    {
        [>= 'A' and <= 'Z'] => 键.ToLowerInvariant(),
        ['D', >= '0' and <= '9'] => 键[1..],
        "Space" => "space",
        "Backspace" => "BackSpace",
        "PageUp" => "Prior",
        "PageDown" => "Next",
        "LeftShift" => "Shift_L", "RightShift" => "Shift_R",
        "LeftControl" => "Control_L", "RightControl" => "Control_R",
        "LeftAlt" => "Alt_L", "RightAlt" => "Alt_R",
        _ => 键, // Escape, Return, Tab, Delete, Insert, Home, End, Left, Right, Up, Down, F1–F12
    };
}
