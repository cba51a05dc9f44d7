using System.Numerics;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

/// <summary>
/// The two axes of a scroll view behave alike. Each case is written along the axis: "progress" is how far the
/// content has moved from its start (the top of a vertical list, the left of a horizontal one), and "fraction"
/// the same as a share of the overflow, so one table covers both.
/// </summary>
public class ScrollViewTests
{
    private const float View = 400;
    private const float Sensitivity = 50;
    private static readonly Vector2 ViewCorner = new(1000, 100);

    public static TheoryData<bool> Axes => new() { true, false };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Wheel_moves_the_content_by_notches_and_stops_at_the_start(bool vertical)
    {
        using var list = new AxisList(vertical, length: 2000);
        Assert.Equal(0, list.Progress, 0.01);
        Assert.Equal(0, list.Fraction, 3);

        list.Wheel(-3);
        Assert.Equal(150, list.Progress, 0.01);
        Assert.Equal(150f / 1600, list.Fraction, 3);

        list.Wheel(+10);
        Assert.Equal(0, list.Progress, 0.01);
        Assert.Equal(0, list.Fraction, 3);
    }

    [Theory]
    [MemberData(nameof(Axes))]
    public void Drag_follows_the_pointer_and_stops_at_the_end(bool vertical)
    {
        using var list = new AxisList(vertical, length: 2000);
        list.DragTowardsEnd(400);
        Assert.Equal(400, list.Progress, 0.01);

        list.DragTowardsEnd(900);
        list.DragTowardsEnd(900);
        Assert.Equal(1600, list.Progress, 0.01);
        Assert.Equal(1, list.Fraction, 3);

        // The wheel from the end runs back the same way it ran forward.
        list.Wheel(+2);
        Assert.Equal(1500, list.Progress, 0.01);
    }

    [Theory]
    [MemberData(nameof(Axes))]
    public void Setting_the_normalized_position_places_the_content_and_reports_it(bool vertical)
    {
        using var list = new AxisList(vertical, length: 2000);
        var reported = new List<Vector2>();
        list.Scroll.OnValueChanged.AddListener(reported.Add);

        list.Fraction = 0.25f;
        Assert.Equal(400, list.Progress, 0.01);
        list.Fraction = 2;
        Assert.Equal(1600, list.Progress, 0.01);
        list.Fraction = -1;
        Assert.Equal(0, list.Progress, 0.01);
        Assert.Equal(3, reported.Count);
        Assert.Equal(list.Normalized(0), reported[^1]);
    }

    [Theory]
    [InlineData(true, 200f)]
    [InlineData(false, 200f)]
    [InlineData(true, 400f)]
    [InlineData(false, 400f)]
    public void Content_no_longer_than_the_view_stays_at_the_start(bool vertical, float length)
    {
        using var list = new AxisList(vertical, length);
        list.Wheel(-3);
        Assert.Equal(0, list.Progress, 0.01);
        list.DragTowardsEnd(300);
        Assert.Equal(0, list.Progress, 0.01);
        list.Fraction = 0.5f;
        Assert.Equal(0, list.Progress, 0.01);
        Assert.Equal(0, list.Fraction, 3);
    }

    [Theory]
    [MemberData(nameof(Axes))]
    public void Content_moved_past_its_end_is_pulled_back_by_the_layout_pass(bool vertical)
    {
        using var list = new AxisList(vertical, length: 2000);
        list.Content.AnchoredPosition = list.Along(-300);
        list.Ui.Host.Step();
        Assert.Equal(0, list.Progress, 0.01);
        list.Content.AnchoredPosition = list.Along(5000);
        list.Ui.Host.Step();
        Assert.Equal(1600, list.Progress, 0.01);
    }

