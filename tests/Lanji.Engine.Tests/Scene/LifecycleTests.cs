/*
 * Checks the order of component callbacks as objects are created, activated, stepped and
 * destroyed. Recorder components write into the shared journal _j, and each test compares the
 * whole list, so a missing, extra or misplaced call fails it. Awake and OnEnable come at once when
 * an active object gets a component, while Start waits for the next step, just before the first
 * Update.
 */
using Lanji.Engine.Scene;

namespace Lanji.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly List<string> _j = new();
    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Sets Journal and Tag on the instance before adding it, since Awake may be called inside
    /// AddComponent and would otherwise go unrecorded.
    /// </summary>
    private Recorder Add(SceneObject obj, string tag = "") => (Recorder)obj.AddComponent(new Recorder { Journal = _j, Tag = tag });

    [Fact]
    public void Runs_awake_enable_start_update_disable_destroy_in_order()
    {
        var host = _t.Host;
        var obj = new SceneObject("a");
        Add(obj);
        Assert.Equal(new[] { "Awake", "OnEnable" }, _j);

        host.Step();
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate" }, _j);

        _j.Clear();
        obj.Destroy();
        Assert.Empty(_j); // deferred
        host.Step();
        // The object still gets a full Update and LateUpdate in the frame that destroys it; the
        // teardown comes after them.
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, _j);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated_and_starts_once()
    {
        var host = _t.Host;
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.SetParent(parent);
        var r = Add(child);
        host.Step();
        // The child is active itself, but its inactive parent holds back even Awake.
        Assert.Empty(_j);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, _j);
        host.Step();
        // Switching off and on again repeats only OnDisable and OnEnable; Awake and Start are not
        // run a second time.
        parent.SetActive(false);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate" }, _j);
        Assert.True(r.IsActiveAndEnabled);
    }

    [Fact]
    public void Disabled_component_skips_updates_and_start_waits_until_enabled()
    {
        var host = _t.Host;
        var obj = new SceneObject("a");
        var r = Add(obj);
        r.Enabled = false;
        host.Step(2);
        // Disabling comes after AddComponent, so Awake and OnEnable have already run. Start has
        // not, and two steps do not bring it about.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, _j);
        r.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate" }, _j);
    }

    [Fact]
    public void Template_tree_wakes_as_a_whole_parents_before_children()
    {
        var host = _t.Host;
        var root = new SceneObject(host.World, "root", activeSelf: false);
        var child = new SceneObject(host.World, "child", activeSelf: true);
        child.SetParent(root);
        // The child's component is added first on purpose: the expected order then proves that
        // waking follows the hierarchy, not the order of adding.
        Add(child, "child.");
        Add(root, "root.");
        Assert.Empty(_j);
        root.SetActive(true);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, _j);
    }

    [Fact]
    public void Component_created_during_update_starts_next_frame()
    {
        var host = _t.Host;
        var obj = new SceneObject("spawner");
        obj.AddComponent(new Spawner { Journal = _j });
        // The new recorder wakes at once, inside the spawner's Update, but gets neither Start nor
        // LateUpdate in that frame.
        host.Step(); // spawner starts and updates, creating a recorder
        Assert.Equal(new[] { "new.Awake", "new.OnEnable" }, _j);
        host.Step();
        Assert.Equal(new[] { "new.Awake", "new.OnEnable", "new.Start", "new.Update", "new.LateUpdate" }, _j);
    }

    private sealed class Spawner : Component
    {
        public List<string>? Journal;
        private bool _done;
        protected internal override void Update()
        {
            // Without this guard the second step would create another recorder and add its calls
            // to the journal.
            if (_done) return;
            _done = true;
            new SceneObject("new").AddComponent(new Recorder { Journal = Journal, Tag = "new." });
        }
    }

    [Fact]
    public void Failure_in_one_update_is_reported_and_the_others_still_run()
    {
        // This test needs ThrowOnError off, so that a failing Update is collected in Errors and
        // logged instead of thrown from Step. It therefore builds its own host over a separate
        // world and leaves _t.Host alone.
        using var world = new TestWorld();
        var host = new Hosting.HeadlessHost(new Hosting.HeadlessOptions { ResourcesRoot = world.Resources, ThrowOnError = false });
        try
        {
            // The failing component is added before the good one, so the recorded Update shows
            // that the frame went on after the exception.
            new SceneObject("bad").AddComponent<Thrower>();
            var good = new SceneObject("good");
            good.AddComponent(new Recorder { Journal = _j });
            host.Step();
            Assert.Contains("Update", _j);
            Assert.Single(host.World.Errors);
            Assert.Contains(world.LogLines, l => l.Contains("坏了"));
        }
        finally { host.Dispose(); }
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("坏了");
    }
}
