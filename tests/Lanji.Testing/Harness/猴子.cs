using System.Numerics;
using System.Text.RegularExpressions;
using Lanji.Data;
using Lanji.Engine.Input;
using Lanji.Engine.Platform;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Tests.Harness;

/// <summary>
/// Seeded random play over the real game: clicks on controls that are shown, usable and not covered, drags from
/// them (onto points and onto other controls), random points, keys, typing, the wheel and waits. After every action
/// the frame's errors fail the run (the harness rethrows them) and the campaign's invariants are checked; every few
/// actions and after the last, a save read back must be the campaign. A failure names the seed and the last
/// actions, so the same seed replays it exactly.
/// </summary>
public sealed class 猴子
{
    private static readonly Key[] 按键 =
    [
        Key.Escape, Key.Return, Key.Space, Key.Tab, Key.Backspace, Key.W, Key.A, Key.S, Key.D,
        Key.D0, Key.D1, Key.D5, Key.D9, Key.Left, Key.Right, Key.Up, Key.Down,
    ];

    /// <summary>Panels that ride over every screen: never where the player is.</summary>
    public static readonly IReadOnlySet<string> 不算的面板 = new HashSet<string> { "日志", "属性面板" };

    // What a player might type into a focused field: numbers out of range, signs, letters, Chinese, a long run.
    private static readonly string[] 文字 =
    [
        "0", "7", "-1", "99999", "1e9", "abc", " ", "岚棘", "伙伴甲乙丙丁戊己庚辛", "😀", "1920", "720", "00012", new string('9', 40),
    ];

    private readonly GameHarness _g;
    private readonly GameRandom _random;
    private readonly ulong _seed;
    private readonly Queue<string> _last = new();
    private string _doing = "";
    private readonly Dictionary<string, int> _panels = new();
    // How often each control was pressed: the rarely pressed are preferred, so the run goes past the first menus.
    private readonly Dictionary<string, int> _pressed = new();
    // Where each control led the last time it was pressed, and how many actions make a panel count as well known.
    private readonly Dictionary<string, string> _leadsTo = new();
    private const double 去处尺度 = 50;
    // A save read back costs about as much as an action: every so many actions, and after the last.
    private const int 存读间隔 = 20;
    private string? _pressedNow, _pressedName;

    /// <summary>Told every action as it is recorded (a replay that shows its whole way, not only the last actions).</summary>
    public Action<string>? 每个动作 { get; init; }

    /// <summary>Controls never pressed, by the end of their path (besides the app's quit, always left alone).</summary>
    public IReadOnlyCollection<string> 不点的控件 { get; init; } = [];

    public 猴子(GameHarness game, ulong seed)
    {
        _g = game;
        _seed = seed;
        _random = new GameRandom(seed);
    }

    public 猴子结果 运行(int actions)
    {
        for (int i = 0; i < actions; i++)
        {
            猴子故障? fault;
            try
            {
                记下(i, 一步());
                fault = 不变量(读回: i % 存读间隔 == 存读间隔 - 1 || i == actions - 1) is { } broken ? 猴子故障.来自不变量(broken, i, [.. _last]) : null;
            }
            catch (Exception e)
            {
                fault = 猴子故障.来自异常(e, i, [.. _last, $"{i}: [{最上面的面板()}] {_doing}（出错）"]);
            }
            if (fault != null) return new 猴子结果(_seed, i + 1, _panels, fault, fault.最近的动作);
            if (_g.World.Shell is RecordingShell { QuitRequested: true }) return new 猴子结果(_seed, i + 1, _panels, null, [.. _last]);
        }
        return new 猴子结果(_seed, actions, _panels, null, [.. _last]);
    }

