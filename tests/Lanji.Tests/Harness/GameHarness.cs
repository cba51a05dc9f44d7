using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Engine.Hosting;
using Lanji.Engine.Platform;

namespace Lanji.Tests.Harness;

/// <summary>How a test wants the game started.</summary>
public sealed class HarnessOptions
{
    /// <summary>Reuse a data folder (to test a second launch); null makes a fresh temporary one.</summary>
    public string? Folder { get; init; }
    public ulong Seed { get; init; } = 20261222;
    public int ScreenWidth { get; init; } = 1920;
    public int ScreenHeight { get; init; } = 1080;
    public DateTime Now { get; init; } = new(2026, 12, 22, 20, 0, 0);
}

/// <summary>
/// The real game, started headless through its first scene with a temporary data folder, a fixed seed and a fake
/// clock. Each harness starts from a clean static world and leaves one behind.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly bool _ownsFolder;
    private bool _quit, _keepFolder;
    public readonly List<string> LogLines = new();

    public HeadlessHost Host { get; }
    public string Folder { get; }
    public string DataFolder => Path.Combine(Folder, "data");
    public string PreferencesFile => Path.Combine(Folder, "config", "preferences.json");
    public FakeClock Clock { get; }
    public Runtime World => Host.World;

    private GameHarness(HarnessOptions options)
    {
        游戏配置.重置静态世界();
        Log.LineWritten += Capture;
        _ownsFolder = options.Folder == null;
        Folder = options.Folder ?? Path.Combine(Path.GetTempPath(), "lanji-game-test-" + Guid.NewGuid().ToString("N"));
        Clock = new FakeClock(options.Now);
        Host = new HeadlessHost(new HeadlessOptions
        {
            ResourcesRoot = 游戏配置.资源目录,
            DataFolder = DataFolder,
            PreferencesFile = PreferencesFile,
            RandomSeed = options.Seed,
            Clock = Clock,
            Screen = new VirtualScreen(options.ScreenWidth, options.ScreenHeight),
            ComponentAssemblies = 游戏配置.组件程序集,
        });
    }

    /// <summary>Starts the game and runs its first frame (the start-up sequence).</summary>
    public static GameHarness Start(HarnessOptions? options = null)
    {
        var h = new GameHarness(options ?? new HarnessOptions());
        h.World.Scenes.Load(游戏配置.首个场景);
        h.Host.Step();
        return h;
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    private void Capture(string line) => LogLines.Add(line);

    /// <summary>Ends this run but keeps the folder, for a second launch over the same files.</summary>
    public string Quit()
    {
        _keepFolder = true;
        End();
        return Folder;
    }

    private void End()
    {
        if (_quit) return;
        _quit = true;
        Log.LineWritten -= Capture;
        Host.Dispose();
        游戏配置.重置静态世界();
    }

    public void Dispose()
    {
        End();
        if (_ownsFolder && !_keepFolder)
        {
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        }
    }
}
