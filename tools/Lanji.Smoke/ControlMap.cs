using System.Globalization;
using System.Text;
using Lanji.Core;
using Lanji.Engine.Desktop;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

/// <summary>
/// Where every control on screen is drawn, for whoever drives the window with a real pointer: one line per active
/// button, toggle or input field, and every drag handle (an object with pointer handlers of its own) or drop target
/// (an object with a marker), top layer first — its path from the panel, its centre in window pixels (top-left
/// origin), whether it is usable, whether it is the topmost thing at that point, and its first text. Written to a file whenever it changes.
/// </summary>
internal sealed class ControlMap(string file)
{
    private string _last = "";

    public void Update(DesktopHost host)
    {
        var text = Describe(host);
        if (text == _last) return;
        _last = text;
        var temp = file + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, file, overwrite: true);
    }

    private static string Describe(DesktopHost host)
    {
        var sb = new StringBuilder();
        sb.Append("面板 ").AppendJoin(' ', UI.单例.面板字典.Keys).Append('\n');
        var ui = UI.单例;
        foreach (var layer in new[] { ui.弹层, ui.上层, ui.中层, ui.底层 })
            for (int i = layer.ChildCount - 1; i >= 0; i--)
            {
                var panel = layer.GetChild(i);
                if (panel.ActiveInHierarchy && !panel.IsDestroyPending) Walk(host, panel, panel.Name, sb);
            }
        return sb.ToString();
    }

    private static void Walk(DesktopHost host, SceneObject node, string path, StringBuilder sb)
    {
        var control = node.GetComponent<Selectable>();
        if (control != null || node.GetComponent<EventTrigger>() != null || node.Tags.Count > 0)
        {
            var center = RectTransform.Of(node).WorldRect.Center;
            var at = host.World.Ui.Fit.CanvasToWindow(center);
            var top = EventSystem.Current.RaycastTop(new System.Numerics.Vector2(at.X, host.Screen.Size.Height - at.Y));
            bool reachable = false;
            for (var o = top; o != null; o = o.Parent) if (o == node) { reachable = true; break; }
            // The first visible text inside, on one line, so a script can tell a point's kind or a caption.
            var text = node.GetComponentInChildren<Label>()?.Text.Replace('\n', ' ').Replace(' ', '_') ?? "";
            sb.Append(CultureInfo.InvariantCulture, $"控件 {path} {at.X:0} {at.Y:0} {(control == null || control.IsInteractable() ? "可用" : "不可用")} {(reachable ? "可点" : "被挡")} {text}\n");
        }
        foreach (var child in node.Children)
            if (child.ActiveInHierarchy && !child.IsDestroyPending) Walk(host, child, path + "/" + child.Name, sb);
    }
}
