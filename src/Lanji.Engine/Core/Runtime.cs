using Lanji.Engine.Assets;
using Lanji.Engine.Audio;
using Lanji.Engine.Input;
using Lanji.Engine.Platform;
using Lanji.Engine.Routines;
using Lanji.Engine.Scene;

namespace Lanji.Engine.Core;

/// <summary>
/// One running world: the scene, the clock, routines, assets, input, preferences and platform services.
/// Hosts create it and call <see cref="Tick"/> once per frame. There is one current world at a time.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;
    private readonly List<IFrameSystem> _systems = new();
    private readonly List<Exception> _errors = new();

    public static Runtime Current => _current ?? throw new InvalidOperationException("引擎尚未启动：没有正在运行的世界");
    public static bool HasCurrent => _current != null;

    public FrameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public AssetStore Assets { get; }
    public ComponentTypes ComponentTypes { get; } = new();
    public Preferences Preferences { get; }
    public SceneManager Scenes { get; }
    public GameRandom Random { get; }
    public IClock WallClock { get; }
    public IScreen Screen { get; }
    public IShell Shell { get; }
    public IAudioBackend Audio { get; }
    public string DataFolder { get; }
    public ISceneLayoutHooks? Layout { get; set; }
    /// <summary>The UI layer of this world: canvases, pointer events, layout, theme.</summary>
    public UI.UiModule Ui { get; }

    internal SceneGraph Graph { get; } = new();
    internal RoutineScheduler Routines { get; }

    /// <summary>Errors raised by game code during frames (also written to the log).</summary>
    public IReadOnlyList<Exception> Errors => _errors;
    /// <summary>Raised for every error caught in the frame loop.</summary>
    public event Action<Exception>? ErrorRaised;

    public Runtime(RuntimeOptions options)
    {
        _current?.Dispose();
        _current = this;
        Routines = new RoutineScheduler(Clock);
        foreach (var a in options.ComponentAssemblies) ComponentTypes.RegisterAssembly(a);
        Assets = new AssetStore(this, options.ResourcesRoot, ComponentTypes) { DeterministicBackgroundLoads = options.DeterministicLoads };
        Preferences = new Preferences(options.PreferencesFile);
        Scenes = new SceneManager(this);
        WallClock = options.Clock;
        Random = new GameRandom(options.RandomSeed ?? (ulong)options.Clock.UtcNow.Ticks);
        Screen = options.Screen;
        Shell = options.Shell;
        Audio = options.Audio;
        DataFolder = options.DataFolder;
        Ui = UI.UiModule.Install(this);
    }

    public void AddSystem(IFrameSystem system) => _systems.Add(system);
    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Number of live routines (for tests and benchmarks).</summary>
    public int RoutineCount => Routines.Count;
    public IReadOnlyList<SceneObject> Roots => Graph.RootList;

    /// <summary>One frame, in a fixed order of work.</summary>
    public void Tick(float unscaledDelta)
    {
        Clock.Advance(unscaledDelta);
        Input.BeginFrame();
        for (int i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].EarlyUpdate(); }
            catch (Exception ex) { ReportError(ex); }
        }
        try { Assets.CompletePendingLoads(); }
        catch (Exception ex) { ReportError(ex); }
        Graph.RunStarts(this);
        Graph.RunUpdates(this);
        Routines.RunFrame(this);
        Graph.RunLateUpdates(this);
        for (int i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].LateUpdate(); }
            catch (Exception ex) { ReportError(ex); }
        }
        Audio.Update(unscaledDelta);
        Graph.RunDestructions(this);
        SavePreferences();
    }

    /// <summary>A failure inside game code ends that piece of work; the game goes on and the log has it.</summary>
    internal void ReportError(Exception ex)
    {
        _errors.Add(ex);
        Log.Error(ex.ToString());
        ErrorRaised?.Invoke(ex);
    }

    public void ClearErrors() => _errors.Clear();

    private void SavePreferences()
    {
        try { Preferences.Save(); }
        catch (IOException ex) { Log.Error($"保存设置失败：{ex.Message}"); }
        catch (UnauthorizedAccessException ex) { Log.Error($"保存设置失败：{ex.Message}"); }
    }

    public void Dispose()
    {
        if (_current != this) return;
        Graph.DestroyEverything();
        Routines.Clear();
        SavePreferences();
        _current = null;
    }
}
