using System.Reflection;

namespace Lanji.AssetGen;

/// <summary>Every picture the pipeline draws: the pictures of each <see cref="IArtSet"/> in this assembly, by asset path.</summary>
public static class ArtCatalog
{
    public static IReadOnlyList<Picture> All()
    {
        var sets = typeof(ArtCatalog).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IArtSet).IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        var pictures = new List<Picture>();
        var owner = new Dictionary<string, Type>(StringComparer.OrdinalIgnoreCase);
        foreach (var type in sets)
        {
            var set = (IArtSet)(Activator.CreateInstance(type)
                ?? throw new InvalidOperationException($"{type.Name} 需要无参构造函数"));
            foreach (var p in set.Pictures)
            {
                Validate(p, type);
                // The asset store is case-insensitive: two paths differing only in case are one file.
                if (!owner.TryAdd(p.AssetPath, type))
                    throw new InvalidOperationException($"图片 {p.AssetPath} 同时由 {owner[p.AssetPath].Name} 和 {type.Name} 绘制");
                pictures.Add(p);
            }
        }
        pictures.Sort((a, b) => string.CompareOrdinal(a.AssetPath, b.AssetPath));
        return pictures;
    }

    /// <summary>The pictures whose asset path starts with one of the prefixes (all of them when there are none).</summary>
    public static IReadOnlyList<Picture> Select(IReadOnlyList<Picture> all, IReadOnlyCollection<string> prefixes) =>
        prefixes.Count == 0 ? all
            : all.Where(p => prefixes.Any(x => p.AssetPath.StartsWith(x, StringComparison.OrdinalIgnoreCase))).ToList();

    private static void Validate(Picture p, MemberInfo owner)
    {
        // The path comes from our own code, but it still must stay inside resources/.
        var parts = p.AssetPath.Split('/');
        if (p.AssetPath.Length == 0 || p.AssetPath.Contains('\\') || p.AssetPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            || parts.Any(s => s.Length == 0 || s == "." || s == ".." || s.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0))
            throw new InvalidOperationException($"{owner.Name}：资源路径不合法“{p.AssetPath}”（如 巨龙/青铜巨龙，用 / 分隔，不带 .png）");
        if (p.Width is <= 0 or > 4096 || p.Height is <= 0 or > 4096)
            throw new InvalidOperationException($"{owner.Name}：{p.AssetPath} 的尺寸 {p.Width}×{p.Height} 不合理");
    }
}
