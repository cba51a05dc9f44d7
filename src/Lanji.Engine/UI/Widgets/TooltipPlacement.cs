using System.Numerics;

namespace Lanji.Engine.UI;

/// <summary>
/// Where a tip goes: level with the pointer, just below the thing it explains (above when there is no room
/// below, then beside it), never over that thing, always inside the area. Canvas units, y up.
/// </summary>
public static class TooltipPlacement
{
    public static Rect Place(Rect target, Vector2 pointer, Vector2 size, Rect area, float gap)
    {
        float w = MathF.Min(size.X, area.Width), h = MathF.Min(size.Y, area.Height);
        float x = ClampX(pointer.X, w, area);
        if (target.Y - gap - h >= area.Y) return new Rect(x, target.Y - gap - h, w, h);
        if (target.YMax + gap + h <= area.YMax) return new Rect(x, target.YMax + gap, w, h);
        float y = Math.Clamp(pointer.Y - h / 2, area.Y, area.YMax - h);
        if (target.XMax + gap + w <= area.XMax) return new Rect(target.XMax + gap, y, w, h);
        if (target.X - gap - w >= area.X) return new Rect(target.X - gap - w, y, w, h);
        // The thing fills the screen: stay beside the pointer, inside the area.
        return new Rect(ClampX(pointer.X + gap, w, area), Math.Clamp(pointer.Y - gap - h, area.Y, area.YMax - h), w, h);
    }

    private static float ClampX(float left, float w, Rect area) => Math.Clamp(left, area.X, area.XMax - w);
}
