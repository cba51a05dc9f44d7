using System.CommandLine;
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
    if (r.Tokens.Count == 1 && r.Tokens[0].Value.StartsWith('-')) r.AddError($"未知选项 {r.Tokens[0].Value}（可用：--only-art）");
});
var onlyArt = new Option<bool>("--only-art") { Description = "只生成图片，不生成音乐和音效" };
var command = new RootCommand("生成岚棘的光标、巨龙头像、界面图、音乐和音效") { rootArgument, onlyArt };
command.SetAction(parsed =>
{
    var root = parsed.GetValue(rootArgument)?.FullName ?? FindResources();
    if (root == null)
    {
        Console.Error.WriteLine("找不到 src/Lanji/resources；请把资源目录作为参数传入");
        return 2;
    }
    Write(Path.Combine(root, "选难度1.png"), CursorArt.Make());
    foreach (var (name, body, eye) in DragonArt.Dragons)
        Write(Path.Combine(root, "巨龙", name + ".png"), DragonArt.Make(body, eye));
    Write(Path.Combine(root, "UI", "图", "九宫格边框.png"), UiSpriteArt.Frame());
    if (parsed.GetValue(onlyArt)) return 0;
    Lanji.AssetGen.Sound.SoundSet.Write(root, Write);
    return 0;
});
return command.Parse(args).Invoke();

static void Write(string path, byte[] bytes)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
    Console.WriteLine($"{path} ({bytes.Length / 1024} KiB)");
}

static string? FindResources()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "src", "Lanji", "resources");
        if (Directory.Exists(candidate)) return candidate;
    }
    return null;
}
