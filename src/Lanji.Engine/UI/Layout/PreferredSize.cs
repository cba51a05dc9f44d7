/*
 * Answers how large an object wants to be and whether its group places it, for fitters and layout
 * groups alike. Sources are tried in a fixed order across the component list, so the order of
 * components on the object does not decide between kinds.
 */
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>An object's preferred size: a layout element's setting, else what its content asks for, else its current size.</summary>
public static class PreferredSize
{
    public static float Width(RectTransform rt) => Get(rt, 0);
    public static float Height(RectTransform rt) => Get(rt, 1);

    private static float Get(RectTransform rt, int axis)
    {
        var comps = rt.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement le && le.IsActiveAndEnabled)
            {
                var v = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
                // Zero is a valid setting; a negative value falls through for this axis alone, so
                // an element can fix just the width.
                if (v >= 0) return v;
            }
        // Layout groups are also ILayoutSize; looking for them first lets a group win over text on
        // the same object.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.IsActiveAndEnabled) return axis == 0 ? g.PreferredWidth : g.PreferredHeight;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutSize s && comps[i].IsActiveAndEnabled) return axis == 0 ? s.PreferredWidth : s.PreferredHeight;
        var size = rt.Size;
        return axis == 0 ? size.X : size.Y;
    }

    /// <summary>Does a layout group place this child?</summary>
    internal static bool TakesPart(SceneObject child)
    {
        // Groups dereference the found rectangle without checking, relying on this null test.
        if (!child.ActiveInHierarchy || RectTransform.Find(child) == null) return false;
        var le = child.GetComponent<LayoutElement>();
        return le == null || !le.IsActiveAndEnabled || !le.IgnoreLayout;
    }
}
