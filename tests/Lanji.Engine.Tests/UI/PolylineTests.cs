/*
 * Checks the quads a Polyline adds to the draw list: that they cover the line, stay close to it,
 * mark points, and carry the mask's clip. Points are given in 0..1 coordinates of the line's box
 * and mapped to canvas units for comparison. Quads builds a fresh draw list from the current
 * state, while Inside and Distance do the geometry by hand.
 */
using System.Numerics;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

public class PolylineTests
{
    private const float X = 100, Y = 200, W = 400, H = 200, Thick = 3;

    public static TheoryData<string, float[]> Lines => new()
    {
        // name, points as x0, y0, x1, y1, … in the rectangle's 0..1 coordinates
        { "flat", [0, 0.5f, 1, 0.5f] },
        { "steep up and down", [0, 0, 0.05f, 1, 0.1f, 0] },
        { "zigzag over the whole box", [0, 0, 0.25f, 1, 0.5f, 0.2f, 0.75f, 0.9f, 1, 0] },
        { "going back on itself", [0.8f, 0.1f, 0.2f, 0.9f, 0.6f, 0.5f] },
        { "vertical", [0.5f, 0, 0.5f, 1] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_quads_cover_every_point_of_the_line_and_stay_within_its_thickness_of_it(string name, float[] coords)
    {
        using var ui = new UiFixture();
        var points = Points(coords);
        // Thickness and step are fixed here because the reach and the quad count limit below are
        // computed from them.
        var line = ui.With<Polyline>(ui.Box("线", X, Y, W, H), l => { l.Thickness = Thick; l.Step = 2; l.Color = Color.White; });
        line.SetPoints(points);
        ui.Host.Step();
        var quads = Quads(ui);
        Assert.NotEmpty(quads);
        var world = points.Select(p => new Vector2(X + p.X * W, Y + p.Y * H)).ToArray();
        float length = 0;
        for (int i = 1; i < world.Length; i++)
        {
            // Strips advance along the longer axis of a segment, so its length counts as the
            // larger of the two differences. The flat line is 400 long, which allows 200 quads
            // plus 2.
            length += MathF.Max(MathF.Abs(world[i].X - world[i - 1].X), MathF.Abs(world[i].Y - world[i - 1].Y));
            // Checks 201 places on each segment, both ends included, so gaps at the corners show
            // up as well.
            for (int k = 0; k <= 200; k++)
            {
                var p = Vector2.Lerp(world[i - 1], world[i], k / 200f);
                Assert.True(quads.Any(q => Inside(q, p)), $"{name}: ({p.X}, {p.Y}) is not drawn");
            }
        }
        // Nothing drawn farther from the line than a strip's reach (its step along the line and half the thickness across).
        foreach (var q in quads)
        {
            var c = q.Center;
            // Allows the step of 2, the thickness and the quad's own longer side, since a steep
            // line is drawn with tall quads whose centres may lie off it.
            float reach = 2 + Thick + MathF.Max(q.Width, q.Height);
            Assert.True(Distance(world, c) <= reach, $"{name}: a quad at ({c.X}, {c.Y}) is off the line");
        }
        // One quad per step of the longer axis, and one more per segment at most.
        Assert.InRange(quads.Count, 1, (int)MathF.Ceiling(length / 2) + world.Length);
    }

    [Fact]
    public void Markers_sit_on_the_points_a_lone_point_is_marked_and_no_points_draw_nothing()
    {
        using var ui = new UiFixture();
        var line = ui.With<Polyline>(ui.Box("线", X, Y, W, H), l => { l.Thickness = 4; l.MarkerSize = 10; });
        line.SetPoints(Points([0, 0, 0.5f, 1, 1, 0.5f]));
        ui.Host.Step();
        // The strips are quads too, so the exact 10×10 size is what tells the markers apart.
        var markers = Quads(ui).Where(q => q.Width == 10 && q.Height == 10).ToList();
        Assert.Equal([new Vector2(X, Y), new Vector2(X + W / 2, Y + H), new Vector2(X + W, Y + H / 2)], markers.Select(m => m.Center));

        // With markers off, a single point has no segment to draw, yet it must still show as one
        // quad at least 8 wide.
        line.MarkerSize = 0;
        line.SetPoints(Points([0.25f, 0.75f]));
        var lone = Assert.Single(Quads(ui));
        Assert.Equal(new Vector2(X + W / 4, Y + H * 0.75f), lone.Center);
        Assert.True(lone.Width >= 8);

        line.SetPoints([]);
        Assert.Empty(Quads(ui));
    }

    [Fact]
    public void The_line_is_clipped_by_a_mask_and_catches_no_pointer()
    {
        using var ui = new UiFixture();
        // The box is half as wide as the line inside it, so the line's right half sticks out of
        // the mask.
        var box = ui.Box("框", X, Y, W / 2, H);
        box.AddComponent<Mask>();
        var line = ui.With<Polyline>(ui.Box("线", 0, 0, W, H, box));
        line.SetPoints(Points([0, 0.5f, 1, 0.5f]));
        ui.Host.Step();
        var list = new DrawList();
        DrawListBuilder.Build(ui.Host.World.Ui, list);
        var clip = new Rect(X, Y, W / 2, H);
        var drawn = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Quad).ToList();
        Assert.NotEmpty(drawn);
        // The clip travels with each command as the mask's rectangle, including quads that lie
        // wholly inside it.
        Assert.All(drawn, c => Assert.Equal(clip, c.Clip));
        Assert.False(line.RaycastTarget);
    }

    private static Vector2[] Points(float[] c) => Enumerable.Range(0, c.Length / 2).Select(i => new Vector2(c[2 * i], c[2 * i + 1])).ToArray();

    /// <summary>
    /// The margin of 0.01 keeps a point on the border between two quads from being missed through
    /// rounding.
    /// </summary>
    private static bool Inside(Rect q, Vector2 p) => p.X >= q.X - 0.01f && p.X <= q.XMax + 0.01f && p.Y >= q.Y - 0.01f && p.Y <= q.YMax + 0.01f;

    /// <summary>
    /// Returns the shortest distance from p to any segment. Clamping t keeps the nearest point on
    /// the segment: for (0, 0) to (10, 0) and p (13, 4), t is 1.3, becomes 1, and the distance is
    /// 5. A segment of zero length uses t = 0 to avoid dividing by zero, and fewer than two points
    /// give float.MaxValue.
    /// </summary>
    private static float Distance(Vector2[] line, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < line.Length; i++)
        {
            var a = line[i - 1];
            var ab = line[i] - a;
            float t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + t * ab));
        }
        return best;
    }

    /// <summary>
    /// Builds the list anew on each call, so a test can change the points and read the result
    /// without stepping a frame.
    /// </summary>
    private static List<Rect> Quads(UiFixture ui)
    {
        var list = new DrawList();
        DrawListBuilder.Build(ui.Host.World.Ui, list);
        return list.Commands.ToArray().Where(c => c.Kind == DrawKind.Quad).Select(c => c.Dest).ToList();
    }
}
