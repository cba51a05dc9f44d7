/*
 * Covers the scene tree: deferred destruction, child order, activity, tags, parenting rules and
 * scene switches. The static lookups on SceneObject search the world of the running host, so each
 * test first touches _t.Host and only then creates objects. Destroy only marks an object, and the
 * next Step removes it together with its children; a direct scene load removes objects at once.
 */
using Lanji.Engine.Scene;

namespace Lanji.Engine.Tests.Scene;

public sealed class SceneObjectTests : IDisposable
{
    private readonly TestWorld _t = new();
    public void Dispose() => _t.Dispose();

    [Fact]
    public void Destroyed_object_stays_findable_until_the_end_of_the_frame()
    {
        var host = _t.Host;
        var parent = new SceneObject("面板");
        var child = new SceneObject("确定");
        child.SetParent(parent);
        SceneObject.Destroy(parent);

        Assert.Same(parent, SceneObject.Find("面板"));
        Assert.Same(child, parent.FindChild("确定"));
        Assert.False(parent.IsDestroyed);

        host.Step();
        Assert.Null(SceneObject.Find("面板"));
        Assert.Null(SceneObject.Find("确定"));
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Children_keep_order_and_activity_follows_the_hierarchy()
    {
        // The value is discarded: the property is read only so that a host is there before the
        // first object is created.
        _ = _t.Host;
        var root = new SceneObject("root");
        var names = new[] { "c", "a", "b" };
        foreach (var n in names) new SceneObject(n).SetParent(root);
        Assert.Equal(names, root.Children.Select(c => c.Name));

        // Moves b from place 2 to place 0 and shifts the others up one, so c, a, b becomes b, c,
        // a.
        root.GetChild(2).SetSiblingIndex(0);
        Assert.Equal(new[] { "b", "c", "a" }, root.Children.Select(c => c.Name));

        root.SetActive(false);
        Assert.All(root.Children, c => Assert.True(c.ActiveSelf && !c.ActiveInHierarchy));
        // The global Find passes over objects that are inactive in the hierarchy, while FindChild
        // on a known parent still returns them.
        Assert.Null(SceneObject.Find("a"));
        Assert.NotNull(root.FindChild("a"));
    }

    [Fact]
    public void Markers_are_found_and_forgotten_with_destruction()
    {
        var host = _t.Host;
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.AddTag("阵容0");
        b.AddTag("阵容0");
        b.AddTag("队伍容器");
        // Results come in order of creation here, and one object may carry several tags.
        Assert.Equal(new[] { a, b }, SceneObject.FindAllWithTag("阵容0"));
        Assert.Same(b, SceneObject.FindWithTag("队伍容器"));

        a.Destroy();
        host.Step();
        Assert.Equal(new[] { b }, SceneObject.FindAllWithTag("阵容0"));
    }

    [Fact]
    public void Parenting_into_own_descendant_is_refused()
    {
        _ = _t.Host;
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.SetParent(a);
        // Making a the child of its own child would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Scene_switch_keeps_only_survivors()
    {
        // The scene file is added before the host is first used, so it is there when the scene is
        // loaded by name.
        _t.AddFile("Scenes/第二.xml", "<Scene><Object name=\"新来的\" /></Scene>");
        var host = _t.Host;
        var keep = new SceneObject("留下") { SurvivesSceneChange = true };
        var gone = new SceneObject("走了");
        // Not marked as a survivor itself: it is kept because its parent is.
        var keptChild = new SceneObject("跟着");
        keptChild.SetParent(keep);

        // Takes effect within the call; no step is needed before the asserts.
        host.World.Scenes.Load("第二");
        Assert.True(gone.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.NotNull(SceneObject.Find("新来的"));
        Assert.Equal("第二", host.World.Scenes.ActiveScene);
    }

    [Fact]
    public void Background_scene_switch_happens_on_a_later_frame()
    {
        _t.AddFile("Scenes/第二.xml", "<Scene><Object name=\"新来的\" /></Scene>");
        var host = _t.Host;
        var op = host.World.Scenes.LoadInBackground("第二");
        // The request alone changes nothing: the old scene stays until a step carries out the
        // switch.
        Assert.False(op.IsDone);
        Assert.Null(SceneObject.Find("新来的"));
        host.Step();
        Assert.True(op.IsDone);
        Assert.NotNull(SceneObject.Find("新来的"));
    }
}
