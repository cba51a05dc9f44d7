using Lanji.Core;

namespace Lanji.Tests.Harness;

/// <summary>
/// The game's resources with some files left out, as links into the real folder (nothing is copied), for a start
/// that must cope without them. The paths are relative to resources/.
/// </summary>
public sealed class 缺文件资源 : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "lanji-resources-" + Guid.NewGuid().ToString("N"));

    public 缺文件资源(params string[] 缺的文件)
    {
        var left = 缺的文件.Select(f => f.Trim('/')).ToList();
        链接(游戏配置.资源目录, Root, "", left);
    }

    // Links every entry of the folder except those left out; a folder holding one of them is made and walked.
    private static void 链接(string from, string to, string at, List<string> left)
    {
        Directory.CreateDirectory(to);
        foreach (var entry in Directory.EnumerateFileSystemEntries(from))
        {
            var name = Path.GetFileName(entry);
            var rel = at.Length == 0 ? name : at + "/" + name;
            if (left.Any(f => string.Equals(f, rel, StringComparison.OrdinalIgnoreCase))) continue;
            var link = Path.Combine(to, name);
            if (Directory.Exists(entry) && left.Any(f => f.StartsWith(rel + "/", StringComparison.OrdinalIgnoreCase)))
                链接(entry, link, rel, left);
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
    }

    public void Dispose()
    {
        // Only the links go; what they point at stays.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
