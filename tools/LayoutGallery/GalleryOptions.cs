namespace Lanji.Tools.LayoutGallery;

/// <summary>Command line of the gallery: where to read and write, and which mode to run.</summary>
internal sealed record GalleryOptions(string Resources, string Output, string? Only, int BenchFrames, bool FirstFrame)
{
    public static GalleryOptions Parse(string[] args)
    {
        string? resources = null, output = null, only = null;
        int bench = 0;
        bool firstFrame = false;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} 后面缺少值");
            switch (args[i])
            {
                case "--resources": resources = Next(); break;
                case "--out": output = Next(); break;
                case "--only": only = Next(); break;
                case "--bench": bench = int.Parse(Next()); break;
                case "--first-frame": firstFrame = true; break;
                default: throw new ArgumentException($"未知参数 {args[i]}（可用：--resources 目录 --out 目录 --only 路径 --bench 帧数 --first-frame）");
            }
        }
        var root = RepositoryRoot();
        return new GalleryOptions(
            resources ?? Path.Combine(root, "src", "Lanji", "resources"),
            output ?? Path.Combine(root, "artifacts", "screens"),
            only, bench, firstFrame);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lanji.sln"))) return dir.FullName;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lanji.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
