/*
 * Tests the panel manager: how a panel is created, cached by path, layered, wired to its controls
 * and destroyed. The harness is given three extra layout files that differ only in the root name,
 * so several panels of one class can be open together. Most tests open one through 显示, then step
 * frames, since layout, start work and destruction happen there, and send pointer input through
 * the host. The panel's 记录 list shows which hooks ran and in what order.
 */
using System.Numerics;
using Lanji.Core;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Core;

public sealed class UI管理测试 : IDisposable
{
    private const string 路径 = "UI/面板/测试";

    /// <summary>
    /// Holds the awkward cases on purpose: two buttons with the same name, an inactive button, and
    /// a label on a child object.
    /// </summary>
    private const string 布局 = """
        <Object name="测试" anchor="stretch" panel="测试面板">
          <Image Color="#202020"/>
          <Object name="列" anchor="left-stretch" size="400,0" pos="200,0">
            <VerticalLayoutGroup Spacing="10"/>
            <Use template="UI/通用/按钮" name="确定"/>
            <Use template="UI/通用/按钮" name="确定"/>
            <Use template="UI/通用/开关" name="静音"/>
            <Use template="UI/通用/按钮" name="藏起来" active="false"/>
            <Object name="说明" size="300,60"><Label Text="说明"/></Object>
          </Object>
        </Object>
        """;

    private readonly GameHarness _game = GameHarness.Start(new HarnessOptions
    {
        ExtraFiles = new Dictionary<string, string>
        {
            ["UI/面板/测试.xml"] = 布局,
            ["UI/面板/测试二.xml"] = 布局.Replace("name=\"测试\"", "name=\"测试二\""),
            ["UI/面板/测试三.xml"] = 布局.Replace("name=\"测试\"", "name=\"测试三\""),
        },
    });

    public void Dispose() => _game.Dispose();

    private 测试面板 显示(string path = 路径, UI层级 layer = UI层级.中层)
    {
        测试面板? got = null;
        // The callback runs before 显示面板 returns, so the result is already set on the next line.
        UI.单例.显示面板<测试面板>(path, layer, p => got = p);
        return got!;
    }

    [Fact]
    public void Showing_a_path_twice_makes_one_instance_and_only_calls_back_again()
    {
        var first = 显示();
        var calls = 0;
        // Asks for another layer on purpose; the existing panel must stay where it was first
        // placed.
        UI.单例.显示面板<测试面板>(路径, UI层级.弹层, p => { calls++; Assert.Same(first, p); });
        Assert.Equal(1, calls);
        Assert.Same(UI.单例.中层, first.Owner.Parent); // not re-layered
        Assert.Single(UI.单例.中层.Children, c => c.Name == "测试");
    }

    [Fact]
    public void Callback_runs_after_the_creation_step_and_before_the_first_frame_work()
    {
        List<string>? seenInCallback = null;
        // Copies the list inside the callback, because the panel goes on adding to it and a
        // reference would later show 开始 too.
        UI.单例.显示面板<测试面板>(路径, UI层级.中层, p => seenInCallback = [.. p!.记录]);
        Assert.Equal(new[] { "创建" }, seenInCallback);
        var panel = UI.单例.获取面板<测试面板>(路径)!;
        _game.Step();
        Assert.Equal(new[] { "创建", "开始" }, panel.记录);
    }

