/*
 * Keeps the object and component lists of one world and runs the per-frame work over them.
 * SceneObject reports roots, tags and added components here as they change, so the lookups need no
 * search beyond these lists. RunStarts marks components as started, and the two update passes skip
 * those it has not reached. Destruction requests collect in a queue until RunDestructions carries
 * them out. Slots of destroyed components are nulled during the update passes and removed in bulk
 * later, because removing them at once would shift the indexes under a running loop.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Lanji.Engine.Scene;

/// <summary>
/// Book-keeping of one world's objects: the roots, the marker index, the flat lists of components that
/// update each frame, and the queues of pending starts and destructions.
/// </summary>
internal sealed class SceneGraph
{
    /// <summary>
    /// Shared by all worlds. The reflection result depends on the type alone, so two threads
    /// computing the same entry get the same answer.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> OverrideCache = new();

    /// <summary>
    /// SceneObject.SetSiblingIndex reorders this list directly, so its order is the sibling order
    /// of the roots.
    /// </summary>
    internal readonly List<SceneObject> RootList = new();
    private readonly Dictionary<string, List<SceneObject>> _tagIndex = new();
    private readonly List<Component?> _updaters = new();
    private readonly List<Component?> _lateUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    /// <summary>
    /// Holds SceneObject and Component entries mixed, in the order they were requested.
    /// </summary>
    private readonly List<object> _destroyQueue = new();
    /// <summary>
    /// Counts nulled slots of both update lists together, so a component present in both can add
    /// two.
    /// </summary>
    private int _deadUpdaters;

    public void AddRoot(SceneObject obj) => RootList.Add(obj);
    public void RemoveRoot(SceneObject obj) => RootList.Remove(obj);
    public int RootIndex(SceneObject obj) => RootList.IndexOf(obj);

    /// <summary>
    /// Called once from SceneObject.AddComponent. Types that override neither method enter neither
    /// list and cost nothing per frame.
    /// </summary>
    public void RegisterComponent(Component c)
    {
        var (update, late) = OverrideCache.GetOrAdd(c.GetType(), static t => (
            Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.LateUpdate))));
        if (update) _updaters.Add(c);
        if (late) _lateUpdaters.Add(c);
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetMethod yields the most derived declaration, so Component is the declaring type when
        // no subclass provides its own.
        return m != null && m.DeclaringType != typeof(Component);
    }

    public void QueueStart(Component c) => _pendingStart.Add(c);

    public void QueueDestroy(SceneObject obj)
    {
        // The flag keeps an object from being queued twice. SceneObject.Destroy has already turned
        // away destroyed objects.
        if (obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    public void QueueDestroy(Component c)
    {
        if (c.PendingDestroy || c.Destroyed) return;
        c.PendingDestroy = true;
        _destroyQueue.Add(c);
    }

    // ---- frame phases ---------------------------------------------------------------------

    public void RunStarts(Core.Runtime world)
    {
        if (_pendingStart.Count == 0) return;
        // Components created by a Start wait for the next frame's pass.
        int count = _pendingStart.Count, kept = 0;
        for (int i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            if (c.Destroyed) continue;
            // Components that are not live move to the front of the list and wait there for a
            // later pass.
            if (!c.Live) { _pendingStart[kept++] = c; continue; }
            // The flags are set before the call, so a Start that throws is reported once, not
            // repeated, and the component still receives updates.
            c.Started = true;
            c.QueuedForStart = false;
            try { c.Start(); }
            catch (Exception ex) { world.ReportError(ex); }
        }
        // Closes the gap between kept and newly queued entries. With [A, B, C, D], B not live and
        // E queued by A's Start, kept is 1 and added is 1: E moves to slot 1 and three entries are
        // removed, leaving [B, E].
        int added = _pendingStart.Count - count;
        for (int i = 0; i < added; i++) _pendingStart[kept + i] = _pendingStart[count + i];
        _pendingStart.RemoveRange(kept + added, _pendingStart.Count - kept - added);
    }

    public void RunUpdates(Core.Runtime world)
    {
        // The count is fixed up front, so components added by an Update wait for the next pass.
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (c == null) continue;
            if (c.Destroyed) { _updaters[i] = null; _deadUpdaters++; continue; }
            if (!c.Live || !c.Started) continue;
            try { c.Update(); }
            catch (Exception ex) { world.ReportError(ex); }
        }
    }

    public void RunLateUpdates(Core.Runtime world)
    {
        int count = _lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdaters[i];
            if (c == null) continue;
            // Same nulling as in RunUpdates, feeding the same counter.
            if (c.Destroyed) { _lateUpdaters[i] = null; _deadUpdaters++; continue; }
            if (!c.Live || !c.Started) continue;
            try { c.LateUpdate(); }
            catch (Exception ex) { world.ReportError(ex); }
        }
    }

    /// <summary>End of frame: carry out the destructions asked for during the frame.</summary>
    public void RunDestructions(Core.Runtime world)
    {
        // Destroying may queue more (OnDestroy handlers); keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            // The try sits inside the loop, so one failing handler is reported and the remaining
            // entries still run.
            try
            {
            switch (_destroyQueue[i])
            {
                case SceneObject o:
                    o.PendingDestroy = false;
                    o.DestroyNow();
                    break;
                case Component c:
                    c.PendingDestroy = false;
                    // The component may have gone down with its object since it was queued.
                    if (c.Destroyed) break;
                    c.DestroyNow();
                    c.Owner.RemoveComponentRecord(c);
                    break;
            }
            }
            catch (Exception ex) { world.ReportError(ex); }
        }
        _destroyQueue.Clear();
        // Compacting scans both lists, so it waits for more than 64 dead slots: 64 are tolerated,
        // 65 trigger it.
        if (_deadUpdaters > 64) Compact();
    }

    private void Compact()
    {
        _updaters.RemoveAll(static c => c == null || c.Destroyed);
        _lateUpdaters.RemoveAll(static c => c == null || c.Destroyed);
        _deadUpdaters = 0;
    }

    /// <summary>Destroys every root that does not survive scene changes, immediately.</summary>
    public void DestroySceneRoots()
    {
        // DestroyNow removes the root from this list, and walking backwards keeps the lower
        // indexes valid. The range check covers handlers that remove further roots: if the list
        // drops from five to two, indexes 3 and 2 are skipped.
        for (int i = RootList.Count - 1; i >= 0; i--)
        {
            if (i >= RootList.Count) continue;
            var root = RootList[i];
            if (!root.SurvivesSceneChange) root.DestroyNow();
        }
    }

    public void DestroyEverything()
    {
        // Ignores SurvivesSceneChange. The queues are cleared last, which also drops what handlers
        // queued during the teardown.
        for (int i = RootList.Count - 1; i >= 0; i--)
            if (i < RootList.Count) RootList[i].DestroyNow();
        _destroyQueue.Clear();
        _pendingStart.Clear();
    }

    // ---- lookup ---------------------------------------------------------------------------

    public SceneObject? Find(string name)
    {
        foreach (var root in RootList)
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        // An inactive object hides its whole subtree, so the search can stop here.
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Children)
        {
            var found = FindActive(child, name);
            if (found != null) return found;
        }
        return null;
    }

    public void IndexTag(SceneObject obj, string tag)
    {
        // SceneObject.AddTag calls this only for a tag the object lacks, which keeps the list free
        // of duplicates.
        if (!_tagIndex.TryGetValue(tag, out var list)) _tagIndex[tag] = list = new List<SceneObject>();
        list.Add(obj);
    }

    public void UnindexTag(SceneObject obj, string tag)
    {
        if (_tagIndex.TryGetValue(tag, out var list)) list.Remove(obj);
    }

    public SceneObject? FindWithTag(string tag)
    {
        if (!_tagIndex.TryGetValue(tag, out var list)) return null;
        // Inactive objects stay indexed and are filtered here; among active ones the earliest
        // tagged wins.
        foreach (var o in list) if (o.ActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        // A fresh list per call, empty when nothing matches, so the caller may change it without
        // touching the index.
        var result = new List<SceneObject>();
        if (_tagIndex.TryGetValue(tag, out var list))
            foreach (var o in list) if (o.ActiveInHierarchy) result.Add(o);
        return result;
    }
}
