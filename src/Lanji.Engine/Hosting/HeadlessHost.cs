using System.Numerics;
using System.Reflection;
using Lanji.Engine.Core;
using Lanji.Engine.Input;
using Lanji.Engine.Platform;

namespace Lanji.Engine.Hosting;

/// <summary>Settings of a headless run; everything that could make two runs differ is fixed here.</summary>
public sealed record HeadlessOptions : HostOptions
{
    /// <summary>The seed when none is given: headless runs are repeatable by default.</summary>
    public const ulong DefaultSeed = 12345;

    public VirtualScreen? Screen { get; init; }
    public float FrameDelta { get; init; } = 1f / 60f;
    /// <summary>Rethrow, after the frame, the first error game code raised during it (tests want failures loud).</summary>
    public bool ThrowOnError { get; init; } = true;
}

/// <summary>
/// The world without a window: fixed frame steps, injected keys, pointer and text, silent audio, a virtual screen
/// and a shell that only records. The desktop host differs only in these seams.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedFolder;
    private readonly bool _throwOnError;
    private int _errorsSeen;

    public Runtime World { get; }
    public VirtualScreen Screen { get; }
    public RecordingShell Shell { get; } = new();
    public IClock Clock { get; }
    public float FrameDelta { get; set; }
    public string DataFolder { get; }

    public HeadlessHost(HeadlessOptions options)
    {
        if (options.DataFolder == null)
        {
            _ownedFolder = Path.Combine(Path.GetTempPath(), "lanji-headless-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_ownedFolder);
        }
        DataFolder = options.DataFolder ?? Path.Combine(_ownedFolder!, "data");
        Directory.CreateDirectory(DataFolder);
        Screen = options.Screen ?? new VirtualScreen();
        Clock = options.Clock ?? new FakeClock(new DateTime(2026, 1, 1, 12, 0, 0));
        FrameDelta = options.FrameDelta;
        _throwOnError = options.ThrowOnError;
        World = new Runtime(new RuntimeOptions
        {
            ResourcesRoot = options.ResourcesRoot,
            DataFolder = DataFolder,
            PreferencesFile = options.PreferencesFile ?? Path.Combine(_ownedFolder ?? DataFolder, "config", "preferences.json"),
            Clock = Clock,
            Screen = Screen,
            Shell = Shell,
            RandomSeed = options.RandomSeed ?? HeadlessOptions.DefaultSeed,
            ComponentAssemblies = options.ComponentAssemblies,
            DeterministicLoads = true,
        });
    }

    public InputState Input => World.Input;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Tick(FrameDelta);
            ThrowIfErrors();
            if (Shell.QuitRequested) return;
        }
    }

    /// <summary>Steps whole frames until at least this much unscaled time has passed.</summary>
    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameDelta - 1e-6);
        Step(Math.Max(frames, 1));
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/> frames.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"{maxFrames} 帧之内条件没有成立");
    }

    public void KeyDown(Key key) => World.Input.QueueKey(key, true);
    public void KeyUp(Key key) => World.Input.QueueKey(key, false);

    /// <summary>Presses and releases a key between two frames, then steps one frame.</summary>
    public void TapKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
        Step();
    }

    public void MovePointer(float x, float y) => World.Input.QueuePointer(new Vector2(x, y));
    public void PointerDown(MouseButton button = MouseButton.Left) => World.Input.QueueMouseButton(button, true);
    public void PointerUp(MouseButton button = MouseButton.Left) => World.Input.QueueMouseButton(button, false);
    public void Scroll(float delta) => World.Input.QueueScroll(delta);
    public void TypeText(string text) => World.Input.QueueText(text);

    private void ThrowIfErrors()
    {
        if (!_throwOnError || World.Errors.Count == _errorsSeen) return;
        var first = World.Errors[_errorsSeen];
        _errorsSeen = World.Errors.Count;
        throw new HeadlessFrameException(first);
    }

    public void Dispose()
    {
        World.Dispose();
        if (_ownedFolder != null)
        {
            try { Directory.Delete(_ownedFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}

/// <summary>An error raised by game code during a headless frame.</summary>
public sealed class HeadlessFrameException(Exception inner) : Exception($"帧内出错：{inner.Message}", inner);
