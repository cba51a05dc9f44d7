/*
 * Checks how 对象池 stores and hands out scene objects by path, and what 加载资源 shares between loads.
 * Releasing an object parks it, inactive, under the stock parent that 对象字典 holds for its path;
 * taking one uses that stock first and makes a new object only when it is empty.
 */
using Lanji.Core;
using Lanji.Engine.Scene;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Core;

public sealed class 对象池测试 : IDisposable
{
    private const string 攻击文字 = "UI/战斗/攻击文字";
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void Released_objects_come_back_oldest_first_active_and_without_a_parent()
    {
        var a = 对象池.单例.取出对象(攻击文字)!;
        var b = 对象池.单例.取出对象(攻击文字)!;
        对象池.单例.存入对象(攻击文字, a);
        对象池.单例.存入对象(攻击文字, b);
        Assert.False(a.ActiveInHierarchy);
        Assert.Equal("对象池", 对象池.单例.对象容器!.Name);
        Assert.Same(a.Parent, 对象池.单例.对象字典[攻击文字].父元素);

        var first = 对象池.单例.取出对象(攻击文字);
        Assert.Same(a, first);
        Assert.True(first!.ActiveSelf && first.ActiveInHierarchy);
        Assert.Null(first.Parent);
        Assert.Same(b, 对象池.单例.取出对象(攻击文字));
        Assert.NotSame(a, 对象池.单例.取出对象(攻击文字)); // empty stock: a fresh instance
    }

    [Fact]
    public void Stock_parent_is_named_after_the_first_object_released()
    {
        var a = 对象池.单例.取出对象(攻击文字)!;
        // Renamed before the release so that the object's name and its path differ: the path stays
        // the dictionary key, the name goes to the stock parent.
        a.Name = "第一支箭";
        对象池.单例.存入对象(攻击文字, a);
        Assert.Equal("第一支箭", 对象池.单例.对象字典[攻击文字].父元素.Name);
    }

    [Fact]
    public void Taking_with_a_callback_names_a_new_object_after_its_path_but_keeps_a_reused_name()
    {
        SceneObject? fresh = null;
        对象池.单例.取出对象(攻击文字, o => fresh = o);
        Assert.Null(fresh); // a background load: never within the call
        _game.Step();
        Assert.Equal(攻击文字, fresh!.Name);

        // A name unlike the path shows whether reuse renames the object.
        fresh.Name = "旧名字";
        对象池.单例.存入对象(攻击文字, fresh);
        SceneObject? reused = null;
        对象池.单例.取出对象(攻击文字, o => reused = o);
        Assert.Same(fresh, reused); // from stock: at once
        Assert.Equal("旧名字", reused!.Name);
    }

    [Fact]
    public void Loading_a_picture_twice_shares_it_and_a_template_twice_makes_two()
    {
        var p1 = 加载资源.单例.加载<Lanji.Engine.Assets.Sprite>("选难度1");
        Assert.NotNull(p1);
        Assert.Same(p1, 加载资源.单例.加载<Lanji.Engine.Assets.Sprite>("选难度1"));
        // A scene object has its own parent, name and active state, so each load must give a
        // separate one, while a picture can be shared.
        Assert.NotSame(加载资源.单例.加载<SceneObject>(攻击文字), 加载资源.单例.加载<SceneObject>(攻击文字));
        Assert.Null(加载资源.单例.加载<SceneObject>("UI/面板/不存在"));
    }
}
