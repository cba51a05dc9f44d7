namespace Lanji.TestSupport;

/// <summary>The checkout the tests and tools run from: the nearest folder above the program holding Lanji.sln.</summary>
public static class RepositoryRoot
{
    public static string Find() => TryFind() ?? throw new DirectoryNotFoundException("找不到仓库根目录（Lanji.sln）");

    public static string? TryFind()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Lanji.sln"))) return dir.FullName;
        return null;
    }
}
