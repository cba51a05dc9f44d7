/*
 * Checks how queued pointer input becomes clicks, hover, drags and raycast hits. Tests place boxes
 * at known canvas coordinates, let handlers append to a log or counter, and compare the result
 * after the host has stepped. Input is only queued until ui.Host.Step() runs, so where the steps
 * stand decides which events share a frame. Siblings made later lie on top unless reordered, which
 * several tests use to choose the target.
 */
using System.Numerics;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 180, and each click adds its name to the log.
    /// One frame has already run on return. The caller owns the fixture and must dispose it.
    /// </summary>
    private static (UiFixture ui, Button button, List<string> log) OneButton(string name = "确定")
    {
        var ui = new UiFixture();
        var obj = ui.ImageBox(name, 100, 100, 200, 80);
        var button = obj.AddComponent<Button>();
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add(name));
        ui.Host.Step();
        return (ui, button, log);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_target()
    {
        var (ui, _, log) = OneButton();
        // A deconstructed variable can't be declared with using, so this second name is what
        // disposes the fixture at the end of the test.
        using var _u = ui;
        var other = ui.ImageBox("别处", 600, 100, 200, 80);
        ui.Host.Step();

        ui.Click(new Vector2(150, 140));
        Assert.Equal(["确定"], log);

        // Pressed on the button, released elsewhere (no drag handler there): no click.
        ui.MoveTo(150, 140); ui.Host.Step();
        // Stepping after each action puts move, press and release in separate frames, unlike the
        // last case of this test.
        ui.Host.PointerDown(); ui.Host.Step();
        ui.MoveTo(UiFixture.CenterOf(other)); ui.Host.Step();
        ui.Host.PointerUp(); ui.Host.Step();
        // Pressed elsewhere, released on the button: no click either.
        ui.MoveTo(UiFixture.CenterOf(other)); ui.Host.Step();
        ui.Host.PointerDown(); ui.Host.Step();
        ui.MoveTo(150, 140); ui.Host.Step();
        ui.Host.PointerUp(); ui.Host.Step();
        // The log still holds the entry of the first click, so one entry means that neither split
        // press added another.
        Assert.Single(log);

        // Press and release queued between two frames still count as one click.
        ui.MoveTo(150, 140);
        ui.Host.PointerDown(); ui.Host.PointerUp(); ui.Host.Step();
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Disabled_button_and_non_interactable_group_ignore_clicks_but_still_catch_the_pointer()
    {
        var (ui, button, log) = OneButton();
        using var _u = ui;
        var below = ui.ImageBox("下面", 0, 0, 600, 400);
        // It was created after the button and would cover it; as first sibling it lies underneath
        // and could only receive a click that the button let through.
        below.SetAsFirstSibling();
        var belowButton = below.AddComponent<Button>();
        belowButton.OnClick.AddListener(() => log.Add("下面"));
        ui.Host.Step();

        button.Interactable = false;
        ui.Click(button.Owner);
        // Both buttons write to the same log, so empty means the disabled button did nothing and
        // the one below got nothing either.
        Assert.Empty(log);

        button.Interactable = true;
        var group = button.Owner.AddComponent<CanvasGroup>();
        // The button's own flag is on again here, so only the group can be what stops the click.
        group.Interactable = false;
        ui.Click(button.Owner);
        Assert.Empty(log);

        group.Interactable = true;
        ui.Click(button.Owner);
        Assert.Equal(["确定"], log);
    }

    [Fact]
    public void Topmost_target_wins_by_sibling_order_nesting_and_canvas_order()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        SceneObject MakeButton(string name, float x, SceneObject? parent = null)
        {
            var o = ui.ImageBox(name, x, 100, 300, 300, parent);
            o.AddComponent<Button>().OnClick.AddListener(() => log.Add(name));
            return o;
        }
        // The two boxes span x 100 to 400 and 200 to 500, so the clicks at (250, 200) fall in
        // their overlap and the order alone picks the winner.
        var first = MakeButton("先", 100);
        MakeButton("后", 200);
        ui.Host.Step();
        ui.Click(new Vector2(250, 200));
        // Clicks pile up in the log, so only the newest entry tells who got the last one.
        Assert.Equal("后", log[^1]);

        first.SetAsLastSibling();
        ui.Host.Step();
        ui.Click(new Vector2(250, 200));
        Assert.Equal("先", log[^1]);

        // A second canvas with a higher order is over the first one.
        var top = new SceneObject("上层画布");
        top.AddComponent<Canvas>().SortOrder = 5;
        var overlay = ui.ImageBox("浮层", 0, 0, 1920, 1080, top);
        overlay.AddComponent<Button>().OnClick.AddListener(() => log.Add("浮层"));
        ui.Host.Step();
        ui.Click(new Vector2(250, 200));
        Assert.Equal("浮层", log[^1]);

        // A canvas group that lets the pointer through hands it to what lies below.
        overlay.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Host.Step();
        ui.Click(new Vector2(250, 200));
        // With the overlay passing the pointer on, the lower canvas decides again, and there this
        // button is still the last sibling.
        Assert.Equal("先", log[^1]);
    }

    [Fact]
    public void Clicks_bubble_from_a_child_graphic_to_the_nearest_handler_and_masks_hide_what_they_clip()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var viewport = ui.ImageBox("视口", 100, 100, 200, 200);
        viewport.AddComponent<Mask>();
        // The button is a plain box without an image, so the pointer hits the icon inside it and
        // the click has to climb one level to find its handler.
        var button = ui.Box("按钮", 0, 0, 400, 100, viewport);
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var icon = ui.ImageBox("图标", 0, 0, 400, 100, button);
        ui.Host.Step();

        ui.Click(new Vector2(150, 150));
        Assert.Equal(1, clicks);
        // The raycast names the graphic that was hit, not the button that handles the click.
        Assert.Equal(icon, ui.Host.World.Ui.Events.RaycastTop(new Vector2(150, 150)));
        // The child sticks out of the mask at x = 350: nothing of it can be hit there.
        ui.Click(new Vector2(350, 150));
        Assert.Equal(1, clicks);
        Assert.Null(ui.Host.World.Ui.Events.RaycastTop(new Vector2(350, 150)));
    }

    [Fact]
    public void Enter_and_exit_follow_the_hovered_chain_once_each()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var outer = ui.ImageBox("外", 100, 100, 400, 400);
        // Positions are relative to the parent, so this box covers 150 to 250 on the canvas in
        // both directions.
        var inner = ui.ImageBox("内", 50, 50, 100, 100, outer);
        foreach (var o in new[] { outer, inner })
        {
            var name = o.Name;
            EventTrigger.AddEntry(o, EventTriggerType.PointerEnter, _ => log.Add("进" + name));
            EventTrigger.AddEntry(o, EventTriggerType.PointerExit, _ => log.Add("出" + name));
        }
        ui.Host.Step();
        ui.MoveTo(120, 120); ui.Host.Step();
        // Still over the outer box alone, so this move must not log a second enter.
        ui.MoveTo(125, 125); ui.Host.Step();
        ui.MoveTo(200, 200); ui.Host.Step();
        ui.MoveTo(120, 120); ui.Host.Step();
        ui.MoveTo(1000, 1000); ui.Host.Step();
        // Moving onto the inner box logs no exit for the outer one, because the pointer is still
        // within its chain. The outer exit comes only with the move to (1000, 1000).
        Assert.Equal(["进外", "进内", "出内", "出外"], log);
    }

    [Fact]
    public void Drag_sends_begin_moves_and_end_past_the_threshold_and_is_not_a_click()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var figure = ui.ImageBox("小人", 100, 100, 100, 100);
        figure.AddComponent<Button>().OnClick.AddListener(() => log.Add("点"));
        EventTrigger.AddEntry(figure, EventTriggerType.BeginDrag, e => log.Add($"始{e.CanvasPosition.X:0}"));
        EventTrigger.AddEntry(figure, EventTriggerType.Drag, e => log.Add($"拖{e.CanvasPosition.X:0},{e.CanvasDelta.X:0}"));
        EventTrigger.AddEntry(figure, EventTriggerType.EndDrag, e => log.Add($"终{e.CanvasPosition.X:0}"));
        ui.Host.Step();

        // A wobble under the threshold is still a tap.
        ui.Drag(new Vector2(150, 150), new Vector2(155, 150), steps: 1);
        // Moving 5 units stays under the threshold: the press ends as a click and no drag entry is
        // logged.
        Assert.Equal(["点"], log);
        log.Clear();

        ui.Drag(new Vector2(150, 150), new Vector2(350, 150), steps: 4);
        // Four steps over 200 units are 50 each. The first one passes the threshold, so the begin
        // reports 200, where the pointer is by then, not the press at 150. A drag with the same
        // position and a delta of 50 follows it, so no movement is lost. The button's click entry
        // is missing because the drag cancels it.
        Assert.Equal(["始200", "拖200,50", "拖250,50", "拖300,50", "拖350,50", "终350"], log);
    }

    [Fact]
    public void RaycastAll_lists_every_target_under_the_point_topmost_first()
    {
        using var ui = new UiFixture();
        var cell = ui.ImageBox("格子", 100, 100, 200, 200);
        cell.AddTag("队伍容器");
        var figure = ui.ImageBox("小人", 120, 120, 100, 100);
        var hidden = ui.ImageBox("穿透", 120, 120, 100, 100);
        // This box is the last sibling and would head the list, but a group that does not block
        // raycasts takes it out of the hits.
        hidden.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Host.Step();

        var hits = ui.Host.World.Ui.Events.RaycastAll(new Vector2(150, 150));
        Assert.Equal([figure, cell], hits);
    }

    [Fact]
    public void An_event_trigger_without_a_drag_entry_lets_the_drag_reach_the_scroll_view_above()
    {
        using var ui = new UiFixture();
        var list = ui.ImageBox("列表", 100, 100, 300, 300);
        var scroll = list.AddComponent<ScrollView>();
        // Content 600 high in a 300 high view, placed at -300, has its top level with the view's
        // top. The row then lies at canvas y 100 to 200, under the press at (200, 150).
        var content = ui.Box("内容", 0, -300, 300, 600, list);
        scroll.Content = RectTransform.Of(content);
        scroll.Viewport = RectTransform.Of(list);
        var row = ui.ImageBox("行", 0, 300, 300, 100, content);
        var entered = 0;
        EventTrigger.AddEntry(row, EventTriggerType.PointerEnter, _ => entered++);
        ui.Host.Step();
        var before = scroll.VerticalNormalizedPosition;

        ui.Drag(new Vector2(200, 150), new Vector2(200, 250));
        // Shows that the row's trigger did receive the pointer, so the drag passed by a live
        // handler on its way up to the scroll view.
        Assert.True(entered > 0);
        // Dragging up moves the content up, towards its end, which lowers the normalized position.
        Assert.True(scroll.VerticalNormalizedPosition < before);
    }

    /// <summary>
    /// Everything below happens between two frames, as a quick tap or a fast flick does in a window: the
    /// pointer system must replay it in order, each press and release where it happened.
    /// </summary>
    public static TheoryData<string, string[], int> WithinOneFrame => new()
    {
        { "tap on the button", ["move 确定", "down", "up"], 1 },
        { "double tap", ["move 确定", "down", "up", "down", "up"], 2 },
        { "pressed on the button, released elsewhere", ["move 确定", "down", "move 别处", "up"], 0 },
        { "pressed elsewhere, released on the button", ["move 别处", "down", "move 确定", "up"], 0 },
        { "tapped elsewhere, then moved onto the button", ["move 别处", "down", "up", "move 确定"], 0 },
        { "tap on the button, then moved away", ["move 确定", "down", "up", "move 别处"], 1 },
    };

    [Theory]
    [MemberData(nameof(WithinOneFrame))]
    public void Presses_and_releases_between_two_frames_keep_their_order_and_places(string what, string[] events, int clicks)
    {
        var (ui, button, log) = OneButton();
        using var _u = ui;
        var other = ui.ImageBox("别处", 600, 100, 200, 80);
        ui.Host.Step();
        // Nothing steps inside this loop, so all the events wait in the queue for the single frame
        // after it.
        foreach (var e in events)
        {
            if (e == "down") ui.Host.PointerDown();
            else if (e == "up") ui.Host.PointerUp();
            else ui.MoveTo(UiFixture.CenterOf(e == "move 确定" ? button.Owner : other));
        }
        ui.Host.Step();
        Assert.True(clicks == log.Count, $"{what}: {log.Count} clicks, expected {clicks}");
        // A second frame without input must not replay events that were already handled.
        ui.Host.Step();
        Assert.True(clicks == log.Count, $"{what}: a later frame added clicks");
    }

    [Fact]
    public void A_press_reported_with_its_own_place_is_judged_there_not_where_the_pointer_ends()
    {
        var (ui, _, log) = OneButton();
        using var _u = ui;
        // Queued positions have y running down from the top of the 1080 high window, hence 1080 -
        // 140 for canvas y 140. The release at canvas (152, 141) is still on the button, while the
        // final pointer place is far to its right.
        var input = ui.Host.World.Input;
        // The window reports the release with the place it happened, then the pointer flies off.
        input.QueueMouseButton(Lanji.Engine.Input.MouseButton.Left, true, new Vector2(150, 1080 - 140));
        input.QueueMouseButton(Lanji.Engine.Input.MouseButton.Left, false, new Vector2(152, 1080 - 141));
        input.QueuePointer(new Vector2(1500, 900));
        ui.Host.Step();
        Assert.Equal(["确定"], log);
    }
}
