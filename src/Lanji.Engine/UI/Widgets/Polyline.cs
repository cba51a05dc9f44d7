using System.Numerics;

namespace Lanji.Engine.UI;

/// <summary>
/// A line through points given in its rectangle's own 0..1 coordinates (x right, y up), e.g. a series on a chart.
/// The draw list has only upright quads, so each segment is drawn as a run of thin strips across its longer axis,
/// each covering the segment's stretch over it and the line's thickness; a marker is a square on a point.
/// </summary>
public sealed class Polyline : Graphic
{
    private Vector2[] _points = [];
    private int _count;

    /// <summary>Line thickness in canvas units.</summary>
    public float Thickness { get; set; } = 3;
    /// <summary>Width of one strip along the segment in canvas units: smaller is smoother and takes more quads.</summary>
    public float Step { get; set; } = 2;
    /// <summary>Side of the square drawn on each point; 0 draws none (a lone point is always marked).</summary>
    public float MarkerSize { get; set; }

    public Polyline() => RaycastTarget = false;

    public int PointCount => _count;
    public Vector2 Point(int index) => (uint)index < (uint)_count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Replaces the points; the buffer is kept, so redrawing a series does not allocate once it is large enough.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (_points.Length < points.Length) _points = new Vector2[points.Length];
        points.CopyTo(_points);
        _count = points.Length;
    }

    internal override void Draw(DrawList list, in DrawContext ctx)
    {
        if (_count == 0) return;
        var color = DrawColor(ctx, CurrentColor);
        var r = ctx.Placed;
        float t = MathF.Max(Thickness, 0.5f), step = MathF.Max(Step, 0.5f);
        Vector2 At(int i) => new(r.X + _points[i].X * r.Width, r.Y + _points[i].Y * r.Height);
        for (int i = 1; i < _count; i++) Segment(list, At(i - 1), At(i), t, step, color, ctx.Clip);
        float marker = _count == 1 ? MathF.Max(MarkerSize, t * 2) : MarkerSize;
        if (marker <= 0) return;
        for (int i = 0; i < _count; i++)
        {
            var p = At(i);
            list.Quad(new Rect(p.X - marker / 2, p.Y - marker / 2, marker, marker), null, Rect.Empty, color, ctx.Clip);
        }
    }

    private static void Segment(DrawList list, Vector2 a, Vector2 b, float t, float step, Color color, in Rect clip)
    {
        var d = b - a;
        bool alongX = MathF.Abs(d.X) >= MathF.Abs(d.Y);
        float length = alongX ? MathF.Abs(d.X) : MathF.Abs(d.Y);
        int strips = Math.Max(1, (int)MathF.Ceiling(length / step));
        for (int s = 0; s < strips; s++)
        {
            var p = Vector2.Lerp(a, b, s / (float)strips);
            var q = Vector2.Lerp(a, b, (s + 1) / (float)strips);
            // Each strip spans its piece of the segment and half the thickness beyond it on every side, so strips
            // overlap at their joins and a corner between two segments is filled.
            float x0 = MathF.Min(p.X, q.X) - t / 2, x1 = MathF.Max(p.X, q.X) + t / 2;
            float y0 = MathF.Min(p.Y, q.Y) - t / 2, y1 = MathF.Max(p.Y, q.Y) + t / 2;
            list.Quad(new Rect(x0, y0, x1 - x0, y1 - y0), null, Rect.Empty, color, clip);
        }
    }
}
