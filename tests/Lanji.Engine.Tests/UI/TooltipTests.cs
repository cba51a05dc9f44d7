/*
 * Checks where a tooltip is placed and when it appears. The placement tests call the pure
 * rectangle calculation with a fixed screen, size and gap. The others run a live component in a
 * headless world: they move the pointer over a button, step frames until the delay has passed,
 * then inspect the tip object. Y grows upwards throughout, so "below" means a smaller Y.
 */
using System.Numerics;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

public class TooltipTests
{
    private static readonly Rect Screen = new(0, 0, 1920, 1080);
    private static readonly Vector2 Size = new(300, 80);
    private const float Gap = 10;

    /// <summary>
    /// The corner and edge rows leave no room on at least one side. The full-height columns leave
    /// none above or below, so the tip can only go beside them, on the left for the one near the
    /// right edge.
    /// </summary>
    public static TheoryData<string, Rect, Vector2> Places => new()
    {
        // name, the hovered thing, the pointer
        { "middle", new Rect(800, 500, 200, 60), new Vector2(850, 530) },
        { "bottom edge", new Rect(800, 20, 200, 60), new Vector2(850, 50) },
        { "right edge", new Rect(1800, 500, 120, 60), new Vector2(1900, 530) },
        { "bottom-right corner", new Rect(1820, 0, 100, 50), new Vector2(1910, 10) },
        { "top-left corner", new Rect(0, 1030, 100, 50), new Vector2(5, 1075) },
        { "a full-height column", new Rect(100, 0, 200, 1080), new Vector2(200, 600) },
        { "a full-height column at the right", new Rect(1700, 0, 220, 1080), new Vector2(1800, 600) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_tip_stays_on_screen_and_off_the_thing_it_explains(string name, Rect target, Vector2 pointer)
    {
        var tip = TooltipPlacement.Place(target, pointer, Size, Screen, Gap);
        Assert.True(tip.X >= 0 && tip.Y >= 0 && tip.XMax <= 1920 && tip.YMax <= 1080, $"{name}: {tip} leaves the screen");
        Assert.True(tip.Intersect(target).IsEmpty, $"{name}: {tip} covers {target}");
        Assert.Equal(Size, tip.Size);
        // Near the pointer: within a tip's size of it on each axis, plus the gap.
        Assert.True(MathF.Abs(tip.Center.X - pointer.X) <= Size.X + Gap && MathF.Abs(tip.Center.Y - pointer.Y) <= target.Height / 2 + Size.Y + Gap,
            $"{name}: {tip} is far from the pointer {pointer}");
    }

    [Fact]
    public void Below_is_preferred_and_the_tip_starts_at_the_pointer()
    {
        // Below the target the bottom edge is 500 - 10 - 80 = 410, and the left edge is the
        // pointer's 850.
        var tip = TooltipPlacement.Place(new Rect(800, 500, 200, 60), new Vector2(850, 530), Size, Screen, Gap);
        Assert.Equal(new Rect(850, 410, 300, 80), tip);
        // Below would give 20 - 10 - 80 = -70, off screen, so the tip goes above at 20 + 60 + 10 =
        // 90.
        var above = TooltipPlacement.Place(new Rect(800, 20, 200, 60), new Vector2(850, 50), Size, Screen, Gap);
        Assert.Equal(90, above.Y);
    }

    private const string TipLayout = """
        <Object name="提示框" size="200,60">
          <Image/>
          <Object name="文字" anchor="stretch" inset="12,8,12,8"><Label style="正文" HorizontalOverflow="Wrap"/></Object>
        </Object>
        """;

    /// <summary>
    /// Builds a hoverable button with a tooltip and steps once so it is laid out before the pointer
    /// arrives. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (UiFixture Ui, Tooltip Tooltip, SceneObject Thing) Thing(float x, float y, string text)
    {
        var ui = new UiFixture(("UI/通用/提示框.xml", TipLayout));
        var thing = ui.ImageBox("东西", x, y, 200, 60);
        thing.AddComponent<Button>();
        var tooltip = ui.With<Tooltip>(thing, t => { t.Text = text; t.Delay = 0.2f; t.MaxWidth = 400; });
        ui.Host.Step();
        return (ui, tooltip, thing);
    }

    private static void Rest(UiFixture ui, float seconds)
    {
        // Counts time in frames of 1/60 s, so 0.3 s is about 18 steps, comfortably past the 0.2 s
        // delay of about 12.
        for (float t = 0; t < seconds; t += 1 / 60f) ui.Host.Step();
    }

    [Fact]
    public void A_rested_pointer_shows_the_tip_over_everything_which_hides_when_the_pointer_leaves()
    {
        // The thing sits 20 above the bottom of the screen and ends at x 1900, so the tip has to
        // open above it and shift left.
        var (ui, tooltip, thing) = Thing(1700, 20, "短");
        using (ui)
        {
            ui.MoveTo(1850, 50);
            ui.Host.Step();
            Assert.False(tooltip.IsShowing);
            Rest(ui, 0.3f);
            Assert.True(tooltip.IsShowing);
            var tip = RectTransform.Of(tooltip.Tip!).WorldRect;
            Assert.Equal(ui.Canvas, tooltip.Tip!.Parent);
            // Being the canvas's last child is what puts the tip over its siblings.
            Assert.Equal(ui.Canvas.ChildCount - 1, tooltip.Tip.GetSiblingIndex());
            Assert.True(tip.XMax <= 1920 && tip.Y >= RectTransform.Of(thing).WorldRect.YMax, $"{tip}");
            // The tip never catches the pointer (screen points here are canvas points).
            var events = ui.Host.World.Ui.Events;
            Assert.Equal(thing, events.RaycastTop(new Vector2(1850, 50)));
            // Nothing else lies under the tip's centre, so a hit there could only be the tip
            // itself.
            Assert.Null(events.RaycastTop(tip.Center));

            ui.MoveTo(100, 900);
            ui.Host.Step();
            Assert.False(tooltip.IsShowing);
        }
    }

    [Fact]
    public void The_tip_fits_short_text_and_wraps_long_text_at_its_widest()
    {
        var (ui, tooltip, _) = Thing(800, 500, "短");
        using (ui)
        {
            ui.MoveTo(850, 530);
            Rest(ui, 0.3f);
            var small = RectTransform.Of(tooltip.Tip!).Size;
            // The text is inset by 12 on both sides, which makes the 24; the rest is one character
            // at the theme's size of 28.
            Assert.InRange(small.X, 24 + 20, 24 + 40);

            // These 56 characters at 28 need about 1568 units, far beyond the 400 limit, so the
            // tip stops at its widest and grows in height. The text changes while the tip is
            // showing, and one step must be enough to resize it.
            tooltip.Text = string.Concat(Enumerable.Repeat("很长的说明文字", 8));
            ui.Host.Step();
            var big = RectTransform.Of(tooltip.Tip!).Size;
            Assert.Equal(400, big.X, 1);
            Assert.True(big.Y > small.Y * 2, $"{big} does not wrap");
        }
    }
}