    private string 一步()
    {
        var controls = 可点的控件();
        int roll = _random.Range(0, 100);
        if (roll < 60 && controls.Count > 0)
        {
            var c = 少点过的(controls);
            var at = 中心(c);
            return 做($"点 {路径(c)} @({at.X:0},{at.Y:0})", () => 点(at));
        }
        if (roll < 67 && controls.Count > 0)
        {
            var c = controls[_random.Range(0, controls.Count)];
            var to = 随机点();
            return 做($"拖 {路径(c)} → ({to.X:0},{to.Y:0})", () => 拖(中心(c), to));
        }
        // Onto another control, as a member is dragged onto a cell or an item onto a slot.
        if (roll < 72 && controls.Count > 1)
        {
            var c = controls[_random.Range(0, controls.Count)];
            var onto = controls[_random.Range(0, controls.Count)];
            return 做($"拖 {路径(c)} → {路径(onto)}", () => 拖(中心(c), 中心(onto)));
        }
        // A key in the middle of a drag: the panel under the pointer may close before the release.
        if (roll < 74 && controls.Count > 0)
        {
            var c = controls[_random.Range(0, controls.Count)];
            var to = 随机点();
            var key = 按键[_random.Range(0, 按键.Length)];
            return 做($"拖 {路径(c)} → ({to.X:0},{to.Y:0})，途中按 {key}", () => 拖(中心(c), to, key));
        }
        if (roll < 80)
        {
            var at = 随机点();
            return 做($"点空处 ({at.X:0},{at.Y:0})", () => 点(at));
        }
        if (roll < 87)
        {
            var key = 按键[_random.Range(0, 按键.Length)];
            return 做($"键 {key}", () =>
            {
                _g.Host.TapKey(key);
                _g.Step(2);
            });
        }
        if (roll < 90)
        {
            var text = 文字[_random.Range(0, 文字.Length)];
            return 做($"打字 “{text}”", () =>
            {
                _g.Host.TypeText(text);
                _g.Step(2);
            });
        }
        if (roll < 95)
        {
            var at = 随机点();
            int notches = _random.Range(-3, 4);
            return 做($"滚轮 {notches} @({at.X:0},{at.Y:0})", () =>
            {
                _g.Host.MovePointer(at.X, at.Y);
                _g.Host.Scroll(notches);
                _g.Step(2);
            });
        }
        // The game left open for hours, over midnight: the clock moves on, the frames only resume.
        if (roll < 96)
        {
            double hours = _random.Range(1f, 30f);
            return 做($"离开 {hours:0.0} 小时", () =>
            {
                _g.Clock.Advance(TimeSpan.FromHours(hours));
                _g.Step(3);
            });
        }
        // Waits let battles, reels and timers run their course.
        double seconds = _random.Range(0.5f, 30f);
        return 做($"等 {seconds:0.0} 秒", () =>
        {
            _g.Clock.Advance(TimeSpan.FromSeconds(seconds));
            _g.StepSeconds(seconds);
        });
    }

    // The action is named before it runs, so one that throws is the last one the report lists.
    private string 做(string action, Action act)
    {
        _doing = action;
        act();
        return action;
    }

    /// <summary>
    /// A control drawn with weight 1 / (1 + times pressed), and, once it has been pressed, less when the panel it led to
    /// is one the run has already spent many actions on: the run goes on to the panels it has seen least rather
    /// than back to the title and the menus every path passes.
    /// </summary>
    private SceneObject 少点过的(List<SceneObject> controls)
    {
        var weights = new double[controls.Count];
        double sum = 0;
        for (int i = 0; i < controls.Count; i++)
        {
            var key = 种类(controls[i]);
            double w = 1.0 / (1 + _pressed.GetValueOrDefault(key));
            // A control not pressed yet is judged by another of its name (every panel's 暂停 opens the settings).
            if (_leadsTo.TryGetValue(key, out var panel) || _leadsTo.TryGetValue(controls[i].Name, out panel))
                w /= 1 + _panels.GetValueOrDefault(panel) / 去处尺度;
            sum += weights[i] = w;
        }
        double pick = _random.NextDouble() * sum;
        int chosen = controls.Count - 1;
        for (int i = 0; i < controls.Count; i++)
            if ((pick -= weights[i]) < 0) { chosen = i; break; }
        _pressedNow = 种类(controls[chosen]);
        _pressedName = controls[chosen].Name;
        _pressed[_pressedNow] = _pressed.GetValueOrDefault(_pressedNow) + 1;
        return controls[chosen];
    }

    // Entries of one list differ only by the number in their names (主角17, 技能5, a save's date): to the run they
    // are one control. A name that is only a number (a tab, an exit, a map point) is its own control.
    private static string 种类(SceneObject o) => Regex.Replace(路径(o), @"(?<=[^\d/])\d+", "#");

