using System.Numerics;

namespace Lanji.Engine.UI;

/// <summary>Where a rectangle sits on the canvas: pivot position, accumulated scale, own-space rect and canvas rect.</summary>
internal readonly record struct WorldFrame(Vector2 Position, Vector2 Scale, Rect LocalRect, Rect World)
{
    public static WorldFrame Root => new(Vector2.Zero, Vector2.One, RectTransform.RootArea, RectTransform.RootArea);
}
