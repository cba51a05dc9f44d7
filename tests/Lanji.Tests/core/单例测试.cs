/*
 * Checks the lifetime of the two singleton kinds: 测试单例, a component on a scene object of its own,
 * and 测试普通单例, a plain object. Each test starts its own harness, since the instances live and end
 * with the running game.
 */
using Lanji.Core;
using Lanji.Engine.Scene;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Core;

public sealed class 单例测试
{
    [Fact]
    public void Component_singleton_lives_on_its_own_surviving_object_and_is_remade_after_destruction()
    {
        using var game = GameHarness.Start();
        var first = 测试单例.单例;
        Assert.Same(first, 测试单例.单例);
        Assert.Equal("测试单例", first.Owner.Name);
        Assert.True(first.Owner.SurvivesSceneChange);

        // Destroy only marks the object until the frame ends, so the same instance answers until
        // the step; the next access after it builds a new one.
        first.Owner.Destroy();
        Assert.Same(first, 测试单例.单例); // still there until the end of the frame
        game.Step();
        var second = 测试单例.单例;
        Assert.NotSame(first, second);
        Assert.False(second.Owner.IsDestroyed);
    }

    [Fact]
    public void Plain_singleton_is_one_instance_until_the_reset_point()
    {
        using (GameHarness.Start())
        {
            测试普通单例.单例.值 = 7;
            Assert.Equal(7, 测试普通单例.单例.值);
        }
        // The first harness is disposed by now, so the 7 set under it must be gone.
        using (GameHarness.Start())
            Assert.Equal(0, 测试普通单例.单例.值);
    }

    [Fact]
    public void Managers_survive_a_scene_change()
    {
        using var game = GameHarness.Start();
        var hub = monom.单例.mono;
        var tools = 测试单例.单例;
        game.Step(); // the hub marks itself as surviving when it starts
        game.World.Scenes.Load("空场景");
        game.Step();
        Assert.False(hub.IsDestroyed);
        Assert.False(tools.IsDestroyed);
        Assert.Same(hub, monom.单例.mono);
        Assert.NotNull(SceneObject.Find("mono"));
    }
}
