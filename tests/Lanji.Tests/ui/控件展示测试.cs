/*
 * Drives the widget showcase scene inside a headless game and checks what the pointer brings
 * about. The constructor attaches the scene to the popup layer for each test, and Dispose ends
 * that test's game. Tests look objects up by path with 找, move the pointer with 移到 or the
 * harness's Click, and read state back from the components. Input takes effect as frames are
 * stepped, so each action needs a step before its assertion.
 */
using System.Numerics;
using Lanji.Core;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Ui;

/// <summary>
/// The skin's templates as the widget showcase puts them together, driven with the pointer as a player would:
/// the list's scroll bar, a button's looks, a tooltip.
/// </summary>
public sealed class 控件展示测试 : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is already up when the
    /// showcase is loaded.
    /// </summary>
    private readonly GameHarness _game = GameHarness.Start();
    private readonly SceneObject _展示;

    public 控件展示测试()
    {
        _展示 = 加载资源.单例.加载<SceneObject>("UI/工具/控件展示")!;
        _展示.SetParent(UI.单例.弹层);
        _game.Step(2);
    }

    public void Dispose() => _game.Dispose();

    private SceneObject 找(string path) => _展示.FindChild(path) ?? throw new InvalidOperationException(path);

    /// <summary>
    /// Takes canvas coordinates, converts them to window ones, and steps a frame so that hover is
    /// up to date on return.
    /// </summary>
    private void 移到(Vector2 canvas)
    {
        var w = _game.ToWindow(canvas);
        _game.Host.MovePointer(w.X, w.Y);
        _game.Step();
    }

    [Fact]
    public void 滚动列表的滑块按可见比例显示并随滚轮和拖动走()
    {
        var list = 找("中栏/列表");
        var view = list.GetComponent<ScrollView>()!;
        var bar = 找("中栏/列表/滚动条").GetComponent<ScrollBar>()!;
        var track = RectTransform.Of(bar.Owner).WorldRect;
        Assert.True(RectTransform.Of(list).WorldRect.Contains(track.Center), $"滚动条 {track} 不在列表里");
        // A delegate, not a value, because the handle's rectangle must be read afresh after each
        // scroll or drag.
        var handle = () => bar.HandleRect!.WorldRect;
        // With a viewport of 300 and content of 1000 the share is 0.3, so a track of 200 needs a
        // handle of 60. The range check below ensures the list really overflows.
        float share = RectTransform.Of(找("中栏/列表/视口")).WorldRect.Height / RectTransform.Of(找("中栏/列表/视口/内容")).WorldRect.Height;
        Assert.InRange(share, 0.1f, 0.5f);
        Assert.Equal(track.Height * share, handle().Height, 1);
        Assert.Equal(track.YMax, handle().YMax, 1);

        // The pointer must be over the list for the wheel to reach it.
        移到(RectTransform.Of(list).WorldRect.Center);
        _game.Host.Scroll(-3);
        _game.Step();
        Assert.True(view.VerticalNormalizedPosition < 1);
        Assert.True(handle().YMax < track.YMax - 1);

        // Drag the handle to the bottom of its track: the list's last row comes into view.
        var from = handle().Center;
        移到(from);
        _game.Host.PointerDown();
        _game.Step();
        // Each move is measured from the starting point, and the total is the full track height.
        // That exceeds the handle's free travel, so the handle has to stop at the track's end.
        for (int i = 1; i <= 5; i++) 移到(from - new Vector2(0, track.Height * i / 5));
        _game.Host.PointerUp();
        _game.Step();
        Assert.Equal(0, view.VerticalNormalizedPosition, 3);
        Assert.Equal(track.Y, handle().Y, 1);
    }

    [Fact]
    public void 悬停按钮出现提示框_在按钮下方不遮住它_离开就消失()
    {
        var button = 找("提示区/悬停看提示");
        var tooltip = button.GetComponent<Tooltip>()!;
        var rect = RectTransform.Of(button).WorldRect;
        移到(rect.Center);
        // Gives the tooltip time to appear, since hovering alone does not have to show it at once.
        _game.StepSeconds(0.5);
        Assert.True(tooltip.IsShowing);
        var tip = RectTransform.Of(tooltip.Tip!).WorldRect;
        // Canvas y grows upwards, so a tip below the button has its top at or under the button's
        // lower edge.
        Assert.True(tip.YMax <= rect.Y && tip.XMax <= 1920 && tip.X >= 0, $"提示框 {tip}，按钮 {rect}");
        Assert.Equal(SelectionState.Highlighted, button.GetComponent<Button>()!.State);

        移到(new Vector2(960, 1070));
        Assert.False(tooltip.IsShowing);
    }

    [Fact]
    public void 对话框挡住下面的一切_只有它的按钮点得到()
    {
        var dialog = 加载资源.单例.加载<SceneObject>("UI/通用/对话框")!;
        dialog.SetParent(UI.单例.弹层);
        _game.Step();
        var under = RectTransform.Of(找("按钮区/主按钮/主常态")).WorldRect.Center;
        SceneObject? Hit(Vector2 canvas)
        {
            var w = _game.ToWindow(canvas);
            // Window y runs down while the raycast's runs up, hence the flip: on a screen 1080
            // high, 100 becomes 980.
            return EventSystem.Current.RaycastTop(new Vector2(w.X, _game.World.Screen.Size.Height - w.Y));
        }
        // The point lies over a showcase button, yet the hit must be the dialog's root object.
        Assert.Same(dialog, Hit(under));
        foreach (var name in new[] { "确定", "取消" })
        {
            var button = dialog.FindChild("窗口/按钮行/" + name)!;
            Assert.Same(button, Hit(RectTransform.Of(button).WorldRect.Center));
        }
    }

    [Fact]
    public void 输入框聚焦时边框变金_页签点谁谁选中()
    {
        var field = 找("右栏/名字输入");
        var ground = field.GetComponent<Image>()!;
        Assert.Equal("UI/图/皮肤/内框", ground.ActiveSprite!.Path);
        _game.Click("名字输入");
        Assert.Equal("UI/图/皮肤/输入框选中", ground.ActiveSprite!.Path);

        _game.Click("仓库");
        // Moves the pointer off the clicked tab, whose hover look could otherwise stand in for the
        // selected sprite.
        移到(new Vector2(960, 1070));
        var tabs = new[] { "兵营", "仓库" }.Select(n => 找("左栏/页签行/" + n)).ToArray();
        Assert.Equal([false, true], tabs.Select(t => t.GetComponent<Toggle>()!.IsOn));
        Assert.Equal("UI/图/皮肤/页签选中", tabs[1].GetComponent<Image>()!.ActiveSprite!.Path);
        Assert.Equal("UI/图/皮肤/页签", tabs[0].GetComponent<Image>()!.ActiveSprite!.Path);
    }
}
