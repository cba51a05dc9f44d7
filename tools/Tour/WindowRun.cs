using System.Xml;
using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Engine.Desktop;
using Lanji.Engine.UI;
using Lanji.Frontend;
using Lanji.TestSupport;

namespace Lanji.Tools.Tour;

/// <summary>
/// One world at one window size: the real game started in a window, then each of its screens reached in turn
/// and saved as &lt;output&gt;/&lt;size&gt;/&lt;nn-name&gt;.png once its drawing has settled.
/// </summary>
internal sealed class WindowRun
{
    /// <summary>The window's drawable takes its final size over the first presented frames.</summary>
    private const int WindowFrames = 10;
    /// <summary>A drawing unchanged over this many frames has settled (layout passes, size fitters, caret).</summary>
    private const int StillFrames = 3;
    private const int MaxSettleFrames = 120, MaxStartFrames = 1200;
    /// <summary>
    /// First use: at least this many frames (half a second) on each screen before the next step, as a quick player's
    /// look and click take, so what a screen reads ahead for the next has the time a player gives it.
    /// </summary>
    private const int FirstUseDwell = 30;

    private readonly TourWorld _world;
    private readonly TourSize _size;
    private readonly string _folder;
    private readonly List<(int Index, TourScreen Screen)> _screens;
    private readonly List<string> _failed = new();
    private TourGame? _game;
    private long _readyAt = -1;
    private int _current = -1, _wait, _still, _settleFrames, _errors;
    private IEnumerator<int>? _steps;
    private int _lastHash;
    private bool _shotTaken;
    private readonly int _frameCost;
    private FrameCost? _measuring;

    private readonly bool _firstUse;
    private FirstUseCost? _cost;

    public WindowRun(TourWorld world, TourSize size, string output, IReadOnlyList<string> only, int frameCost = 0, bool firstUse = false)
    {
        _firstUse = firstUse;
        _frameCost = frameCost;
        _world = world;
        _size = size;
        _folder = Path.Combine(output, size.ToString());
        _screens = TourScreens.All.Select((s, i) => (i, s))
            .Where(x => x.s.World == world && (only.Count == 0 || only.Contains(x.s.Name))).ToList();
    }

    public int Run()
    {
        using var window = new GameWindow("lanji-tour-");
        window.AskForWindow(_size.Width, _size.Height);
        Log.LineWritten += line => { if (line.Contains("[错误]") && _world == TourWorld.Game) Console.Error.WriteLine(line); };
        int code = DesktopHost.Run(window.Options with
        {
            // The same draws every run, so two tours compare picture by picture.
            RandomSeed = 20261222,
            Width = _size.Width,
            Height = _size.Height,
            OnStart = host =>
            {
                if (_world == TourWorld.BrokenTables) host.World.Assets.AddRoot(BrokenTables.Write(Path.Combine(window.Folder, "overlay")));
            },
            OnFrame = Frame,
        });
        if (code != 0) return code;
        if (_failed.Count > 0) Console.Error.WriteLine($"失败 {_failed.Count} 个：{string.Join("、", _failed)}");
        return _failed.Count == 0 ? 0 : 1;
    }

