using System.Numerics;
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// Finds the raycast targets under a canvas point, in drawing order (later = on top): inside the target's
/// rectangle and every enclosing mask, and not under a canvas group that lets the pointer through.
/// </summary>
internal static class Raycaster
{
    public static void Collect(UiModule module, Vector2 point, List<Graphic> hits)
    {
        hits.Clear();
        var canvases = module.Canvases;
        var root = WorldFrame.Root;
        var everywhere = new Rect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);
        for (int i = 0; i < canvases.Count; i++) Visit(canvases[i].Owner, root, everywhere, point, hits);
    }

    private static void Visit(SceneObject obj, in WorldFrame parent, Rect clip, Vector2 point, List<Graphic> hits)
    {
        if (!obj.ActiveInHierarchy) return;
        var rt = RectTransform.Find(obj);
        var frame = rt != null ? rt.Resolve(parent) : parent;
        var comps = obj.Components;
        bool masked = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is CanvasGroup { BlocksRaycasts: false }) return;
            if (c is Mask) masked = true;
        }
        if (clip.Contains(point) && frame.World.Contains(point))
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled) hits.Add(g);
        if (masked)
        {
            clip = clip.Intersect(frame.World);
            if (!clip.Contains(point)) return;
        }
        for (int i = 0; i < obj.ChildCount; i++) Visit(obj.GetChild(i), frame, clip, point, hits);
    }
}