    [Fact]
    public void Shown_panel_fills_its_layer_at_the_origin()
    {
        var panel = 显示();
        Assert.Equal(Vector2.Zero, panel.rt.AnchoredPosition);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (panel.rt.OffsetMin, panel.rt.OffsetMax));
        panel.隐藏面板();
        // The panel's own method only moves it off screen and leaves it registered, whereas the
        // manager's method removes it.
        Assert.Equal(面板基类.屏外, panel.rt.AnchoredPosition);
        Assert.Same(panel, UI.单例.获取面板<测试面板>(路径)); // moving is not hiding
    }

    [Fact]
    public void Panel_made_another_way_starts_off_screen()
    {
        // Loading the layout directly bypasses the manager, so nothing moves the panel to the
        // origin or caches it.
        var obj = 加载资源.单例.加载<SceneObject>(路径)!;
        Assert.Equal(面板基类.屏外, obj.GetComponent<测试面板>()!.rt.AnchoredPosition);
        Assert.Null(UI.单例.获取面板<测试面板>(路径));
    }

    [Fact]
    public void Duplicate_names_index_the_first_node_but_wire_both_buttons()
    {
        var panel = 显示();
        var nodes = panel.获取对象["确定"];
        Assert.Same(UI.单例.获取面板<测试面板>(路径)!.Owner.FindDescendant("确定"), nodes);
        Assert.Equal(2, panel.全部UI["确定"].OfType<Button>().Count());
        // Positions are known only after layout has run, and the clicks below depend on them.
        _game.Step(); // layout
        foreach (var button in panel.Owner.FindChild("列")!.Children.Where(c => c.Name == "确定"))
        {
            // Both buttons share a name, so they are clicked by position. Move, press and release
            // each get a frame of their own.
            var at = _game.ToWindow(_game.CenterOf(button));
            _game.Host.MovePointer(at.X, at.Y);
            _game.Step();
            _game.Host.PointerDown();
            _game.Step();
            _game.Host.PointerUp();
            _game.Step();
        }
        Assert.Equal(2, panel.记录.Count(r => r == "点击确定"));
    }

    [Fact]
    public void Toggles_report_their_new_state_by_name()
    {
        var panel = 显示();
        _game.Step();
        _game.Click("静音");
        _game.Click("静音");
        Assert.Equal(new[] { "改变静音True", "改变静音False" }, panel.记录.Where(r => r.StartsWith("改变")));
    }

    [Fact]
    public void Inactive_and_late_controls_are_not_wired()
    {
        var panel = 显示();
        // Inactive nodes are left out of both lookups.
        Assert.False(panel.全部UI.ContainsKey("藏起来"));
        Assert.False(panel.获取对象.ContainsKey("藏起来"));
        var late = 加载资源.单例.加载<SceneObject>("UI/通用/按钮")!;
        late.Name = "后来的";
        late.SetParent(panel.Owner.FindChild("列"));
        _game.Step();
        _game.Click("后来的");
        // Wiring happens once, at creation, so a button added afterwards can be clicked without
        // reaching the panel.
        Assert.DoesNotContain("点击后来的", panel.记录);
    }

    [Fact]
    public void Control_lookup_by_kind()
    {
        var panel = 显示();
        Assert.NotNull(panel.获取UI<Label>("说明"));
        // The node exists but has no control of that kind, which gives null just as an unknown
        // name does.
        Assert.Null(panel.获取UI<Slider>("说明"));
        Assert.Null(panel.获取UI<Label>("没有"));
    }

    [Fact]
    public void Hide_all_spares_only_the_title_screen()
    {
        显示();
        显示("UI/面板/测试二", UI层级.上层);
        显示("UI/面板/测试三", UI层级.弹层);
        // Hiding a path that is not open must do nothing.
        UI.单例.隐藏面板("UI/面板/不在");
        UI.单例.隐藏全部面板();
        Assert.Equal(new[] { UI.首页路径 }, UI.单例.面板字典.Keys);
        // Objects leave the tree only at the end of the frame, so the layers are counted after a
        // step. The one child left in 中层 is the title screen.
        _game.Step();
        Assert.Empty(UI.单例.弹层.Children);
        Assert.Single(UI.单例.中层.Children);
    }

    [Fact]
    public void Hidden_then_shown_in_one_frame_is_a_second_instance()
    {
        var first = 显示();
        // The path is freed at once although the old object lives until the frame ends, so the
        // next call builds a new panel.
        UI.单例.隐藏面板(路径);
        var second = 显示();
        Assert.NotSame(first, second);
        Assert.False(first.IsDestroyed); // until the end of the frame
        _game.Step();
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void Missing_panel_path_fails_and_caches_nothing()
    {
        Assert.Throws<FileNotFoundException>(() => UI.单例.显示面板<测试面板>("UI/面板/不存在", UI层级.中层));
        // A failed load must leave no entry, or later calls would find a panel that does not
        // exist.
        Assert.False(UI.单例.面板字典.ContainsKey("UI/面板/不存在"));
    }

    [Fact]
    public void Layer_nodes_by_number()
    {
        Assert.Equal("弹层", UI.单例.获取层级对象(UI层级.弹层)!.Name);
        // A number without a layer gives null and no exception.
        Assert.Null(UI.单例.获取层级对象((UI层级)7));
    }

    [Fact]
    public void Custom_pointer_events_attach_a_trigger()
    {
        var panel = 显示();
        _game.Step();
        var entered = 0;
        UI.添加自定义事件(panel.获取对象["说明"], EventTriggerType.PointerEnter, _ => entered++);
        var label = panel.获取对象["说明"];
        // Without this the pointer would pass through the label and no enter event would arrive.
        label.GetComponent<Label>()!.RaycastTarget = true;
        var at = _game.ToWindow(_game.CenterOf(label));
        _game.Host.MovePointer(at.X, at.Y);
        // The pointer rests there for two frames, yet entering counts once.
        _game.Step(2);
        Assert.Equal(1, entered);
    }
}