    [Fact]
    public void A_view_scrolling_both_ways_turns_the_wheel_along_the_axis_that_overflows()
    {
        // Wide content that fits vertically: the wheel must move it sideways rather than do nothing.
        using var ui = new UiFixture(("UI/宽表.xml", $"""
            <Object name="宽表" anchor="bottom-left" pos="{ViewCorner.X},{ViewCorner.Y}" size="{View},{View}">
              <Image/>
              <ScrollView ScrollSensitivity="{Sensitivity}" Horizontal="true" Vertical="true"/>
              <Object name="视口" anchor="stretch">
                <Mask/>
                <Object name="内容" anchor="top-left" size="2000,{View}"><Image/></Object>
              </Object>
            </Object>
            """));
        var root = ui.Load("UI/宽表");
        ui.Host.Step();
        var content = RectTransform.Of(root.FindChild("视口/内容")!);
        ui.MoveTo(ViewCorner + new Vector2(View / 2));
        ui.Host.Scroll(-2);
        ui.Host.Step();
        Assert.Equal(-100, content.AnchoredPosition.X, 0.01);
        Assert.Equal(0, content.AnchoredPosition.Y, 0.01);
    }

    /// <summary>A list of one long item along one axis in a square, masked view.</summary>
    private sealed class AxisList : IDisposable
    {
        private readonly bool _vertical;

        public UiFixture Ui { get; }
        public ScrollView Scroll { get; }
        public RectTransform Content { get; }

        public AxisList(bool vertical, float length)
        {
            _vertical = vertical;
            var (anchor, size, flags) = vertical
                ? ("top-stretch", $"0,{length}", "Vertical=\"true\" Horizontal=\"false\"")
                : ("left-stretch", $"{length},0", "Vertical=\"false\" Horizontal=\"true\"");
            Ui = new UiFixture(("UI/列表.xml", $"""
                <Object name="列表" anchor="bottom-left" pos="{ViewCorner.X},{ViewCorner.Y}" size="{View},{View}">
                  <Image/>
                  <ScrollView ScrollSensitivity="{Sensitivity}" {flags}/>
                  <Object name="视口" anchor="stretch">
                    <Mask/>
                    <Object name="内容" anchor="{anchor}" size="{size}"><Image/></Object>
                  </Object>
                </Object>
                """));
            var root = Ui.Load("UI/列表");
            Ui.Host.Step();
            Scroll = root.GetComponent<ScrollView>()!;
            Content = RectTransform.Of(root.FindChild("视口/内容")!);
        }

        /// <summary>Canvas offset of the content from its start, counted towards its end.</summary>
        public float Progress => _vertical ? Content.AnchoredPosition.Y : -Content.AnchoredPosition.X;

        /// <summary>A progress as an anchored position on this axis.</summary>
        public Vector2 Along(float progress) => _vertical ? new Vector2(0, progress) : new Vector2(-progress, 0);

        /// <summary>The share of the overflow scrolled, 0 at the start and 1 at the end, on either axis.</summary>
        public float Fraction
        {
            get => _vertical ? 1 - Scroll.VerticalNormalizedPosition : Scroll.HorizontalNormalizedPosition;
            set
            {
                if (_vertical) Scroll.VerticalNormalizedPosition = 1 - value;
                else Scroll.HorizontalNormalizedPosition = value;
            }
        }

        /// <summary>What the view reports at a fraction along this axis (the other axis at its start).</summary>
        public Vector2 Normalized(float fraction) => _vertical ? new Vector2(0, 1 - fraction) : new Vector2(fraction, 1);

        public void Wheel(float notches)
        {
            Ui.MoveTo(ViewCorner + new Vector2(View / 2));
            Ui.Host.Scroll(notches);
            Ui.Host.Step();
        }

        /// <summary>Drags from inside the view so the content moves towards its end by <paramref name="distance"/>.</summary>
        public void DragTowardsEnd(float distance)
        {
            var from = _vertical ? ViewCorner + new Vector2(View / 2, 50) : ViewCorner + new Vector2(View - 50, View / 2);
            var to = _vertical ? from + new Vector2(0, distance) : from - new Vector2(distance, 0);
            Ui.Drag(from, to, steps: 8);
        }

        public void Dispose() => Ui.Dispose();
    }
}
