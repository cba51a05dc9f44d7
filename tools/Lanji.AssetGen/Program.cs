using Lanji.AssetGen;

// Regenerates the game's generated art and sound under src/Lanji/resources. Deterministic: the same files every run.
var root = args.Length > 0 && !args[0].StartsWith("--") ? args[0] : FindResources();
Write(Path.Combine(root, "选难度1.png"), CursorArt.Make());
foreach (var (name, body, eye) in DragonArt.Dragons)
    Write(Path.Combine(root, "巨龙", name + ".png"), DragonArt.Make(body, eye));
if (args.Contains("--only-art")) return;
foreach (var track in MusicSynth.Tracks)
    Write(Path.Combine(root, "音乐", track.Name + ".wav"), WavWriter.Encode(MusicSynth.Render(track), MusicSynth.Rate));
Write(Path.Combine(root, "音效", "点击.wav"), WavWriter.Encode(MusicSynth.Click(), MusicSynth.Rate));
return;

static void Write(string path, byte[] bytes)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
    Console.WriteLine($"{path} ({bytes.Length / 1024} KiB)");
}

static string FindResources()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "src", "Lanji", "resources");
        if (Directory.Exists(candidate)) return candidate;
    }
    throw new DirectoryNotFoundException("找不到 src/Lanji/resources；请把资源目录作为参数传入");
}
