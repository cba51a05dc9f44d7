using System.Numerics;

namespace Lanji.Engine.UI;

/// <summary>What a graphic needs to draw itself: its canvas rectangle, the clip, the inherited alpha, and for outlines an offset and a colour.</summary>
internal readonly record struct DrawContext(Rect Rect, Rect Clip, float Alpha, Vector2 Offset, Color? Override)
{
    public Rect Placed => Offset == Vector2.Zero ? Rect : Rect with { X = Rect.X + Offset.X, Y = Rect.Y + Offset.Y };
}
