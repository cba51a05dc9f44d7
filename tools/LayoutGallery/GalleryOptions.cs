using System.CommandLine;
using System.Globalization;

namespace Lanji.Tools.LayoutGallery;

/// <summary>Command line of the gallery: where to read and write, and which mode to run.</summary>
internal sealed record GalleryOptions(string Resources, string Output, string? Only, int BenchFrames, bool FirstFrame)
{
    /// <summary>The gallery's command: parses and checks the arguments, then runs <paramref name="run"/> with them.</summary>
    public static RootCommand Command(Func<GalleryOptions, int> run)
    {
        var resources = new Option<DirectoryInfo>("--resources") { Description = "资源目录（默认：仓库的 src/Lanji/resources）", HelpName = "目录" };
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
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames >= 1) return frames;
                r.AddError($"--bench 的帧数应为正整数，而不是 \"{text}\"");
                return 0;
            },
        };
        var firstFrame = new Option<bool>("--first-frame") { Description = "计时启动到第一帧" };

        var command = new RootCommand("把 resources/UI 下的每个布局在真窗口里画成 PNG，或为控件展示计时")
        {
            resources, output, only, bench, firstFrame,
        };
        command.Validators.Add(r =>
        {
            if (r.GetResult(bench) != null && r.GetResult(firstFrame) != null) r.AddError("--bench 与 --first-frame 只能选一个");
        });
        command.SetAction(parsed =>
        {
            var root = Lanji.TestSupport.RepositoryRoot.TryFind() ?? Directory.GetCurrentDirectory();
            return run(new GalleryOptions(
                parsed.GetValue(resources)?.FullName ?? Path.Combine(root, "src", "Lanji", "resources"),
                parsed.GetValue(output)?.FullName ?? Path.Combine(root, "artifacts", "screens"),
                parsed.GetValue(only),
                parsed.GetValue(bench),
                parsed.GetValue(firstFrame)));
        });
        return command;
    }
}
