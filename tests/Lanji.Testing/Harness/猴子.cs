using System.Numerics;
using Lanji.Data;
using Lanji.Engine.Input;
using Lanji.Engine.Platform;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Tests.Harness;

/// <summary>What a monkey run did, and the first thing that went wrong (null when nothing did).</summary>
public sealed record 猴子结果(ulong 种子, int 动作数, IReadOnlyDictionary<string, int> 面板, string? 故障);

/// <summary>
/// Seeded random play over the real game: clicks on controls that are shown, usable and not covered, drags from
/// them, random points, keys, the wheel and waits. After every action the frame's errors fail the run (the harness
/// rethrows them) and the campaign's invariants are checked. A failure names the seed and the last actions, so the
/// same seed replays it exactly.
/// </summary>
public sealed class 猴子
{
    private static readonly Key[] 按键 =
    [
        Key.Escape, Key.Return, Key.Space, Key.Tab, Key.Backspace, Key.W, Key.A, Key.S, Key.D,
        Key.D0, Key.D1, Key.D5, Key.D9, Key.Left, Key.Right, Key.Up, Key.Down,
    ];

    private readonly GameHarness _g;
    private readonly GameRandom _random;
    private readonly ulong _seed;
    private readonly Queue<string> _last = new();
    private readonly Dictionary<string, int> _panels = new();
    // How often each control was pressed: the rarely pressed are preferred, so the run goes past the first menus.
    private readonly Dictionary<string, int> _pressed = new();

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
            string? problem;
            try
            {
                记下(i, 一步());
                problem = 不变量();
            }
            catch (Exception e)
            {
                problem = e.ToString();
            }
            if (problem != null) return new 猴子结果(_seed, i + 1, _panels, 报告(i, problem));
            if (_g.World.Shell is RecordingShell { QuitRequested: true }) return new 猴子结果(_seed, i + 1, _panels, null);
        }
        return new 猴子结果(_seed, actions, _panels, null);
    }

    private string 一步()
    {
        var controls = 可点的控件();
        int roll = _random.Range(0, 100);
        if (roll < 62 && controls.Count > 0)
        {
            var c = 少点过的(controls);
            var at = 中心(c);
            点(at);
            return $"点 {路径(c)} @({at.X:0},{at.Y:0})";
        }
        if (roll < 72 && controls.Count > 0)
        {
            var c = controls[_random.Range(0, controls.Count)];
            var to = 随机点();
            拖(中心(c), to);
            return $"拖 {路径(c)} → ({to.X:0},{to.Y:0})";
        }
        if (roll < 80)
        {
            var at = 随机点();
            点(at);
            return $"点空处 ({at.X:0},{at.Y:0})";
        }
        if (roll < 90)
        {
            var key = 按键[_random.Range(0, 按键.Length)];
            _g.Host.TapKey(key);
            _g.Step(2);
            return $"键 {key}";
        }
        if (roll < 95)
        {
            var at = 随机点();
            _g.Host.MovePointer(at.X, at.Y);
            _g.Host.Scroll(_random.Range(-3, 4));
            _g.Step(2);
            return $"滚轮 @({at.X:0},{at.Y:0})";
        }
        // Waits let battles, reels and timers run their course.
        double seconds = _random.Range(0.5f, 30f);
        _g.Clock.Advance(TimeSpan.FromSeconds(seconds));
        _g.StepSeconds(seconds);
        return $"等 {seconds:0.0} 秒";
    }

    /// <summary>A control drawn with weight 1 / (1 + times pressed).</summary>
    private SceneObject 少点过的(List<SceneObject> controls)
    {
        var weights = new double[controls.Count];
        double sum = 0;
        for (int i = 0; i < controls.Count; i++) sum += weights[i] = 1.0 / (1 + _pressed.GetValueOrDefault(路径(controls[i])));
        double pick = _random.NextDouble() * sum;
        int chosen = controls.Count - 1;
        for (int i = 0; i < controls.Count; i++)
            if ((pick -= weights[i]) < 0) { chosen = i; break; }
        var key = 路径(controls[chosen]);
        _pressed[key] = _pressed.GetValueOrDefault(key) + 1;
        return controls[chosen];
    }

    private void 点(Vector2 at)
    {
        _g.Host.MovePointer(at.X, at.Y);
        _g.Step();
        _g.Host.PointerDown();
        _g.Step();
        _g.Host.PointerUp();
        _g.Step(_random.Range(1, 4));
    }

    private void 拖(Vector2 from, Vector2 to)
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
        var ui = Lanji.Core.UI.单例;
        foreach (var layer in new[] { ui.弹层, ui.上层, ui.中层, ui.底层 })
        {
            if (!layer.ActiveInHierarchy) continue;
            foreach (var c in layer.GetComponentsInChildren<Component>())
            {
                var o = c.Owner;
                if (c is not (IPointerClickHandler or IPointerDownHandler or IBeginDragHandler) || !o.ActiveInHierarchy || o.IsDestroyPending) continue;
                if (c is Selectable { Interactable: false }) continue;
                // Quitting ends the run; the title's other doors are what the monkey is for.
                if (o.Name == "退出游戏") continue;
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
        _last.Enqueue($"{i}: [{panel}] {action}");
        if (_last.Count > 25) _last.Dequeue();
    }

    private static string 最上面的面板()
    {
        var ui = Lanji.Core.UI.单例;
        foreach (var layer in new[] { ui.弹层, ui.上层, ui.中层, ui.底层 })
            for (int i = layer.ChildCount - 1; i >= 0; i--)
            {
                var panel = layer.GetChild(i);
                // The income log rides on the pop-up layer over everything; it is not where the player is.
                if (panel.ActiveInHierarchy && !panel.IsDestroyPending && panel.Name is not ("日志" or "属性面板")) return panel.Name;
            }
        return "（无）";
    }

    private string? 不变量()
    {
        if (资源.单例.玩家 is not { } p) return null;
        var broken = 战役不变量.检查(p);
        return broken.Count == 0 ? null : string.Join("；", broken);
    }

    private string 报告(int i, string problem) =>
        $"猴子种子 {_seed} 第 {i} 个动作后：{problem}\n最近的动作：\n  {string.Join("\n  ", _last)}";
}
