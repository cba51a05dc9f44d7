using System.Collections;
using Lanji.Engine.Core;
using Lanji.Engine.Routines;

namespace Lanji.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object, with the Unity-like lifecycle: Awake when its object is first
/// active, OnEnable/OnDisable as it becomes live or not, Start before its first Update, OnDestroy at the end
/// of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    internal bool Awoken;
    internal bool Started;
    internal bool QueuedForStart;
    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Live;
    internal bool Destroyed;
    internal bool PendingDestroy;

    /// <summary>The layout pass works on this component (it visits only subtrees that hold one).</summary>
    internal virtual bool TakesPartInLayout => false;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshLive();
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => Live;
    public bool IsDestroyed => Destroyed;
    public string Name => Owner.Name;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (Destroyed) throw new InvalidOperationException($"对象“{Owner.Name}”已销毁，不能开启携程");
        if (!Owner.ActiveInHierarchy) throw new InvalidOperationException($"对象“{Owner.Name}”未激活，不能开启携程");
        var routine = new Routine(this, steps);
        (_routines ??= new List<Routine>()).Add(routine);
        Owner.World.Routines.Start(routine);
        return routine;
    }

    /// <summary>Starts a routine declared on this component by method name, with an optional single argument.</summary>
    public Routine StartRoutine(string methodName, object? value = null)
    {
        var steps = RoutineMethods.Invoke(this, methodName, value);
        return StartRoutine(steps);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines == null) return;
        for (int i = _routines.Count - 1; i >= 0; i--) _routines[i].Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public static void Destroy(Component component) => component.Owner.World.Graph.QueueDestroy(component);

    /// <summary>Brings Awake / OnEnable / OnDisable in line with the enabled flag and the object's activity.</summary>
    internal void RefreshLive()
    {
        if (Destroyed) return;
        var active = Owner.ActiveInHierarchy;
        if (active && !Awoken)
        {
            Awoken = true;
            Awake();
            if (Destroyed) return;
        }
        // A routine dies with its object's activity, not with the component's enabled flag.
        if (!active) StopAllRoutines();
        var shouldLive = active && _enabled && Awoken;
        if (shouldLive == Live) return;
        Live = shouldLive;
        if (shouldLive)
        {
            if (!Started && !QueuedForStart)
            {
                QueuedForStart = true;
                Owner.World.Graph.QueueStart(this);
            }
            OnEnable();
        }
        else OnDisable();
    }

    internal void DestroyNow()
    {
        if (Destroyed) return;
        if (Live)
        {
            Live = false;
            OnDisable();
        }
        StopAllRoutines();
        Destroyed = true;
        if (Awoken) OnDestroy();
    }
}
