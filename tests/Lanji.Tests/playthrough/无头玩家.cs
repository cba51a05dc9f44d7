using Lanji.Engine.Input;
using Lanji.Engine.UI;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Playthrough;

/// <summary>
/// The player over the headless game: every action goes through <see cref="GameHarness"/> by control name, and after
/// each one the given check runs (the test's invariants), told what was just done. The last actions are kept, so a
/// failure can say how it got there.
/// </summary>
public sealed class 无头玩家 : I玩家, IDisposable
{
    private readonly HarnessOptions _options;
    private string? _重启目录;
    private GameHarness _game;
    private readonly Action<string>? _每步之后;
    private readonly Queue<string> _最近 = new();

    /// <summary>Starts the game and plays it; disposing ends it and removes its folder.</summary>
    public 无头玩家(HarnessOptions? options = null, Action<string>? 每步之后 = null)
    {
        _options = options ?? new HarnessOptions();
        _game = GameHarness.Start(_options);
        _每步之后 = 每步之后;
    }

    /// <summary>The game being played (a new one after <see cref="重新启动"/>).</summary>
    public GameHarness 游戏 => _game;

    /// <summary>How many actions have been taken.</summary>
    public int 动作数 { get; private set; }

    /// <summary>The last actions, oldest first.</summary>
    public IReadOnlyCollection<string> 最近动作 => _最近;

    public void 点击(string 控件) => 做($"点击 {控件}", () =>
    {
        var obj = _game.TryFind(控件);
        if (obj == null || !在窗口里(_game.ToWindow(_game.CenterOf(obj)))) throw new InvalidOperationException($"“{控件}”不在画面上，点不到");
        _game.Click(控件);
    });

    public void 拖动(string 从, string 到) => 做($"拖动 {从} → {到}", () => _game.Drag(从, 到));

    public void 滚动(string 控件, float 格数) => 做($"滚动 {控件} {格数}", () =>
    {
        var at = _game.ToWindow(_game.CenterOf(_game.Find(控件)));
        _game.Host.MovePointer(at.X, at.Y);
        _game.Step();
        _game.Host.Scroll(格数);
        _game.Step();
    });

    public void 按键(string 键) => 做($"按键 {键}", () => _game.Host.TapKey(Enum.Parse<Key>(键)));

    public void 输入(string 文字) => 做($"输入 {文字}", () =>
    {
        _game.Host.TypeText(文字);
        _game.Step();
    });

    public void 过帧(int 帧数) => 做($"过 {帧数} 帧", () => 走(帧数));

    public void 等(double 秒) => 做($"等 {秒} 秒", () => 走(Math.Max(1, (int)Math.Ceiling(秒 / _game.Host.FrameDelta - 1e-6))));

    public bool 等面板(string 面板, double 最多秒 = 10)
    {
        bool shown = false;
        做($"等 {面板}", () =>
        {
            int frames = (int)Math.Ceiling(最多秒 / _game.Host.FrameDelta);
            for (int i = 0; i <= frames && !(shown = 看得见(面板)); i++) 走(1);
        });
        return shown;
    }

    public string? 读文字(string 控件)
    {
        var obj = 画面上(控件);
        if (obj == null) return null;
        var label = obj.GetComponent<Label>() ?? obj.GetComponentInChildren<Label>();
        return label?.Text;
    }

    public bool 看得见(string 控件) => 画面上(控件) != null;

    public bool 可用(string 控件)
    {
        var obj = 画面上(控件);
        if (obj == null) return false;
        var control = obj.GetComponent<Selectable>();
        return control == null || control.IsInteractable();
    }

    public void 截图(string 名) { }

    /// <summary>The game quits by its own control; the player starts it again over the same folder, the wall clock
    /// going on from where it was plus the time away.</summary>
    public void 重新启动(TimeSpan 隔了) => 做($"隔 {隔了} 重新启动", () =>
    {
        if (!_game.Host.Shell.QuitRequested) throw new InvalidOperationException("游戏还没有退出");
        var now = _game.Clock.Now + 隔了;
        _重启目录 = _game.Quit();
        _game = GameHarness.Start(new HarnessOptions
        {
            Folder = _重启目录, Now = now, Seed = _options.Seed,
            ScreenWidth = _options.ScreenWidth, ScreenHeight = _options.ScreenHeight,
        });
    });

    public void Dispose()
    {
        _game.Dispose();
        if (_重启目录 != null && _options.Folder == null)
            try { Directory.Delete(_重启目录, recursive: true); } catch (IOException) { }
    }

    /// <summary>Frames pass with the wall clock beside them, as they do in a window.</summary>
    private void 走(int frames)
    {
        for (int i = 0; i < frames && !_game.Host.Shell.QuitRequested; i++)
        {
            _game.Clock.Advance(TimeSpan.FromSeconds(_game.Host.FrameDelta));
            _game.Step();
        }
    }

    /// <summary>The shown object, some of it inside the window: a panel parked off screen is not seen.</summary>
    private Lanji.Engine.Scene.SceneObject? 画面上(string 控件)
    {
        var obj = _game.TryFind(控件);
        if (obj == null) return null;
        // What a mask above it clips away (a list scrolled past it) is not seen either.
        var rect = Lanji.Engine.UI.RectTransform.Of(obj).WorldRect;
        float x0 = rect.X, y0 = rect.Y, x1 = rect.X + rect.Width, y1 = rect.Y + rect.Height;
        for (var o = obj.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Lanji.Engine.UI.Mask>() == null) continue;
            var m = Lanji.Engine.UI.RectTransform.Of(o).WorldRect;
            (x0, y0, x1, y1) = (Math.Max(x0, m.X), Math.Max(y0, m.Y), Math.Min(x1, m.X + m.Width), Math.Min(y1, m.Y + m.Height));
        }
        if (x1 <= x0 || y1 <= y0) return null;
        var a = _game.ToWindow(new System.Numerics.Vector2(x0, y0));
        var b = _game.ToWindow(new System.Numerics.Vector2(x1, y1));
        var size = _game.World.Screen.Size;
        bool inside = Math.Max(a.X, b.X) > 0 && Math.Min(a.X, b.X) < size.Width && Math.Max(a.Y, b.Y) > 0 && Math.Min(a.Y, b.Y) < size.Height;
        return inside ? obj : null;
    }

    private bool 在窗口里(System.Numerics.Vector2 at) =>
        at.X >= 0 && at.Y >= 0 && at.X < _game.World.Screen.Size.Width && at.Y < _game.World.Screen.Size.Height;

    private void 做(string 动作, Action action)
    {
        动作数++;
        _最近.Enqueue(动作);
        if (_最近.Count > 30) _最近.Dequeue();
        action();
        _每步之后?.Invoke(动作);
    }
}
