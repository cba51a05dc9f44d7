/*
 * Runs the tour from a parent process that opens no window itself. Run clears outdated pictures,
 * starts one child after another through Window, then has Sheet read the results back from disk.
 * Parent and child share only the arguments, the exit code and the PNG files. Those files are
 * found by a name built from the screen's position in TourScreens.All, so each index used here
 * must come from that full list, not from the chosen screens.
 */
using System.Diagnostics;
using System.Reflection;
using Lanji.Core;
using SkiaSharp;

namespace Lanji.Tools.Tour;

/// <summary>
/// The whole tour: for each size, one window process per world the chosen screens need, then the contact sheets
/// (every screen of the tour, its latest picture or a red mark) and the index page.
/// </summary>
internal sealed class Tour(TourOptions options)
{
    /// <summary>
    /// Returns 0 when nothing failed, 1 when something did, or the child's own code when there is
    /// no display.
    /// </summary>
    public int Run()
    {
        var total = Stopwatch.StartNew();
        var screens = TourScreens.All.Where(s => options.Only.Count == 0 || options.Only.Contains(s.Name)).ToList();
        int failures = 0;
        foreach (var size in options.Sizes)
        {
            var folder = Path.Combine(options.Output, size.ToString());
            RemoveOld(folder, screens);
            // Worlds come from the chosen screens only, so picking just 启动错误 starts a single
            // process per size, for BrokenTables.
            foreach (var world in screens.Select(s => s.World).Distinct())
            {
                var watch = Stopwatch.StartNew();
                int code = Window(world, size);
                // Later windows would meet the same lack of a display, so the run stops here,
                // before any sheet or index is written.
                if (code == Lanji.Engine.Desktop.DesktopHost.NoDisplayExitCode)
                {
                    Console.Error.WriteLine("没有显示器：请在 xvfb-run -a -s \"-screen 0 1920x1080x24\" 下运行巡览");
                    return code;
                }
                Console.WriteLine($"{size} {world}：{watch.Elapsed.TotalSeconds:0.0} 秒{(code == 0 ? "" : $"，退出码 {code}")}");
                // A failed child does not stop the others. It counts once here and again for each
                // chosen picture it left missing or blank: one crash losing three pictures gives
                // four failures.
                if (code != 0) failures++;
            }
        }
        var sheets = Stopwatch.StartNew();
        var pages = new List<IndexPage.Entry>();
        foreach (var size in options.Sizes)
        {
            var (entry, marked) = Sheet(size, screens);
            pages.Add(entry);
            failures += marked;
        }
        IndexPage.Write(Path.Combine(options.Output, "index.html"), pages);
        Console.WriteLine($"总览图与索引：{sheets.Elapsed.TotalSeconds:0.0} 秒");
        Console.WriteLine($"巡览{(failures == 0 ? "完成" : $"有 {failures} 处失败")}：{screens.Count} 个画面 × {options.Sizes.Count} 种大小，" +
                          $"共 {total.Elapsed.TotalSeconds:0.0} 秒 → {Path.Combine(options.Output, "index.html")}");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Pictures about to be retaken, and any whose screen has left the tour, so none is mistaken for new.</summary>
    private static void RemoveOld(string folder, List<TourScreen> retaken)
    {
        if (!Directory.Exists(folder)) return;
        // File names carry the position, as in 01-首页.png, so inserting a screen renames those
        // after it and their old files are deleted here. Current pictures of screens not chosen
        // stay, and the sheet shows them again.
        var current = TourScreens.All.Select((s, i) => s.FileName(i)).ToHashSet();
        var again = TourScreens.All.Select((s, i) => (s, i)).Where(x => retaken.Contains(x.s)).Select(x => x.s.FileName(x.i)).ToHashSet();
        // Only this size's folder is searched; the contact sheets lie one level up and are not
        // touched.
        foreach (var file in Directory.GetFiles(folder, "*.png"))
        {
            var name = Path.GetFileName(file);
            if (!current.Contains(name) || again.Contains(name)) File.Delete(file);
        }
    }

    /// <summary>The tour itself again, as a child process owning one window.</summary>
    private int Window(TourWorld world, TourSize size)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("不知道本程序的路径");
        var start = new ProcessStartInfo(self) { UseShellExecute = false };
        // Started as "dotnet some.dll", the process path is the dotnet host, which needs the
        // assembly as its first argument. A native executable needs none.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        // The --world argument makes Program choose WindowRun; without it the child would start a
        // whole tour of its own, and so on without end.
        foreach (var a in new[] { "--world", world.ToString(), "--size", size.ToString(), "--out", options.Output }) start.ArgumentList.Add(a);
        foreach (var name in options.Only) { start.ArgumentList.Add("--only"); start.ArgumentList.Add(name); }
        if (options.FrameCost > 0) { start.ArgumentList.Add("--frame-cost"); start.ArgumentList.Add(options.FrameCost.ToString()); }
        using var process = Process.Start(start)!;
        // Blocks with no time limit, so windows run strictly one at a time.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>The contact sheet of one size; counts chosen screens whose picture is missing or blank.</summary>
    private (IndexPage.Entry, int Marked) Sheet(TourSize size, List<TourScreen> chosen)
    {
        var tiles = new List<ContactSheet.Tile>();
        var links = new List<(string, string)>();
        int marked = 0;
        try
        {
            // Goes through the full list so that i matches the number in the file name, even when
            // few screens were chosen.
            for (int i = 0; i < TourScreens.All.Count; i++)
            {
                var screen = TourScreens.All[i];
                var relative = $"{size}/{screen.FileName(i)}";
                var file = Path.Combine(options.Output, relative);
                // Decode gives null for a file it cannot read, so a damaged picture is marked like
                // a missing one.
                var picture = File.Exists(file) ? SKBitmap.Decode(file) : null;
                string? mark = picture == null ? "缺失" : FrameCheck.IsBlank(picture, out var share) ? $"空白（{share:P1} 同色）" : null;
                // Marks on screens not chosen still appear on the sheet but do not fail this run.
                if (mark != null && chosen.Contains(screen))
                {
                    Console.Error.WriteLine($"  {size} {screen.Name}：{mark}");
                    marked++;
                }
                // A tile is added even without a picture, so each screen keeps its place on the
                // sheet.
                tiles.Add(new ContactSheet.Tile(screen.Name, picture, mark));
                if (picture != null) links.Add((screen.Name, relative));
            }
            var sheet = $"contact-{size}.png";
            ContactSheet.Write(Path.Combine(options.Output, sheet), $"岚棘 · 画面巡览 · {size.Width}×{size.Height}", size, tiles,
                Path.Combine(游戏配置.资源目录, "fonts", "NotoSansSC-Regular.otf"));
            Console.WriteLine($"  总览图 {Path.Combine(options.Output, sheet)}");
            return (new IndexPage.Entry(size, sheet, links), marked);
        }
        finally
        {
            // The bitmaps must outlive ContactSheet.Write, and are released here even if decoding
            // or writing throws.
            foreach (var t in tiles) t.Picture?.Dispose();
        }
    }
}
