using System.Numerics;
using Lanji.Engine.Tests.UI;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.Desktop;

/// <summary>
/// The one transform between the canvas and a window of any size: the renderer draws through it and the
/// pointer is read back through it. A stretched picture or a click landing beside its button is a fault here.
/// </summary>
public sealed class CanvasFitTests
{
    public static TheoryData<int, int, int, int, int, int> Windows => new()
    {
        // window          drawn area: left, top, width, height
        { 1920, 1080, 0, 0, 1920, 1080 },
        { 1280, 720, 0, 0, 1280, 720 },
        { 1200, 900, 0, 112, 1200, 675 },    // taller than 16:9: bars above and below
        { 800, 1000, 0, 275, 800, 450 },
        { 2560, 1080, 320, 0, 1920, 1080 },  // wider: bars left and right
        { 1, 1, 0, 0, 1, 1 },                // a minimised window still maps without dividing by zero
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_canvas_is_fitted_evenly_and_centred_with_bars_on_the_spare_sides(int w, int h, int left, int top, int width, int height)
    {
        var fit = CanvasFit.For(w, h);
        Assert.Equal((left, top, width, height), (fit.Left, fit.Top, fit.Width, fit.Height));
        // The corners of the canvas are the corners of the drawn area (top-left window pixels, y down).
        Assert.Equal(new Vector2(left, top + height), fit.CanvasToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(left + width, top), fit.CanvasToWindow(new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight)));
    }

    [Theory]
    [InlineData(1000, 700)]
    [InlineData(1366, 768)]
    [InlineData(1023, 1079)]
    [InlineData(3840, 1600)]
    public void Any_window_keeps_the_proportions_and_maps_the_pointer_back_where_it_was_drawn(int w, int h)
    {
        var fit = CanvasFit.For(w, h);
        Assert.True(fit.Width == w || fit.Height == h, $"neither side fills the window: {fit}");
        Assert.True(Math.Abs(fit.Scale.X - fit.Scale.Y) * Canvas.ReferenceWidth < 1.5f, $"stretched: {fit.Scale}");
        Assert.InRange(w - fit.Width - 2 * fit.Left, 0, 1);
        Assert.InRange(h - fit.Height - 2 * fit.Top, 0, 1);
        foreach (var canvas in new[] { new Vector2(0, 0), new Vector2(960, 540), new Vector2(1919, 3), new Vector2(37.5f, 1080) })
        {
            AssertNear(canvas, fit.WindowToCanvas(fit.CanvasToWindow(canvas)));
            AssertNear(canvas, fit.ScreenToCanvas(fit.CanvasToScreen(canvas)));
            // Window pixels (y down) and screen pixels (y up, as pointer events count) are one flip apart.
            var window = fit.CanvasToWindow(canvas);
            AssertNear(fit.CanvasToScreen(canvas), new Vector2(window.X, h - window.Y));
        }
    }

    [Fact]
    public void In_a_window_dragged_to_1000_by_700_a_click_lands_on_the_button_drawn_under_it()
    {
        using var ui = new UiFixture();
        var obj = ui.ImageBox("确定", 100, 900, 200, 80);
        var clicks = 0;
        obj.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        ui.Host.World.Screen.SetResolution(1000, 700, false);
        ui.Host.Step();

        // Drawn at canvas (200, 940): 1000/1920 of it across, 69 px of bar above, y counted down from the top.
        float scale = 1000f / 1920;
        var drawn = new Vector2(200 * scale, 700 - 69 - 940 * scale);
        var stretched = new Vector2(200 * 1000f / 1920, 700 - 940 * 700f / 1080);
        Click(ui, stretched);
        Assert.Equal(0, clicks);
        Click(ui, drawn);
        Assert.Equal(1, clicks);
    }

    private static void Click(UiFixture ui, Vector2 window)
    {
        ui.Host.MovePointer(window.X, window.Y);
        ui.Host.PointerDown();
        ui.Host.PointerUp();
        ui.Host.Step();
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