    private void 点(Vector2 at)
    {
        _g.Host.MovePointer(at.X, at.Y);
        _g.Step();
        _g.Host.PointerDown();
        _g.Step();
        _g.Host.PointerUp();
        _g.Step(_random.Range(1, 4));
    }

    private void 拖(Vector2 from, Vector2 to, Key? 途中按键 = null)
    {
        _g.Host.MovePointer(from.X, from.Y);
        _g.Step();
        _g.Host.PointerDown();
        _g.Step();
        for (int i = 1; i <= 5; i++)
        {
            var p = Vector2.Lerp(from, to, i / 5f);
            _g.Host.MovePointer(p.X, p.Y);
            _g.Step();
            if (i == 2 && 途中按键 is { } key) _g.Host.TapKey(key);
        }
        _g.Host.PointerUp();
        _g.Step(2);
    }

    private Vector2 随机点()
    {
        var size = _g.World.Screen.Size;
        return new Vector2(_random.Range(0f, size.Width - 1), _random.Range(0f, size.Height - 1));
    }

    private Vector2 中心(SceneObject c) => _g.ToWindow(_g.CenterOf(c));

    /// <summary>Every control a player could press now: active, usable, and the topmost thing under its centre.</summary>
    private List<SceneObject> 可点的控件()
    {
        var found = new List<SceneObject>();
        foreach (var layer in Lanji.Core.UI.单例.各层)
        {
            if (!layer.ActiveInHierarchy) continue;
            foreach (var c in layer.GetComponentsInChildren<Component>())
            {
                var o = c.Owner;
                if (c is not (IPointerClickHandler or IPointerDownHandler or IBeginDragHandler) || !o.ActiveInHierarchy || o.IsDestroyPending) continue;
                if (c is Selectable { Interactable: false }) continue;
                // Quitting ends the run; the title's other doors are what the monkey is for.
                if (o.Name == "退出游戏" || 不点(o)) continue;
                if (found.Count > 0 && found[^1] == o) continue;
                var at = 中心(o);
                // Panels parked off screen still answer a raycast; a player can only reach the window.
                if (at.X < 0 || at.Y < 0 || at.X >= _g.World.Screen.Size.Width || at.Y >= _g.World.Screen.Size.Height) continue;
                var hit = EventSystem.Current.RaycastTop(new Vector2(at.X, _g.World.Screen.Size.Height - at.Y));
                if (hit != null && 属于(hit, o)) found.Add(o);
            }
        }
        return found;
    }

    private bool 不点(SceneObject o)
    {
        if (不点的控件.Count == 0) return false;
        var path = 路径(o);
        foreach (var end in 不点的控件)
            if (path.EndsWith(end, StringComparison.Ordinal)) return true;
        return false;
    }

    private static bool 属于(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent) if (o == ancestor) return true;
        return false;
    }

    private static string 路径(SceneObject o)
    {
        var parts = new List<string>();
        for (var x = o; x != null && parts.Count < 4; x = x.Parent) parts.Add(x.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    private void 记下(int i, string action)
    {
        var panel = 最上面的面板();
        _panels[panel] = _panels.GetValueOrDefault(panel) + 1;
        if (_pressedNow != null) _leadsTo[_pressedNow] = _leadsTo[_pressedName!] = panel;
        _pressedNow = _pressedName = null;
        var line = $"{i}: [{panel}] {action}";
        每个动作?.Invoke(line);
        _last.Enqueue(line);
        if (_last.Count > 25) _last.Dequeue();
    }

    private static string 最上面的面板()
    {
        foreach (var layer in Lanji.Core.UI.单例.各层)
            for (int i = layer.ChildCount - 1; i >= 0; i--)
            {
                var panel = layer.GetChild(i);
                if (panel.ActiveInHierarchy && !panel.IsDestroyPending && !不算的面板.Contains(panel.Name)) return panel.Name;
            }
        return "（无）";
    }

    private string? 不变量(bool 读回)
    {
        if (资源.单例.玩家 is not { } p) return null;
        var broken = 战役不变量.检查(p);
        if (broken.Count == 0 && 读回 && 存读一致.检查(p) is { } differs) broken.Add(differs);
        return broken.Count == 0 ? null : string.Join("；", broken);
    }
}
