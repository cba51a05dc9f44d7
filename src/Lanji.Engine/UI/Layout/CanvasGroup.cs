using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>Fades a whole subtree and can make it ignore the pointer or refuse interaction.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0, 1); }
    /// <summary>False: the subtree is invisible to raycasts (the pointer falls through to what lies below).</summary>
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>False: the subtree's controls do not react, though they still catch the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Do every enabled group on the object and its ancestors allow interaction?</summary>
    internal static bool AllowsInteraction(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }
}
