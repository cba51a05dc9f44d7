/*
 * Builds the page as one string and writes it in a single call, replacing an earlier page at that
 * path. Write keeps the entries and their pictures in the order given, and passes paths through
 * Url but names through HTML encoding. The page holds only relative links, so it keeps working
 * when its folder is moved as a whole.
 */
using System.Net;
using System.Text;

namespace Lanji.Tools.Tour;

/// <summary>artifacts/tour/index.html: both contact sheets, and a link to every picture under its size.</summary>
internal static class IndexPage
{
    /// <summary>
    /// Sheet and File are relative to the page's folder with forward slashes, since Url splits on
    /// those: "a/b c.png" becomes "a/b%20c.png".
    /// </summary>
    public sealed record Entry(TourSize Size, string Sheet, IReadOnlyList<(string Name, string File)> Pictures);

    public static void Write(string file, IReadOnlyList<Entry> entries)
    {
        var html = new StringBuilder();
        html.AppendLine("<!DOCTYPE html>");
        html.AppendLine("<html lang=\"zh-CN\"><head><meta charset=\"utf-8\"><title>岚棘 · 画面巡览</title>");
        html.AppendLine("<style>body{background:#1b1d24;color:#ece6d6;font-family:sans-serif;margin:24px}a{color:#f0c060}img{max-width:100%}li{margin:2px 0}</style></head><body>");
        html.AppendLine("<h1>岚棘 · 画面巡览</h1>");
        foreach (var entry in entries)
        {
            html.AppendLine($"<h2>{entry.Size.Width}×{entry.Size.Height}</h2>");
            html.AppendLine($"<a href=\"{Url(entry.Sheet)}\"><img src=\"{Url(entry.Sheet)}\" alt=\"{entry.Size}\"></a>");
            html.AppendLine("<ol>");
            // The list numbers count the pictures given, so after a missing one they fall behind
            // the number in the file name.
            foreach (var (name, picture) in entry.Pictures)
                html.AppendLine($"<li><a href=\"{Url(picture)}\">{WebUtility.HtmlEncode(name)}</a></li>");
            html.AppendLine("</ol>");
        }
        html.AppendLine("</body></html>");
        File.WriteAllText(file, html.ToString());
    }

    /// <summary>A relative path as a link: each folder and file name escaped on its own.</summary>
    private static string Url(string relative) =>
        string.Join('/', relative.Split('/').Select(Uri.EscapeDataString));
}
