using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>The game's two typefaces, read from the resources folder the game itself reads them from.</summary>
public sealed class ArtFonts : IDisposable
{
    public SKTypeface Regular { get; }
    public SKTypeface Bold { get; }

    public ArtFonts(string resourcesRoot)
    {
        Regular = Load(resourcesRoot, "NotoSansSC-Regular.otf");
        Bold = Load(resourcesRoot, "NotoSansSC-Bold.otf");
    }

    private static SKTypeface Load(string root, string file)
    {
        var path = Path.Combine(root, "fonts", file);
        return SKTypeface.FromFile(path) ?? throw new FileNotFoundException("找不到字体 " + path, path);
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
