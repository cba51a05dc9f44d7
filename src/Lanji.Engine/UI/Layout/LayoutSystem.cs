using Lanji.Engine.Core;
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// The layout pass, once a frame after every update: size fitters from the leaves up (a fitted list knows its
/// rows first), then layout groups from the root down (a row is placed before its cells), then scroll views clamp.
/// </summary>
public sealed class LayoutSystem : IFrameSystem
{
    private readonly UiModule _module;

    internal LayoutSystem(UiModule module) => _module = module;

    public void EarlyUpdate() { }

    public void LateUpdate() => Run();

    /// <summary>Runs the pass now (tests, or code that reads positions right after changing content).</summary>
    public void Run()
    {
        var canvases = _module.Canvases;
        for (int i = 0; i < canvases.Count; i++) Rebuild(canvases[i].Owner);
    }

    /// <summary>Lays out one subtree now.</summary>
    public static void Rebuild(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        FitUp(root);
        ArrangeDown(root);
    }

    private static void FitUp(SceneObject obj)
    {
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.ActiveInHierarchy && child.LayoutWorkBelow > 0) FitUp(child);
        }
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.IsActiveAndEnabled) f.Fit();
    }

    private static void ArrangeDown(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.IsActiveAndEnabled) g.Arrange();
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.ActiveInHierarchy && child.LayoutWorkBelow > 0) ArrangeDown(child);
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ScrollView s && s.IsActiveAndEnabled) s.Clamp();
    }
}
