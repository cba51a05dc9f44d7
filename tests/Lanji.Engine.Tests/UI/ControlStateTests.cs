/*
 * Checks which tint, sprite and text colour a button or toggle shows as it is hovered, pressed,
 * selected or disabled, and how a progress bar sizes its fill. The nested Control builds one fully
 * styled control in its own UI fixture. Tests set flags on it or move the pointer, step the host
 * so that the input is handled, and then compare what is shown. Two further tests use a bare
 * fixture, one for looks left unset and one for the bar.
 */
using Lanji.Engine.Assets;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

/// <summary>
/// What a control shows in each state, driven by the pointer: the tint and sprite of its own graphic, and the
/// colour of a <see cref="StateColor"/> graphic inside it (its text).
/// </summary>
public class ControlStateTests
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1), Grey = new(0.5f, 0.5f, 0.5f), Gold = new(1, 0.8f, 0.3f);

    /// <summary>
    /// Owns the fixture, so each test must dispose it. The control covers x 100 to 300 and y 100 to
    /// 180, which the pointer positions in the tests rely on.
    /// </summary>
    private sealed class Control : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly Selectable Selectable;
        public readonly Image Ground;
        public readonly Label Text;
        /// <summary>
        /// The sprites carry no image data; the tests tell them apart by reference, so each look
        /// needs its own instance.
        /// </summary>
        public readonly Sprite Normal = Png("常态"), Hover = Png("悬停"), Pressed = Png("按下"), Selected = Png("选中"), Disabled = Png("不可用");

        public Control(bool toggle)
        {
            var obj = Ui.ImageBox("控件", 100, 100, 200, 80);
            Ground = obj.GetComponent<Image>()!;
            Ground.Sprite = Normal;
            Selectable = toggle ? obj.AddComponent<Toggle>() : obj.AddComponent<Button>();
            Selectable.HighlightedColor = Red;
            Selectable.PressedColor = Green;
            Selectable.SelectedColor = Blue;
            Selectable.DisabledColor = Grey;
            Selectable.HighlightedSprite = Hover;
            Selectable.PressedSprite = Pressed;
            Selectable.SelectedSprite = Selected;
            Selectable.DisabledSprite = Disabled;
            var text = Ui.Box("文字", 0, 0, 200, 80, obj);
            Text = text.AddComponent<Label>();
            // No text colour is given for the pressed state, yet the pressed case expects Gold,
            // the colour shared by highlighted and selected.
            Ui.With<StateColor>(text, c => { c.Normal = Color.White; c.Highlighted = Gold; c.Selected = Gold; c.Disabled = Grey; });
            // Runs one frame with everything attached, before a test changes the state.
            Ui.Host.Step();
        }

        private static Sprite Png(string name) => new(name, [], 4, 4);

        /// <summary>
        /// The two kinds keep their selection in different members. The cast holds because the
        /// constructor adds only a Toggle or a Button.
        /// </summary>
        public void Select(bool on)
        {
            if (Selectable is Toggle t) t.SetIsOnWithoutNotify(on);
            else ((Button)Selectable).Selected = on;
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// The rows fix the precedence when several flags hold at once: disabled wins over pressed,
    /// pressed over highlighted, and highlighted over selected. Both kinds run the same six rows,
    /// giving twelve cases.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, SelectionState> States()
    {
        var data = new TheoryData<bool, bool, bool, bool, bool, SelectionState>();
        foreach (bool toggle in new[] { false, true })
        {
            // kind, usable, hovered, pressed, selected → state
            data.Add(toggle, true, false, false, false, SelectionState.Normal);
            data.Add(toggle, true, true, false, false, SelectionState.Highlighted);
            data.Add(toggle, true, true, true, false, SelectionState.Pressed);
            data.Add(toggle, true, false, false, true, SelectionState.Selected);
            data.Add(toggle, true, true, false, true, SelectionState.Highlighted);
            // All the other flags are on here, so only the precedence of disabled can give this
            // result.
            data.Add(toggle, false, true, true, true, SelectionState.Disabled);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Each_state_shows_its_tint_sprite_and_text_colour(bool toggle, bool usable, bool hovered, bool pressed, bool selected, SelectionState expected)
    {
        using var c = new Control(toggle);
        c.Select(selected);
        c.Selectable.Interactable = usable;
        // (200, 140) is the centre of the control: 100 + 200 / 2 and 100 + 80 / 2. A press lands
        // wherever the pointer already is, so the pressed rows also set hovered.
        if (hovered) { c.Ui.MoveTo(200, 140); c.Ui.Host.Step(); }
        if (pressed) { c.Ui.Host.PointerDown(); c.Ui.Host.Step(); }

        Assert.Equal(expected, c.Selectable.State);
        var (tint, sprite, text) = expected switch
        {
            SelectionState.Normal => (Color.White, c.Normal, Color.White),
            // Under the pointer a selected control keeps its selected sprite and text.
            SelectionState.Highlighted => (Red, selected ? c.Selected : c.Hover, Gold),
            SelectionState.Pressed => (Green, c.Pressed, Gold),
            SelectionState.Selected => (Blue, c.Selected, Gold),
            _ => (Grey, c.Disabled, Grey),
        };
        Assert.Equal(tint, c.Selectable.CurrentTint);
        Assert.Same(sprite, c.Ground.ActiveSprite);
        Assert.Equal(text, c.Text.CurrentColor);
    }

    [Fact]
    public void A_clicked_toggle_takes_its_selected_look_and_loses_it_when_clicked_again()
    {
        using var c = new Control(toggle: true);
        c.Ui.Click(UiFixture.CenterOf(c.Selectable.Owner));
        // Takes the pointer off the control; otherwise it would stay highlighted, and after the
        // second click the hover sprite would hide the return to the normal one.
        c.Ui.MoveTo(1500, 900);
        c.Ui.Host.Step();
        Assert.Same(c.Selected, c.Ground.ActiveSprite);
        c.Ui.Click(UiFixture.CenterOf(c.Selectable.Owner));
        c.Ui.MoveTo(1500, 900);
        c.Ui.Host.Step();
        Assert.Same(c.Normal, c.Ground.ActiveSprite);
        Assert.Equal(Color.White, c.Text.CurrentColor);
    }

    [Fact]
    public void Unset_selected_looks_fall_back_to_the_normal_ones()
    {
        using var ui = new UiFixture();
        var obj = ui.ImageBox("开关", 100, 100, 80, 80);
        var own = obj.GetComponent<Image>()!.Sprite = new Lanji.Engine.Assets.Sprite("底", [], 4, 4);
        // Only the normal colour is set, so the selected state has neither a tint nor a sprite of
        // its own.
        var toggle = ui.With<Toggle>(obj, t => t.NormalColor = Gold);
        ui.Host.Step();
        // No frame is stepped after this, so the state and looks must follow the assignment at
        // once.
        toggle.IsOn = true;
        Assert.Equal(SelectionState.Selected, toggle.State);
        Assert.Equal(Gold, toggle.CurrentTint);
        Assert.Same(own, obj.GetComponent<Image>()!.ActiveSprite);
    }

    [Fact]
    public void A_progress_bar_stretches_its_fill_to_the_value_and_hides_it_at_zero()
    {
        using var ui = new UiFixture(("UI/血条.xml", """
            <Object name="血条" anchor="bottom-left" pos="100,100" size="400,30">
              <Image/>
              <ProgressBar MaxValue="250" Value="100"/>
              <Object name="填充" anchor="stretch" inset="2,2,2,2"><Image/></Object>
            </Object>
            """));
        var bar = ui.Load("UI/血条");
        ui.Host.Step();
        var progress = bar.GetComponent<ProgressBar>()!;
        var fill = RectTransform.Of(bar.FindChild("填充")!);
        // 100 of 250 is 0.4, so the fill takes 160 of the bar's 400 units. With the inset of 2 on
        // each side it runs from 102 to 258.
        Assert.Equal(0.4f, progress.NormalizedValue, 3);
        Assert.Equal(102, fill.WorldRect.X, 0.5);
        Assert.Equal(100 + 400 * 0.4f - 2, fill.WorldRect.XMax, 0.5);

        // Values outside the range are clamped: 900 counts as 250, which puts the right edge at
        // 500 - 2 = 498, and -5 counts as 0, which deactivates the fill object. Any value above
        // zero must activate it again.
        progress.Value = 900;
        Assert.Equal(498, fill.WorldRect.XMax, 0.5);
        progress.Value = -5;
        Assert.False(fill.Owner.ActiveSelf);
        progress.Value = 1;
        Assert.True(fill.Owner.ActiveSelf);
    }
}
