/*
 * Parses the command line, selects pictures from the catalogue and performs one job: list them,
 * draw a sound or picture overview, check the committed pictures, or write the resources. The
 * modes are tested in that order and each returns, so the first one given wins. Exit code 0 means
 * success, 1 that the check found differences, and 2 that no resource folder or no matching
 * picture was found. FindResources supplies the default folder, and the local Write function saves
 * the sound files.
 */
using System.CommandLine;
using System.Diagnostics;
using Lanji.AssetGen;

// Regenerates the game's generated art and sound under src/Lanji/resources. Deterministic: the same files every run.
var rootArgument = new Argument<DirectoryInfo?>("resources")
{
    Description = "资源目录（默认：仓库的 src/Lanji/resources）",
    Arity = ArgumentArity.ZeroOrOne,
};
// A mistyped option must not become a folder of that name.
rootArgument.Validators.Add(r =>
{
    // The argument would accept any text as a folder name, so a single value starting with a dash
    // is reported as an error instead.
    if (r.Tokens.Count == 1 && r.Tokens[0].Value.StartsWith('-')) r.AddError($"未知选项 {r.Tokens[0].Value}（可用：--only-art、--only、--list、--check、--sheet、--sound-sheet）");
});
var onlyArt = new Option<bool>("--only-art") { Description = "只生成图片，不生成音乐和音效" };
var only = new Option<string[]>("--only")
{
    Description = "只生成资源路径以此开头的图片（可重复），如 巨龙/ 或 选难度1；不生成声音",
    AllowMultipleArgumentsPerToken = true,
};
var list = new Option<bool>("--list") { Description = "列出每张图片的资源路径和尺寸，不写文件" };
var check = new Option<bool>("--check") { Description = "检查已提交的图片是否就是代码画出的（按像素比较），不写文件；有不同则退出码 1" };
var sheet = new Option<FileInfo?>("--sheet") { Description = "把所选图片画到一张总览 PNG（深色和米色底上，带资源路径），不写资源" };
var soundSheet = new Option<FileInfo?>("--sound-sheet") { Description = "把已生成的音乐和音效画到一张总览 PNG（波形、频谱、循环接缝、峰值和响度），不写资源" };
var command = new RootCommand("生成岚棘的图片（光标、巨龙头像、界面图……）、音乐和音效") { rootArgument, onlyArt, only, list, check, sheet, soundSheet };
command.SetAction(parsed =>
{
    // A folder given by the user is not checked for existence here; the search runs only when none
    // is given.
    var root = parsed.GetValue(rootArgument)?.FullName ?? FindResources();
    if (root == null)
    {
        Console.Error.WriteLine("找不到 src/Lanji/resources；请把资源目录作为参数传入");
        return 2;
    }
    var prefixes = parsed.GetValue(only) ?? [];
    var pictures = ArtCatalog.Select(ArtCatalog.All(), prefixes);
    // An empty selection is an error only if prefixes were given, so a mistyped prefix does not
    // pass as a successful run over nothing.
    if (prefixes.Length > 0 && pictures.Count == 0)
    {
        Console.Error.WriteLine($"没有图片的资源路径以 {string.Join("、", prefixes)} 开头（--list 列出全部）");
        return 2;
    }
    if (parsed.GetValue(list))
    {
        foreach (var p in pictures) Console.WriteLine($"{p.AssetPath}\t{p.Width}×{p.Height}");
        return 0;
    }
    // Fonts come from the repository's resources even when writing elsewhere.
    using var fonts = new ArtFonts(FindResources() ?? root);
    var writer = new ArtWriter(new PictureRenderer(fonts), Console.Out);
    if (parsed.GetValue(soundSheet) is { } soundFile)
    {
        Directory.CreateDirectory(soundFile.DirectoryName!);
        File.WriteAllBytes(soundFile.FullName, new Lanji.AssetGen.Sound.SoundSheet(fonts).Render(Lanji.AssetGen.Sound.SoundSet.ReadAll(root)));
        Console.WriteLine($"声音总览 → {soundFile.FullName}");
        return 0;
    }
    var watch = Stopwatch.StartNew();
    if (parsed.GetValue(sheet) is { } sheetFile)
    {
        Directory.CreateDirectory(sheetFile.DirectoryName!);
        File.WriteAllBytes(sheetFile.FullName, new ContactSheet(new PictureRenderer(fonts), fonts).Render(pictures));
        Console.WriteLine($"{pictures.Count} 张图片 → {sheetFile.FullName}");
        return 0;
    }
    if (parsed.GetValue(check))
    {
        var stale = writer.Check(root, pictures);
        Console.WriteLine(stale.Count == 0 ? $"{pictures.Count} 张图片与代码一致" : $"{stale.Count} 张图片与代码不符；运行 dotnet run --project tools/Lanji.AssetGen 重新生成");
        // The exit code lets a script or build step fail on stale pictures without reading the
        // text.
        return stale.Count == 0 ? 0 : 1;
    }
    writer.Write(root, pictures);
    Console.WriteLine($"{pictures.Count} 张图片，{watch.ElapsedMilliseconds} ms");
    // Sound is written only in a full run: either --only-art or any prefix ends the work here.
    if (parsed.GetValue(onlyArt) || prefixes.Length > 0) return 0;
    Lanji.AssetGen.Sound.SoundSet.Write(root, Write);
    return 0;
});
return command.Parse(args).Invoke();

static void Write(string path, byte[] bytes)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
    // Integer division rounds down, so a file under 1024 bytes is shown as 0 KiB.
    Console.WriteLine($"{path} ({bytes.Length / 1024} KiB)");
}

static string? FindResources()
{
    // Climbs from the program's own folder to the drive root, so the result does not depend on the
    // current directory. The nearest match wins; null means that no parent holds the folder.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "src", "Lanji", "resources");
        if (Directory.Exists(candidate)) return candidate;
    }
    return null;
}