    private void Frame(DesktopHost host)
    {
        if (_readyAt < 0)
        {
            if (StartedUp()) _readyAt = host.FrameCount;
            else if (host.FrameCount > MaxStartFrames) Fail(host, "启动", $"{MaxStartFrames} 帧内没有启动完");
            return;
        }
        if (host.FrameCount < _readyAt + (_firstUse ? Math.Max(WindowFrames, FirstUseDwell) : WindowFrames)) return;
        _game ??= new TourGame(host);
        if (_measuring != null)
        {
            _measuring.Record(host.Timings);
            if (!_measuring.Done) return;
            Console.WriteLine(_measuring.Report(_size));
            _measuring = null;
        }
        if (_current < 0 || _shotTaken) { Next(host); return; }
        _cost?.Frame(host.Timings);
        if (_wait > 0) { _wait--; return; }
        var (index, screen) = _screens[_current];
        try
        {
            if (_steps != null)
            {
                var watch = System.Diagnostics.Stopwatch.StartNew();
                bool more = _steps.MoveNext();
                _cost?.Step(watch.Elapsed.TotalMilliseconds);
                if (more) { _wait = Math.Max(_firstUse ? FirstUseDwell : 0, _steps.Current - 1); return; }
                _steps = null;
                _lastHash = 0;
                _still = 0;
                return;
            }
        }
        catch (Exception ex)
        {
            _steps = null;
            Fail(host, screen.Name, ex.Message);
            return;
        }
        // Steps done: wait for the drawing to stand still, then the picture of this frame.
        int hash = DrawingHash(host.DrawList);
        _still = hash == _lastHash ? _still + 1 : 0;
        _lastHash = hash;
        if (!screen.Moving && _still < StillFrames && ++_settleFrames < MaxSettleFrames) return;
        if (_settleFrames >= MaxSettleFrames) Console.Error.WriteLine($"  {screen.Name}：{MaxSettleFrames} 帧内画面仍在变化");
        if (host.World.Errors.Count > _errors) { Fail(host, screen.Name, host.World.Errors[^1].Message); return; }
        var missing = screen.Layouts.Where(p => IsPanel(p) && !UI.单例.面板字典.ContainsKey(p)).ToList();
        if (missing.Count > 0) { Fail(host, screen.Name, "没有显示 " + string.Join("、", missing)); return; }
        var file = Path.Combine(_folder, screen.FileName(index));
        host.SaveScreenshot(file);
        Console.WriteLine($"  {_size} {screen.Name} → {file}");
        if (_cost != null) Console.WriteLine(_cost.Report());
        _shotTaken = true;
        // The screen goes on as it stands (a battle keeps fighting) while its frames are timed.
        if (_frameCost > 0) _measuring = new FrameCost(screen.Name, _frameCost);
    }

    private void Next(DesktopHost host)
    {
        _shotTaken = false;
        if (++_current >= _screens.Count) { host.Quit(); return; }
        // The first screen of a world is the state start-up left.
        if (_current > 0) _game!.复原();
        _game!.移开指针();
        _errors = host.World.Errors.Count;
        _settleFrames = 0;
        _wait = 0;
        _steps = _screens[_current].Screen.Reach(_game).GetEnumerator();
        if (_firstUse)
        {
            _cost = new FirstUseCost(_screens[_current].Screen.Name);
            if (ReadAheadOnRoute(_screens[_current].Screen) > 0) _wait = FirstUseDwell;
        }
    }

    private void Fail(DesktopHost host, string name, string why)
    {
        Console.Error.WriteLine($"  {_size} {name}：{why}");
        _failed.Add(name);
        _shotTaken = true;
        if (_current < 0) host.Quit();
    }

    /// <summary>What the panels on the screen's way read ahead (on opening or under the pointer), read now; how many.</summary>
    private static int ReadAheadOnRoute(TourScreen screen)
    {
        int count = 0;
        foreach (var layout in screen.Route)
        {
            var file = Path.Combine(游戏配置.资源目录, layout + ".xml");
            foreach (var e in System.Xml.Linq.XDocument.Load(file).Descendants(nameof(预读图片)))
                foreach (var path in $"{e.Attribute(nameof(预读图片.图片))?.Value},{e.Attribute(nameof(预读图片.悬停图片))?.Value}".Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    预读图片.读(path);
                    count++;
                }
        }
        return count;
    }

    private bool StartedUp() => UI.已存在 && (_world == TourWorld.BrokenTables
        ? UI.单例.获取面板<启动错误>(启动错误.路径) != null
        : UI.单例.获取面板<首页>(UI.首页路径) != null);

    /// <summary>What was drawn, in brief: kinds, places, glyphs and colours of every command.</summary>
    private static int DrawingHash(DrawList list)
    {
        var hash = new HashCode();
        foreach (ref readonly var c in list.Commands)
        {
            hash.Add(c.Kind);
            hash.Add(c.Dest);
            hash.Add(c.Codepoint);
            hash.Add(c.Color);
        }
        return hash.ToHashCode();
    }

    private static bool IsPanel(string path)
    {
        var file = Path.Combine(游戏配置.资源目录, path + ".xml");
        using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        reader.MoveToContent();
        return reader.GetAttribute("panel") != null;
    }
}
