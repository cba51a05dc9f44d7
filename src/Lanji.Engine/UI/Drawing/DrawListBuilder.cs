using System.Numerics;
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// Walks the canvases in drawing order (parents before children, later siblings over earlier ones) and asks
/// every visible graphic to add itself: canvas groups multiply alpha, masks narrow the clip, outlines draw a
/// graphic four more times offset in their colour underneath it.
/// </summary>
public static class DrawListBuilder
{
    public static void Build(UiModule module, DrawList list)
    {
        list.Clear();
        var canvases = module.Canvases;
        var root = WorldFrame.Root;
        for (int i = 0; i < canvases.Count; i++) Visit(canvases[i].Owner, root, RectTransform.RootArea, 1f, list);
    }

    private static void Visit(SceneObject obj, in WorldFrame parent, Rect clip, float alpha, DrawList list)
    {
        if (!obj.ActiveInHierarchy) return;
        var rt = RectTransform.Find(obj);
        var frame = rt != null ? rt.Resolve(parent) : parent;
        var comps = obj.Components;
        bool masked = false;
        Outline? outline = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is CanvasGroup g) alpha *= g.Alpha;
            else if (c is Mask) masked = true;
            else if (c is Outline o) outline = o;
        }
        if (alpha <= 0.001f) return;
        if (clip.IsEmpty) return;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            if (outline != null)
            {
                var d = outline.EffectDistance;
                var color = outline.EffectColor;
                graphic.Draw(list, new DrawContext(frame.World, clip, alpha, new Vector2(d.X, d.Y), color));
                graphic.Draw(list, new DrawContext(frame.World, clip, alpha, new Vector2(-d.X, d.Y), color));
                graphic.Draw(list, new DrawContext(frame.World, clip, alpha, new Vector2(d.X, -d.Y), color));
                graphic.Draw(list, new DrawContext(frame.World, clip, alpha, new Vector2(-d.X, -d.Y), color));
            }
            graphic.Draw(list, new DrawContext(frame.World, clip, alpha, Vector2.Zero, null));
        }
        if (masked) clip = clip.Intersect(frame.World);
        for (int i = 0; i < obj.ChildCount; i++) Visit(obj.GetChild(i), frame, clip, alpha, list);
    }
}
