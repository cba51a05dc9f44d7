/*
 * Drives toggles, a slider, input fields and a scroll view through simulated pointer, wheel and
 * keyboard input, and checks their values, the events they raise and the objects they update. Most
 * tests load one shared panel through Panel; the group and scroll tests lay out their own objects.
 * Pointer positions are worked out from the sizes in the markup, so a change to the layout also
 * changes the expected numbers. Input sent directly to the host is followed by a Step before its
 * effect is checked.
 */
using System.Numerics;
using Lanji.Engine.Input;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Positions count from the bottom left. The slider covers x 100 to 500 at y 300 to 340, and 别处
    /// stands clear of the rest as a place to click away. Nothing in the markup links the
    /// checkmark, text or hint to its control, yet the tests expect the controls to drive them.
    /// </summary>
    private const string Controls = """
        <Object name="面板" anchor="stretch">
          <Object name="开关" anchor="bottom-left" pos="100,100" size="60,60">
            <Image/>
            <Toggle/>
            <Object name="勾" anchor="stretch"><Image/></Object>
          </Object>
          <Object name="音量" anchor="bottom-left" pos="100,300" size="400,40">
            <Image/>
            <Slider MinValue="0" MaxValue="10" Value="5" WholeNumbers="true"/>
          </Object>
          <Object name="名字" anchor="bottom-left" pos="100,500" size="600,60">
            <Image/>
            <InputField CharacterLimit="8"/>
            <Object name="文字" anchor="stretch"><Label style="正文"/></Object>
            <Object name="提示" anchor="stretch"><Label style="正文" Text="请输入"/></Object>
          </Object>
          <Object name="别处" anchor="bottom-left" pos="1000,100" size="100,100"><Image/><Button/></Object>
        </Object>
        """;

    /// <summary>
    /// The caller owns the returned fixture and must dispose it. One frame has run by then, so the
    /// panel is ready for input.
    /// </summary>
    private static UiFixture Panel(out SceneObject panel)
    {
        var ui = new UiFixture(("UI/面板.xml", Controls));
        panel = ui.Load("UI/面板");
        ui.Host.Step();
        return ui;
    }

    [Fact]
    public void Toggle_flips_on_click_reports_changes_and_shows_its_checkmark()
    {
        using var ui = Panel(out var panel);
        var toggle = panel.FindChild("开关")!.GetComponent<Toggle>()!;
        var check = panel.FindChild("开关/勾")!.GetComponent<Image>()!;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        Assert.False(check.Enabled);

        ui.Click(toggle.Owner);
        ui.Click(toggle.Owner);
        // The silent setter must still update the checkmark, but adds no third entry to the
        // changes.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], changes);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void Toggles_in_a_group_exclude_each_other_and_the_last_one_stays_on()
    {
        using var ui = new UiFixture();
        var group = ui.Box("组", 0, 0, 1920, 1080);
        group.AddComponent<ToggleGroup>();
        // The boxes start at x 100, 300 and 500 and are 100 wide, so no click can hit two. ToList
        // makes the query run once; otherwise each later pass would create more toggles.
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var o = ui.ImageBox("选项" + i, 100 + i * 200, 100, 100, 100, group);
            var t = o.AddComponent<Toggle>();
            t.Grouped = true;
            return t;
        }).ToList();
        ui.Host.Step();

        ui.Click(toggles[0].Owner);
        ui.Click(toggles[2].Owner);
        // Clicking the toggle that is already on would turn it off outside a group; here it must
        // stay on.
        ui.Click(toggles[2].Owner);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
    }

    [Fact]
    public void Slider_follows_press_and_drag_in_whole_numbers_and_reports_each_change()
    {
        using var ui = Panel(out var panel);
        var slider = panel.FindChild("音量")!.GetComponent<Slider>()!;
        Assert.Equal(5, slider.Value);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // 0.81 of the range 0 to 10 is 8.1, rounded to 8. The drag presses at the same place,
        // which changes nothing, passes x 242 (3.55, rounded to 4) and ends left of the track,
        // where the value stops at 0. The last click falls on a disabled slider and is ignored.
        ui.Click(new Vector2(100 + 400 * 0.81f, 320));
        ui.Drag(new Vector2(100 + 400 * 0.81f, 320), new Vector2(60, 320), steps: 2);
        slider.Interactable = false;
        ui.Click(new Vector2(100 + 400 * 0.5f, 320));
        Assert.Equal([8f, 4f, 0f], values);
        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void A_control_whose_panel_is_being_destroyed_takes_no_more_of_a_drag()
    {
        using var ui = Panel(out var panel);
        var slider = panel.FindChild("音量")!.GetComponent<Slider>()!;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // Pressing at the middle gives 5, the value the slider already has, so the first reported
        // change is the 8 from the move.
        ui.MoveTo(100 + 400 * 0.5f, 320);
        ui.Host.Step();
        ui.Host.PointerDown();
        ui.Host.Step();
        ui.MoveTo(100 + 400 * 0.81f, 320);
        ui.Host.Step();
        Assert.Equal([8f], values);

        // The panel goes (a hide) while the button is still held; the pointer keeps moving in the same frame.
        panel.Destroy();
        // This position would set the slider to 0, so an unchanged list shows that the drag was
        // dropped.
        ui.MoveTo(60, 320);
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();
        Assert.Equal([8f], values);
    }

    [Fact]
    public void Input_field_takes_chinese_text_backspace_and_return_once_focused()
    {
        using var ui = Panel(out var panel);
        var field = panel.FindChild("名字")!.GetComponent<InputField>()!;
        var hint = panel.FindChild("名字/提示")!.GetComponent<Label>()!;
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);

        ui.Type("没聚焦");
        Assert.Equal("", field.Text);

        ui.Click(field.Owner);
        Assert.True(field.IsFocused);
        ui.Type("岚棘");
        // The typed \b is dropped rather than obeyed: the text reaches five characters, and only
        // the Backspace key then removes 团. Each Type call reports one change, and Return ends the
        // edit without adding a character.
        ui.Type("佣兵团\b");
        ui.Tap(Key.Backspace);
        ui.Tap(Key.Return);
        Assert.Equal(["岚棘", "岚棘佣兵团", "岚棘佣兵"], changes);
        Assert.Equal(["岚棘佣兵"], ended);
        Assert.False(field.IsFocused);
        Assert.Equal("岚棘佣兵", panel.FindChild("名字/文字")!.GetComponent<Label>()!.Text);
        Assert.False(hint.Enabled);

        // Clicking elsewhere ends the edit too; the limit cuts what does not fit.
        ui.Click(field.Owner);
        // Four characters are already there and the limit is 8, so 五 is cut.
        ui.Type("一二三四五");
        ui.Click(panel.FindChild("别处")!);
        Assert.Equal("岚棘佣兵一二三四", field.Text);
        Assert.Equal(["岚棘佣兵", "岚棘佣兵一二三四"], ended);
    }

    [Fact]
    public void A_listener_that_rewrites_the_text_leaves_the_caret_inside_it()
    {
        using var ui = Panel(out var panel);
        var field = panel.FindChild("名字")!.GetComponent<InputField>()!;
        // An amount field that snaps what is typed to its maximum, 2.
        field.OnValueChanged.AddListener(t => field.Text = int.TryParse(t, out int n) ? Math.Min(n, 2).ToString() : "0");
        field.Text = "0";
        ui.Click(field.Owner);
        // Wherever the digits land beside the 0, the number exceeds 2 and the listener replaces
        // three characters with one. The caret must then move back to 1, the end of the new text.
        // Backspace next empties the field, which does not parse, so the listener writes 0.
        ui.Type("75");
        Assert.Equal(("2", 1), (field.Text, field.CaretPosition));
        ui.Tap(Key.Backspace);
        Assert.Equal("0", field.Text);
    }

    [Fact]
    public void Wheel_and_drag_scroll_the_content_and_stop_at_its_ends()
    {
        // Forty rows of 50 make the content 2000 high; less the viewport's 500, that leaves 1500
        // to scroll.
        var rows = string.Concat(Enumerable.Range(0, 40).Select(i => $"<Object name=\"行{i}\" size=\"0,50\"><Image/></Object>"));
        using var ui = new UiFixture(("UI/列表.xml", $"""
            <Object name="列表" anchor="bottom-left" pos="100,100" size="400,500">
              <Image/>
              <ScrollView ScrollSensitivity="50"/>
              <Object name="视口" anchor="stretch">
                <Mask/>
                <Object name="内容" anchor="top-stretch" size="0,0">
                  <VerticalLayoutGroup ControlChildWidth="true" ForceExpandWidth="true"/>
                  <ContentSizeFitter VerticalFit="PreferredSize"/>
                  {rows}
                </Object>
              </Object>
            </Object>
            """));
        var list = ui.Load("UI/列表");
        ui.Host.Step();
        var scroll = list.GetComponent<ScrollView>()!;
        var content = RectTransform.Of(list.FindChild("视口/内容")!);
        Assert.Equal(2000, content.Size.Y, 0.01);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);

        ui.MoveTo(300, 300);
        // Three notches down at a sensitivity of 50 move the content 150, a tenth of the way, so
        // the normalized position falls from 1 at the top to 0.9. Ten notches back would be 500,
        // but the content stops at 0.
        ui.Host.Scroll(-3);
        ui.Host.Step();
        Assert.Equal(150, content.AnchoredPosition.Y, 0.01);
        Assert.Equal(1 - 150f / 1500, scroll.VerticalNormalizedPosition, 3);
        ui.Host.Scroll(+10);
        ui.Host.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 0.01);

        ui.Drag(new Vector2(300, 150), new Vector2(300, 550));
        Assert.Equal(400, content.AnchoredPosition.Y, 0.01);
        // Each drag asks for 900 more, so from 400 the second one overshoots and stops at 1500.
        // The list ends at y 600, so reaching that end depends on the drag being followed outside
        // it.
        ui.Drag(new Vector2(300, 150), new Vector2(300, 1050), steps: 8);
        ui.Drag(new Vector2(300, 150), new Vector2(300, 1050), steps: 8);
        Assert.Equal(1500, content.AnchoredPosition.Y, 0.01);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 1;
        Assert.Equal(0, content.AnchoredPosition.Y, 0.01);
        // Rows outside the viewport are not hit.
        Assert.Null(ui.Host.World.Ui.Events.RaycastTop(new Vector2(300, 80)));
    }
}
