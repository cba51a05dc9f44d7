using Lanji.Engine.Core;
using Lanji.Engine.Hosting;

namespace Lanji.Engine.Tests;

/// <summary>A headless world over a temporary resources folder that a test fills with the files it needs.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "lanji-engine-test-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;
    public readonly List<string> LogLines = new();

    public TestWorld()
    {
        Directory.CreateDirectory(Resources);
        Log.Reset();
        Log.LineWritten += Capture;
    }

    public string Resources => Path.Combine(_root, "resources");
    public string DataFolder => Path.Combine(_root, "data");
    public string PreferencesFile => Path.Combine(_root, "config", "preferences.json");

    public void AddFile(string relativePath, string text) => AddFile(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public void AddFile(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Resources, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>The host, started on first use (after the test has laid out its files).</summary>
    public HeadlessHost Host => _host ??= Start();

    public Runtime World => Host.World;

    public HeadlessHost Start(ulong seed = 7)
    {
        _host?.Dispose();
        _host = new HeadlessHost(new HeadlessOptions
        {
            ResourcesRoot = Resources,
            DataFolder = DataFolder,
            PreferencesFile = PreferencesFile,
            RandomSeed = seed,
            ComponentAssemblies = new[] { typeof(TestWorld).Assembly },
        });
        return _host;
    }

    /// <summary>Ends the world as a quit would and starts a new one over the same folders.</summary>
    public HeadlessHost Restart()
    {
        _host?.Dispose();
        _host = null;
        return Host;
    }

    private void Capture(string line) => LogLines.Add(line);

    public void Dispose()
    {
        Log.LineWritten -= Capture;
        _host?.Dispose();
        Log.Reset();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
