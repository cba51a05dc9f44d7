using Lanji.Core;

namespace Lanji.Tests.Harness;

/// <summary>
/// The game's resources with one file left out, as links into the real folder (nothing is copied), for a start
/// that must cope without it. The path is relative to resources/.
/// </summary>
public sealed class 缺文件资源 : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "lanji-resources-" + Guid.NewGuid().ToString("N"));

    public 缺文件资源(string 缺的文件)
    {
        var source = 游戏配置.资源目录;
        var parts = 缺的文件.Split('/');
        string from = source, to = Root;
        for (int depth = 0; depth < parts.Length; depth++)
        {
            Directory.CreateDirectory(to);
            foreach (var entry in Directory.EnumerateFileSystemEntries(from))
            {
                var name = Path.GetFileName(entry);
                if (string.Equals(name, parts[depth], StringComparison.OrdinalIgnoreCase)) continue;
                var link = Path.Combine(to, name);
                if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
                else File.CreateSymbolicLink(link, entry);
            }
            if (depth < parts.Length - 1)
            {
                from = Path.Combine(from, parts[depth]);
                to = Path.Combine(to, parts[depth]);
            }
        }
    }

    public void Dispose()
    {
        // Only the links go; what they point at stays.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
