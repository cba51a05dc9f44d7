using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Engine.Hosting;

namespace Lanji.Tests.Harness;

/// <summary>
/// A world over a private copy of the game's data tables (or over tables a test writes), without starting the
/// game: for reader tests and for broken-table cases.
/// </summary>
public sealed class TableFixture : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "lanji-tables-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    public TableFixture(bool copyGameTables = true)
    {
        游戏配置.重置静态世界();
        Directory.CreateDirectory(Resources);
        if (!copyGameTables) return;
        foreach (var folder in new[] { "csv", "xml" })
        {
            var source = Path.Combine(游戏配置.资源目录, folder);
            Directory.CreateDirectory(Path.Combine(Resources, folder));
            foreach (var f in Directory.GetFiles(source)) File.Copy(f, Path.Combine(Resources, folder, Path.GetFileName(f)));
        }
    }

    public string Resources => Path.Combine(_root, "resources");
    public string PathOf(string asset) => Path.Combine(Resources, asset);

    public void Write(string asset, string text) => File.WriteAllText(PathOf(asset), text);
    public string Read(string asset) => File.ReadAllText(PathOf(asset));
    public void Edit(string asset, Func<string, string> change) => Write(asset, change(Read(asset)));

    /// <summary>The world, started on first use, after the test has changed its files.</summary>
    public Runtime World => (_host ??= new HeadlessHost(new HeadlessOptions
    {
        ResourcesRoot = Resources,
        DataFolder = Path.Combine(_root, "data"),
        ComponentAssemblies = 游戏配置.组件程序集,
    })).World;

    public void Dispose()
    {
        _host?.Dispose();
        游戏配置.重置静态世界();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
