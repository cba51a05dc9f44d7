/*
 * Turns the gallery's command line into one GalleryOptions record. Command builds the options,
 * with custom parsers that check numbers as they are read and a validator that checks options
 * against each other, then hands the record to the caller's run function, whose result becomes the
 * exit code. A parse or validation error keeps run from being called, so it gets only values that
 * passed these checks.
 */
using System.CommandLine;
using System.Globalization;

namespace Lanji.Tools.LayoutGallery;

/// <summary>Command line of the gallery: where to read and write, and which mode to run.</summary>
internal sealed record GalleryOptions(string Resources, string Output, string? Only, int BenchFrames, bool FirstFrame, int Width = 1920, int Height = 1080, double HoldSeconds = 0)
{
    /// <summary>The gallery's command: parses and checks the arguments, then runs <paramref name="run"/> with them.</summary>
    public static RootCommand Command(Func<GalleryOptions, int> run)
    {
        var resources = new Option<DirectoryInfo>("--resources") { Description = "资源目录（默认：仓库的 src/Lanji/resources）", HelpName = "目录" };
        // Checks only a path the user gives; the default directory worked out in the action below
        // is not tested for existence.
        resources.AcceptExistingOnly();
        var output = new Option<DirectoryInfo>("--out") { Description = "截图目录（默认：仓库的 artifacts/screens）", HelpName = "目录" };
        var only = new Option<string>("--only") { Description = "只画这一个布局，如 UI/面板/主城", HelpName = "路径" };
        var bench = new Option<int>("--bench")
        {
            Description = "计时控件展示这么多帧，而不截图",
            HelpName = "帧数",
            CustomParser = r =>
            {
                var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                // NumberStyles.None takes digits alone, so "-5", "+5" and "1,000" do not parse,
                // while "0" parses but fails the lower bound.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames >= 1) return frames;
                r.AddError($"--bench 的帧数应为正整数，而不是 \"{text}\"");
                return 0;
            },
        };
        var firstFrame = new Option<bool>("--first-frame") { Description = "计时启动到第一帧" };
        var hold = new Option<double>("--hold") { Description = "只显示 --only 的布局，窗口保持这么多秒（用真指针试控件）", HelpName = "秒" };
        var size = new Option<(int, int)>("--size")
        {
            Description = "窗口大小，如 1280x720（默认 1920x1080）",
            HelpName = "宽x高",
            DefaultValueFactory = _ => (1920, 1080),
            CustomParser = r =>
            {
                var parts = (r.Tokens.Count == 1 ? r.Tokens[0].Value : "").Split('x', 'X', '×');
                // The split must give exactly two numbers: "1280x720" gives 1280 and 720, while
                // "1280" and "1x2x3" are refused, and so is "300x720" because its width is below
                // 320.
                if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                    && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w is >= 320 and <= 7680 && h is >= 240 and <= 4320)
                    return (w, h);
                r.AddError("--size 应为 宽x高，如 1280x720");
                return (0, 0);
            },
        };

        var command = new RootCommand("把 resources/UI 下的每个布局在真窗口里画成 PNG，或为控件展示计时")
        {
            resources, output, only, bench, firstFrame, size, hold,
        };
        command.Validators.Add(r =>
        {
            if (r.GetResult(bench) != null && r.GetResult(firstFrame) != null) r.AddError("--bench 与 --first-frame 只能选一个");
            // HoldMode takes its layout from --only, and Run passes that on as non-null on the
            // strength of this rule.
            if (r.GetResult(hold) != null && r.GetResult(only) == null) r.AddError("--hold 要和 --only 一起用");
        });
        command.SetAction(parsed =>
        {
            var root = Lanji.TestSupport.RepositoryRoot.TryFind() ?? Directory.GetCurrentDirectory();
            // When --bench, --first-frame and --hold are left out they give 0, false and 0, which
            // Run reads as not asked for, and so takes screenshots.
            return run(new GalleryOptions(
                parsed.GetValue(resources)?.FullName ?? Path.Combine(root, "src", "Lanji", "resources"),
                parsed.GetValue(output)?.FullName ?? Path.Combine(root, "artifacts", "screens"),
                parsed.GetValue(only),
                parsed.GetValue(bench),
                parsed.GetValue(firstFrame),
                parsed.GetValue(size).Item1,
                parsed.GetValue(size).Item2,
                parsed.GetValue(hold)));
        });
        return command;
    }
}
