using System.Diagnostics;
using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>Writes pictures under a resources folder by asset path, or checks that the files there are what the code draws.</summary>
public sealed class ArtWriter(PictureRenderer renderer, TextWriter log)
{
    public void Write(string root, IEnumerable<Picture> pictures)
    {
        foreach (var p in pictures)
        {
            var watch = Stopwatch.StartNew();
            var png = renderer.RenderPng(p);
            var path = Path.Combine(root, p.FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, png);
            log.WriteLine($"{p.FileName} {p.Width}×{p.Height} {png.Length / 1024.0:0.#} KiB {watch.ElapsedMilliseconds} ms");
        }
    }

    /// <summary>The pictures whose committed file is missing or differs from what is drawn now; each is named on the log.</summary>
    public List<Picture> Check(string root, IEnumerable<Picture> pictures)
    {
        var stale = new List<Picture>();
        foreach (var p in pictures)
        {
            var path = Path.Combine(root, p.FileName);
            using var committed = File.Exists(path) ? SKBitmap.Decode(path) : null;
            if (committed == null)
            {
                log.WriteLine($"{p.FileName}：缺少文件");
                stale.Add(p);
                continue;
            }
            using var drawn = renderer.Render(p);
            var diff = PixelDiff.Of(committed, drawn);
            if (diff.Matches) continue;
            log.WriteLine(diff.SameSize
                ? $"{p.FileName}：{diff.Differing} 个像素不同（最大差 {diff.Largest}）"
                : $"{p.FileName}：尺寸 {committed.Width}×{committed.Height}，应为 {p.Width}×{p.Height}");
            stale.Add(p);
        }
        return stale;
    }
}
