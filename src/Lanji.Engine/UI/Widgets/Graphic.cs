using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>Something drawn in its object's rectangle; a raycast target when it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control whose state (hover, pressed, disabled) tints this graphic.</summary>
    internal Selectable? TintSource { get; set; }
    /// <summary>Colours per control state that replace the own colour.</summary>
    internal StateColor? StateColors { get; set; }

    /// <summary>The colour it is drawn in now: its state colour when it has one, else <see cref="Color"/>.</summary>
    public Color CurrentColor => StateColors is { IsActiveAndEnabled: true } sc ? sc.Current : Color;

    public RectTransform RectTransform => RectTransform.Of(Owner);

    internal abstract void Draw(DrawList list, in DrawContext ctx);

    /// <summary>The colour to draw with: own colour, control tint, inherited alpha; an outline's colour replaces it.</summary>
    private protected Color DrawColor(in DrawContext ctx, Color own)
    {
        var c = ctx.Override is { } o ? o.WithAlpha(o.A * own.A) : own;
        if (TintSource is { } t) c *= t.CurrentTint;
        return c.WithAlpha(c.A * ctx.Alpha);
    }
}
