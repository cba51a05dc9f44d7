using System.Globalization;
using System.Numerics;
using System.Text;
using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.TestSupport;

/// <summary>
/// What a player sees, as lines of text, for whoever drives the game from outside its process: the frame, the wall
/// clock, the open panels, then every shown object — those a player can press, drag or drop onto with whether they
/// can be pressed there — and every shown text, top layer first and in the order a name search meets them (so a
/// reader resolves a name as the headless harness does). Centres are window pixels, top-left origin; an object a
/// player cannot see — wholly outside the window (a panel parked off screen) or clipped away by a mask above it (a
/// list entry scrolled out of its view) — is listed apart.
/// <code>
/// 帧 1234                                       (the world's frames so far: game time, as a headless run steps it)
/// 画 1200                                       (the window's drawn frames: a slow window runs several frames per draw)
/// 时钟 2026-12-22T20:00:05                       (the game's wall clock, local time)
/// 面板 UI/面板/首页 UI/面板/日志
/// 控件 path x y 可用|不可用 可点|被挡 first_text
/// 对象 path x y
/// 不见 path x y
/// 文字 path its whole text                       (\ as \\, a line break as \n)
/// </code>
/// </summary>
public static class 控件清单
{
    /// <param name="画帧">the window's drawn frames so far, when there is a window (each follows one pass over its events)</param>
    public static string 描述(Runtime world, long? 画帧 = null)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"帧 {world.Clock.FrameCount}\n");
        if (画帧 != null) sb.Append(CultureInfo.InvariantCulture, $"画 {画帧}\n");
        sb.Append(CultureInfo.InvariantCulture, $"时钟 {world.WallClock.Now:yyyy-MM-ddTHH:mm:ss}\n");
        sb.Append("面板 ").AppendJoin(' ', UI.单例.面板字典.Keys).Append('\n');
        foreach (var layer in UI.单例.各层)
        {
            if (!layer.ActiveInHierarchy) continue;
            for (int i = layer.ChildCount - 1; i >= 0; i--)
            {
                var panel = layer.GetChild(i);
                if (panel.ActiveInHierarchy && !panel.IsDestroyPending) Walk(world, panel, panel.Name, sb, Everywhere);
            }
        }
        return sb.ToString();
    }

    /// <summary>An object's path as these lines name it: its names from its panel down, "/" between.</summary>
    public static string 路径(SceneObject obj)
    {
        var layers = UI.单例.各层;
        var names = new List<string>();
        for (var o = obj; o != null && !layers.Contains(o); o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static readonly Rect Everywhere = new(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);

    /// <summary>Whether any of the rectangle, within the masks above it, lies inside the window.</summary>
    private static bool Seen(Runtime world, Rect rect, Rect clip)
    {
        rect = rect.Intersect(clip);
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        var a = world.Ui.Fit.CanvasToWindow(new Vector2(rect.X, rect.Y));
        var b = world.Ui.Fit.CanvasToWindow(new Vector2(rect.X + rect.Width, rect.Y + rect.Height));
        var size = world.Screen.Size;
        return Math.Max(a.X, b.X) > 0 && Math.Min(a.X, b.X) < size.Width && Math.Max(a.Y, b.Y) > 0 && Math.Min(a.Y, b.Y) < size.Height;
    }

    /// <summary>A text on one line, reversibly.</summary>
    public static string 转义(string text) => text.Replace("\\", "\\\\").Replace("\n", "\\n");

    public static string 还原(string line)
    {
        var sb = new StringBuilder(line.Length);
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '\\' && i + 1 < line.Length)
            {
                sb.Append(line[++i] == 'n' ? '\n' : line[i]);
                continue;
            }
            sb.Append(line[i]);
        }
        return sb.ToString();
    }

    private static void Walk(Runtime world, SceneObject node, string path, StringBuilder sb, Rect clip)
    {
        var control = node.GetComponent<Selectable>();
        var rect = RectTransform.Of(node).WorldRect;
        var at = world.Ui.Fit.CanvasToWindow(rect.Center);
        if (!Seen(world, rect, clip)) sb.Append(CultureInfo.InvariantCulture, $"不见 {path} {at.X:0} {at.Y:0}\n");
        else if (control != null || node.GetComponent<EventTrigger>() != null || node.Tags.Count > 0)
        {
            var top = EventSystem.Current.RaycastTop(new Vector2(at.X, world.Screen.Size.Height - at.Y));
            bool reachable = false;
            for (var o = top; o != null; o = o.Parent) if (o == node) { reachable = true; break; }
            // The first visible text inside, on one line, so a script can tell a point's kind or a caption.
            var first = node.GetComponentInChildren<Label>()?.Text.Replace('\n', ' ').Replace(' ', '_') ?? "";
            sb.Append(CultureInfo.InvariantCulture,
                $"控件 {path} {at.X:0} {at.Y:0} {(control == null || control.IsInteractable() ? "可用" : "不可用")} {(reachable ? "可点" : "被挡")} {first}\n");
        }
        else sb.Append(CultureInfo.InvariantCulture, $"对象 {path} {at.X:0} {at.Y:0}\n");
        if (node.GetComponent<Label>() is { } label) sb.Append("文字 ").Append(path).Append(' ').Append(转义(label.Text)).Append('\n');
        // Below a mask only what lies within it shows.
        if (node.GetComponent<Mask>() != null) clip = clip.Intersect(rect);
        foreach (var child in node.Children)
            if (child.ActiveInHierarchy && !child.IsDestroyPending) Walk(world, child, path + "/" + child.Name, sb, clip);
    }
}
