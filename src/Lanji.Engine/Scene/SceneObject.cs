using Lanji.Engine.Core;

namespace Lanji.Engine.Scene;

/// <summary>
/// A named node of the scene: ordered children, components, markers, activity flags.
/// Destruction is deferred to the end of the frame, so a destroyed object stays findable until then.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private List<string>? _tags;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal readonly Runtime World;
    internal bool PendingDestroy;
    /// <summary>Destroy was asked for; it happens at the end of this frame.</summary>
    public bool IsDestroyPending => PendingDestroy;

    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public IReadOnlyList<string> Tags => (IReadOnlyList<string>?)_tags ?? Array.Empty<string>();
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; private set; }
    /// <summary>Kept when the scene changes (only meaningful on a root object).</summary>
    public bool SurvivesSceneChange { get; set; }
    /// <summary>Extension point for the layout layer: the object's rectangle, when it has one.</summary>
    public object? RectData { get; set; }

    /// <summary>Creates an active root object in the running world.</summary>
    public SceneObject(string name = "新对象") : this(Runtime.Current, name, true) { }

    internal SceneObject(Runtime world, string name, bool activeSelf)
    {
        World = world;
        Name = name;
        _activeSelf = activeSelf;
        _activeInHierarchy = activeSelf;
        World.Graph.AddRoot(this);
    }

    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];

    // ---- activity -------------------------------------------------------------------------

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshHierarchyActivity();
    }

    private void RefreshHierarchyActivity()
    {
        var now = _activeSelf && (Parent == null || Parent._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        // Components of this object first, then the children: parents wake before children.
        for (int i = 0; i < _components.Count; i++) _components[i].RefreshLive();
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshHierarchyActivity();
    }

    // ---- parenting ------------------------------------------------------------------------

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the root), as its last child.</summary>
    public void SetParent(SceneObject? parent, bool keepScreenPosition = false)
    {
        if (parent == Parent) return;
        if (parent != null)
        {
            if (parent.World != World) throw new InvalidOperationException("不能跨越运行环境设置父对象");
            for (var p = parent; p != null; p = p.Parent)
                if (p == this) throw new InvalidOperationException($"对象“{Name}”不能成为自己后代的子对象");
        }
        var before = keepScreenPosition ? World.Layout?.CaptureScreenRect(this) : null;
        AddLayoutWorkAbove(-LayoutWorkBelow);
        if (Parent != null) Parent._children.Remove(this);
        else World.Graph.RemoveRoot(this);
        Parent = parent;
        AddLayoutWorkAbove(LayoutWorkBelow);
        if (parent != null) parent._children.Add(this);
        else World.Graph.AddRoot(this);
        if (before != null) World.Layout!.RestoreScreenRect(this, before);
        World.Layout?.OnHierarchyChanged(this);
        RefreshHierarchyActivity();
    }

    public int GetSiblingIndex() => Parent != null ? Parent._children.IndexOf(this) : World.Graph.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        var list = Parent != null ? Parent._children : World.Graph.RootList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        World.Layout?.OnHierarchyChanged(this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    // ---- components -----------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"对象“{Name}”已销毁");
        if (component.Owner != null) throw new InvalidOperationException("组件已挂在别的对象上");
        component.Owner = this;
        _components.Add(component);
        if (component.TakesPartInLayout) AddLayoutWork(1);
        World.Graph.RegisterComponent(component);
        component.RefreshLive();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].Destroyed) return _components[i];
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) into.Add(t);
        foreach (var child in _children) child.CollectComponents(into, includeInactive);
    }

    internal void RemoveComponentRecord(Component component)
    {
        if (_components.Remove(component) && component.TakesPartInLayout) AddLayoutWork(-1);
    }

    /// <summary>
    /// Components in this subtree that the layout pass works on (layout groups, size fitters, scroll views): the
    /// pass skips a subtree without any, so a battle's thousands of pieces cost it nothing.
    /// </summary>
    internal int LayoutWorkBelow { get; private set; }

    private void AddLayoutWork(int n)
    {
        if (n == 0) return;
        for (var o = this; o != null; o = o.Parent) o.LayoutWorkBelow += n;
    }

    private void AddLayoutWorkAbove(int n)
    {
        if (n != 0) Parent?.AddLayoutWork(n);
    }

    // ---- markers --------------------------------------------------------------------------

    public bool HasTag(string tag) => _tags != null && _tags.Contains(tag);

    public void AddTag(string tag)
    {
        if (HasTag(tag)) return;
        (_tags ??= new List<string>()).Add(tag);
        World.Graph.IndexTag(this, tag);
    }

    public void RemoveTag(string tag)
    {
        if (_tags == null || !_tags.Remove(tag)) return;
        World.Graph.UnindexTag(this, tag);
    }

    // ---- lookup ---------------------------------------------------------------------------

    /// <summary>The direct child with this name, or a path of names separated by '/'; inactive ones included.</summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        var current = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
                if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant (depth first) with this name, inactive ones included.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var deeper = child.FindDescendant(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>The first active object in the world with this name (depth first over the roots).</summary>
    public static SceneObject? Find(string name) => Runtime.Current.Graph.Find(name);
    public static SceneObject? FindWithTag(string tag) => Runtime.Current.Graph.FindWithTag(tag);
    public static List<SceneObject> FindAllWithTag(string tag) => Runtime.Current.Graph.FindAllWithTag(tag);

    // ---- destruction ----------------------------------------------------------------------

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.World.Graph.QueueDestroy(obj);
    }

    public void Destroy() => Destroy(this);

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        AddLayoutWorkAbove(-LayoutWorkBelow);
        if (Parent != null) Parent._children.Remove(this);
        else World.Graph.RemoveRoot(this);
        Parent = null;
        DestroySubtree();
        World.Layout?.OnDestroyed(this);
    }

    private void DestroySubtree()
    {
        // Children go first so a parent's OnDestroy sees a finished subtree.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].DestroySubtree();
        for (int i = 0; i < _components.Count; i++) _components[i].DestroyNow();
        IsDestroyed = true;
        _activeInHierarchy = false;
        if (_tags != null) foreach (var tag in _tags) World.Graph.UnindexTag(this, tag);
    }

    public override string ToString() => Name;
}
