using System.Xml.Linq;
using Lanji.Engine.UI;

namespace Lanji.Engine.Desktop;

/// <summary>
/// While the window and GL context come up on the main thread, a background thread runs the text and XML code
/// once on throwaway objects, so the first frame does not pay for compiling it. Touches no shared state.
/// </summary>
internal static class StartupWarmup
{
    public static Task Start(string resourcesRoot) => Task.Run(() =>
    {
        try
        {
            var fonts = Path.Combine(resourcesRoot, "fonts");
            if (Directory.Exists(fonts))
                foreach (var file in Directory.EnumerateFiles(fonts).Where(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)))
                {
                    var face = new FontFace(file, File.ReadAllBytes(file));
                    foreach (var c in "岚棘佣兵团新建游戏0123456789")
                        if (face.TryGetGlyph(c, out var glyph, out _)) face.Rasterize(glyph, 28, out _, out _, out _, out _);
                }
            foreach (var file in Directory.EnumerateFiles(resourcesRoot, "*.xml", SearchOption.AllDirectories).Take(40))
                XDocument.Load(file, LoadOptions.SetLineInfo);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Xml.XmlException or InvalidOperationException)
        {
            // Only a head start; the real loads report their own failures.
        }
    });
}
