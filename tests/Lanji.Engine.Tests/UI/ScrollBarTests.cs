using System.Numerics;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

/// <summary>
/// A 400-high list with a 400-high bar beside it. The handle's length is the share in view, its place the
/// share scrolled; the wheel, dragging the handle and pressing the track all keep list and bar together.
/// </summary>
public class ScrollBarTests
{
    private const float Track = 400;
    private static readonly Vector2 Corner = new(1000, 100);
    // The bar sits right of the view: x 1400..1420.
    private static readonly float BarX = Corner.X + Track + 10;

    private static (UiFixture Ui, ScrollView View, ScrollBar Bar) List(float contentHeight, string barAttributes = "")
    {
        var ui = new UiFixture(("UI/列表.xml", $"""
            <Object name="列表" anchor="bottom-left" pos="{Corner.X},{Corner.Y}" size="{Track + 20},{Track}">
              <Image/>
              <ScrollView ScrollSensitivity="50"/>
              <Object name="视口" anchor="stretch" inset="0,0,20,0">
                <Mask/>
                <Object name="内容" anchor="top-stretch" size="0,{contentHeight}"><Image/></Object>
              </Object>
              <Object name="滚动条" anchor="right-stretch" size="20,0">
                <Image/>
                <ScrollBar {barAttributes}/>
                <Object name="滑块" anchor="stretch"><Image/></Object>
              </Object>
            </Object>
            """));
        var root = ui.Load("UI/列表");
        ui.Host.Step();
        return (ui, root.GetComponent<ScrollView>()!, root.FindChild("滚动条")!.GetComponent<ScrollBar>()!);
    }

    private static Rect Handle(ScrollBar bar) => bar.HandleRect!.WorldRect;

    /// <summary>How far the list has scrolled from its top, canvas units.</summary>
    private static float Scrolled(ScrollView view) => view.Content!.AnchoredPosition.Y;

    [Theory]
    // content height, handle length at the top, handle length (the minimum keeps long lists grabbable)
    [InlineData(800f, 200f)]
    [InlineData(1600f, 100f)]
    [InlineData(40000f, 40f)]
    [InlineData(300f, 400f)]
    public void The_handle_is_as_long_as_the_share_in_view_and_starts_at_the_top(float content, float handle)
    {
        var (ui, _, bar) = List(content);
        using (ui)
        {
            Assert.Equal(handle, Handle(bar).Height, 0.5);
            Assert.Equal(Corner.Y + Track, Handle(bar).YMax, 0.5);
        }
    }

    [Fact]
    public void The_wheel_moves_the_handle_with_the_content_down_to_the_bottom()
    {
        var (ui, view, bar) = List(1600);
        using (ui)
        {
            ui.MoveTo(Corner + new Vector2(200, 200));
            ui.Host.Scroll(-6);
            ui.Host.Step();
            // 300 of 1200 scrolled: the 100-long handle has gone a quarter of the 300 it can travel.
            Assert.Equal(300, Scrolled(view), 0.5);
            Assert.Equal(Corner.Y + Track - 75, Handle(bar).YMax, 0.5);

            ui.Host.Scroll(-100);
            ui.Host.Step();
            Assert.Equal(1200, Scrolled(view), 0.5);
            Assert.Equal(Corner.Y, Handle(bar).Y, 0.5);
        }
    }

    [Fact]
    public void Dragging_the_handle_scrolls_the_list_and_keeps_the_grab_point_under_the_pointer()
    {
        var (ui, view, bar) = List(1600);
        using (ui)
        {
            // Grab the handle 30 below its top and pull it down 150 of its 300-long travel: half the list.
            var grab = new Vector2(BarX, Corner.Y + Track - 30);
            ui.Drag(grab, grab - new Vector2(0, 150), steps: 5);
            Assert.Equal(600, Scrolled(view), 0.5);
            Assert.Equal(Corner.Y + Track - 150, Handle(bar).YMax, 0.5);

            // Past the end it stops there, and back up past the start it stops at the top.
            var now = new Vector2(BarX, Handle(bar).Center.Y);
            ui.Drag(now, now - new Vector2(0, 900), steps: 3);
            Assert.Equal(1200, Scrolled(view), 0.5);
            now = new Vector2(BarX, Handle(bar).Center.Y);
            ui.Drag(now, now + new Vector2(0, 900), steps: 3);
            Assert.Equal(0, Scrolled(view), 0.5);
        }
    }

    [Fact]
    public void Pressing_the_bare_track_brings_the_handle_middle_there()
    {
        var (ui, view, bar) = List(1600);
        using (ui)
        {
            ui.Click(new Vector2(BarX, Corner.Y + 200));
            Assert.Equal(Corner.Y + 200, Handle(bar).Center.Y, 0.5);
            Assert.Equal(600, Scrolled(view), 0.5);
        }
    }

    [Fact]
    public void The_handle_follows_content_that_grows_and_hides_when_everything_fits()
    {
        var (ui, view, bar) = List(300, "HideWhenFits=\"true\"");
        using (ui)
        {
            Assert.False(bar.HandleRect!.Owner.ActiveSelf);
            view.Content!.SizeDelta = new Vector2(0, 800);
            ui.Host.Step();
            Assert.True(bar.HandleRect.Owner.ActiveSelf);
            Assert.Equal(200, Handle(bar).Height, 0.5);
        }
    }

    [Fact]
    public void A_sideways_bar_runs_from_the_left_and_drags_sideways()
    {
        using var ui = new UiFixture(("UI/宽表.xml", $"""
            <Object name="宽表" anchor="bottom-left" pos="{Corner.X},{Corner.Y}" size="{Track},{Track + 20}">
              <Image/>
              <ScrollView Horizontal="true" Vertical="false"/>
              <Object name="视口" anchor="stretch" inset="0,0,0,20">
                <Mask/>
                <Object name="内容" anchor="left-stretch" size="1600,0"><Image/></Object>
              </Object>
              <Object name="滚动条" anchor="bottom-stretch" size="0,20">
                <Image/>
                <ScrollBar Vertical="false"/>
                <Object name="滑块" anchor="stretch"><Image/></Object>
              </Object>
            </Object>
            """));
        var root = ui.Load("UI/宽表");
        ui.Host.Step();
        var view = root.GetComponent<ScrollView>()!;
        var bar = root.FindChild("滚动条")!.GetComponent<ScrollBar>()!;
        Assert.Equal(100, Handle(bar).Width, 0.5);
        Assert.Equal(Corner.X, Handle(bar).X, 0.5);

        // Pull the handle 150 of its 300-long travel to the right: half the content's overflow.
        var grab = new Vector2(Corner.X + 20, Corner.Y + 10);
        ui.Drag(grab, grab + new Vector2(150, 0), steps: 5);
        Assert.Equal(0.5f, view.HorizontalNormalizedPosition, 3);
        Assert.Equal(Corner.X + 150, Handle(bar).X, 0.5);
    }
}
