/*
 * Defines the command line and turns a parsed one into a single TourOptions record for the
 * callback. Command only builds the definition; the caller parses and invokes it, and the
 * callback's result becomes the exit code. Errors added by the size parser or the validator keep
 * the action from running, so the callback sees only checked values.
 */
using System.CommandLine;

namespace Lanji.Tools.Tour;

/// <summary>The tour's command line: where to write, which sizes and screens; or only the list of screens.</summary>
internal sealed record TourOptions(string Output, IReadOnlyList<TourSize> Sizes, IReadOnlyList<string> Only, bool List, TourWorld? World, int FrameCost, bool FirstUse = false)
{
    public static RootCommand Command(Func<TourOptions, int> run)
    {
        var output = new Option<DirectoryInfo>("--out") { Description = "输出目录（默认：仓库的 artifacts/tour）", HelpName = "目录" };
        var sizes = new Option<TourSize[]>("--size")
        {
            Description = "窗口大小，可重复（默认：1920x1080 与 1280x720）",
            HelpName = "宽x高",
            CustomParser = r =>
            {
                // Parsing goes on after a bad token, so every wrong size is reported at once:
                // "1920x1080 big" yields one size and one error.
                var list = new List<TourSize>();
                foreach (var token in r.Tokens)
                    if (TourSize.TryParse(token.Value, out var size)) list.Add(size);
                    else r.AddError($"--size 应形如 1920x1080，而不是 \"{token.Value}\"");
                return list.ToArray();
            },
        };
        var only = new Option<string[]>("--only") { Description = "只拍这些画面（名字见 --list），可重复", HelpName = "名字" };
        var list = new Option<bool>("--list") { Description = "列出每个画面和它显示的布局，不开窗口" };
        var frameCost = new Option<int>("--frame-cost") { Description = "拍完每个画面后再计时这么多帧（更新、生成绘制表、提交绘制），用 Release 构建", HelpName = "帧数" };
        var firstUse = new Option<bool>("--first-use") { Description = "每个画面各在一个新进程里首次打开，列出最长一步和最慢一帧（用 Release 构建；只用第一个大小）" };
        // One window per world and size runs in a process of its own; the tour starts them itself.
        var world = new Option<TourWorld?>("--world") { Hidden = true };

        var command = new RootCommand("在真窗口里打开游戏的每个画面，每个大小各拍一张，再拼成总览图和 index.html（在 xvfb-run 下运行）")
        {
            output, sizes, only, list, world, frameCost, firstUse,
        };
        command.Validators.Add(r =>
        {
            if (r.GetValue(frameCost) < 0) r.AddError("--frame-cost 不能是负数");
            // Names must match exactly, including case; an unknown one would otherwise select no
            // screen and the tour would have nothing to shoot.
            foreach (var name in r.GetValue(only) ?? [])
                if (!TourScreens.All.Any(s => s.Name == name))
                    r.AddError($"没有画面“{name}”，可选：{string.Join("、", TourScreens.All.Select(s => s.Name))}");
        });
        command.SetAction(parsed =>
        {
            // Outside a repository the default output falls under the current directory.
            var root = Lanji.TestSupport.RepositoryRoot.TryFind() ?? Directory.GetCurrentDirectory();
            // An absent or empty --size falls back to the standard sizes, because Program reads
            // Sizes[0] for a single window.
            var chosen = parsed.GetValue(sizes) is { Length: > 0 } s ? s : TourSize.Standard;
            // The output path is made absolute by FullName, and repeated sizes are dropped so no
            // folder is shot twice.
            return run(new TourOptions(
                parsed.GetValue(output)?.FullName ?? Path.Combine(root, "artifacts", "tour"),
                chosen.Distinct().ToList(),
                parsed.GetValue(only) ?? [],
                parsed.GetValue(list),
                parsed.GetValue(world),
                parsed.GetValue(frameCost),
                parsed.GetValue(firstUse)));
        });
        return command;
    }
}
