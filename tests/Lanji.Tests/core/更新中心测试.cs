/*
 * Checks the per-frame hub monom.单例, which runs update callbacks and routines, and the key check
 * of 输入.单例, which reports through 事件.单例. xUnit gives each test a new instance, so _calls starts at
 * 0 and then adds up over the steps of one test.
 */
using Lanji.Core;
using Lanji.Engine.Input;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Core;

public sealed class 更新中心测试
{
    private int _calls;
    private void 计数() => _calls++;

    [Fact]
    public void Callback_added_twice_runs_twice_and_one_removal_leaves_one()
    {
        using var game = GameHarness.Start();
        monom.单例.添加更新事件(计数);
        monom.单例.添加更新事件(计数);
        game.Step();
        Assert.Equal(2, _calls);

        monom.单例.移除更新事件(计数); // a delegate built anew still matches
        game.Step();
        Assert.Equal(3, _calls);

        monom.单例.移除更新事件(计数);
        monom.单例.移除更新事件(计数); // absent: nothing happens
        game.Step();
        Assert.Equal(3, _calls);
    }

    [Fact]
    public void Key_pressed_and_released_in_one_frame_raises_down_then_up()
    {
        using var game = GameHarness.Start();
        var heard = new List<string>();
        事件.单例.添加监听事件<Key>("按下", k => heard.Add("按下" + k));
        事件.单例.添加监听事件<Key>("抬起", k => heard.Add("抬起" + k));
        // Both come before the step, so one frame sees the press and the release.
        game.Host.KeyDown(Key.Return);
        game.Host.KeyUp(Key.Return);
        game.Step();
        输入.单例.检测键盘按下(Key.Return);
        // Escape was not touched, so this check must add nothing to heard.
        输入.单例.检测键盘按下(Key.Escape);
        Assert.Equal(new[] { "按下Return", "抬起Return" }, heard);
    }

    [Fact]
    public void Hub_routine_outlives_the_panel_that_started_it()
    {
        using var game = GameHarness.Start();
        bool ran = false;
        System.Collections.IEnumerator Later()
        {
            yield return new Lanji.Engine.Routines.WaitSeconds(0.5f);
            ran = true;
        }
        var panel = new Lanji.Engine.Scene.SceneObject("某面板");
        // The routine is handed to the hub, not to the panel. Destroying the panel therefore
        // leaves its 0.5 s wait running, and 0.6 s of steps carries it past the end.
        monom.单例.开启携程(Later());
        panel.Destroy();
        game.StepSeconds(0.6);
        Assert.True(ran);
    }
}
