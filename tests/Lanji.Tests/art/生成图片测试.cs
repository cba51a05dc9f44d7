/*
 * Renders the pictures in the generator's catalogue and compares them, pixel by pixel, with the
 * PNG files in the resources folder. The theory receives asset paths and looks each picture up
 * again, so a failure names one picture. The other tests guard what that comparison rests on:
 * rendering is repeatable, the comparison notices a small change, paths don't collide, and the
 * goods table has an icon for each item. xUnit builds a new instance per case, so the fonts are
 * loaded and disposed per case.
 */
using Lanji.AssetGen;
using Lanji.TestSupport;
using SkiaSharp;

namespace Lanji.Tests.Art;

/// <summary>The pictures under resources/ are the ones the generator draws: a change to a draw function without
/// regenerating, or a hand-edited PNG, fails here.</summary>
public sealed class 生成图片测试 : IDisposable
{
    private static readonly string Resources = Path.Combine(RepositoryRoot.Find(), "src", "Lanji", "resources");
    private readonly ArtFonts _fonts = new(Resources);

    public static TheoryData<string> 图片 => new(ArtCatalog.All().Select(p => p.AssetPath));

    [Theory]
    [MemberData(nameof(图片))]
    public void 提交的图片就是生成器画出的(string assetPath)
    {
        var picture = ArtCatalog.All().Single(p => p.AssetPath == assetPath);
        var file = Path.Combine(Resources, picture.FileName);
        Assert.True(File.Exists(file), $"缺少 {picture.FileName}；运行 dotnet run --project tools/Lanji.AssetGen");
        using var committed = SKBitmap.Decode(file);
        using var drawn = new PictureRenderer(_fonts).Render(picture);
        var diff = PixelDiff.Of(committed, drawn);
        Assert.True(diff.Matches, $"{picture.FileName} 与代码画出的不同（尺寸相同：{diff.SameSize}，{diff.Differing}/{diff.Total} 像素，最大差 {diff.Largest}）；重新生成后提交");
    }

    [Fact]
    public void 同一图片每次画出的字节相同_且比较能看出一处改动()
    {
        var picture = ArtCatalog.All().First(p => p.AssetPath.StartsWith("巨龙/"));
        var renderer = new PictureRenderer(_fonts);
        // Byte equality of two renders by one renderer rules out randomness or state carried from
        // one drawing to the next.
        Assert.Equal(renderer.RenderPng(picture), renderer.RenderPng(picture));

        // The same picture with one small mark added: the comparison must not shrug it off as rounding.
        var marked = picture with
        {
            Draw = (c, art) =>
            {
                picture.Draw(c, art);
                using var p = new SKPaint { Color = SKColors.Magenta };
                c.DrawRect(SKRect.Create(70, 70, 6, 6), p);
            },
        };
        using var a = renderer.Render(picture);
        using var b = renderer.Render(marked);
        // Comparing a picture with itself shows that a match is possible, so the mismatch below
        // isn't just a comparison that rejects everything.
        Assert.True(PixelDiff.Of(a, a).Matches);
        Assert.False(PixelDiff.Of(a, b).Matches);
    }

    [Fact]
    public void 每张图片的资源路径唯一且在资源目录内()
    {
        var all = ArtCatalog.All();
        Assert.NotEmpty(all);
        // Paths are lowercased because two that differ only in case would be one file on a
        // case-insensitive disk.
        Assert.Equal(all.Count, all.Select(p => p.AssetPath.ToLowerInvariant()).Distinct().Count());
        foreach (var p in all)
            Assert.StartsWith(Resources + Path.DirectorySeparatorChar, Path.GetFullPath(Path.Combine(Resources, p.FileName)));
    }

    [Fact]
    public void 商品表里的每件物品都有图标()
    {
        // Categories hold the items; a chest's draw rules (抽取) are not items.
        var goods = System.Xml.Linq.XDocument.Load(Path.Combine(Resources, "xml", "商品.xml")).Root!
            .Elements().SelectMany(kind => kind.Elements()).Select(item => item.Name.LocalName).ToList();
        Assert.NotEmpty(goods);
        var drawn = ArtCatalog.All().Select(p => p.AssetPath).ToHashSet();
        Assert.Empty(goods.Where(name => !drawn.Contains(ItemIconArt.PathFor(name))));
    }

    public void Dispose() => _fonts.Dispose();
}
