using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// One picture: where it lands (asset path under resources/, without ".png"), its size in pixels, and the
/// function that draws it onto a transparent canvas of that size.
/// </summary>
public sealed record Picture(string AssetPath, int Width, int Height, Action<SKCanvas, ArtContext> Draw)
{
    public string FileName => AssetPath + ".png";
}
