using System.Text.RegularExpressions;
using Lanji.TestSupport;

namespace Lanji.Tests.Core;

/// <summary>
/// The game's folders form one-way layers: core, then data, then campaign, then the features. A file may use its
/// own layer and the layers below; the features may use one another. Only the launcher touches the window layer.
/// </summary>
public sealed class 分层测试
{
    private static readonly Dictionary<string, (string 命名空间, int 层)> 文件夹 = new()
    {
        ["core"] = ("Core", 0),
        ["data"] = ("Data", 1),
        ["campaign"] = ("Campaign", 2),
        ["town"] = ("Town", 3),
        ["battle"] = ("Battle", 3),
        ["party"] = ("Party", 3),
        ["expedition"] = ("Expedition", 3),
        ["partners"] = ("Partners", 3),
        ["inventory"] = ("Inventory", 3),
        ["frontend"] = ("Frontend", 3),
        ["ads"] = ("Ads", 3),
    };

    /// <summary>The known upward references, each for a stated reason; everything else must point down.</summary>
    private static readonly Dictionary<string, string[]> 例外 = new()
    {
        // The state holder keeps the live campaign and reads the achievements file through the save code.
        ["data/资源.战役.cs"] = ["Campaign"],
        // The campaign record carries the floor it is on and its partners; the save format lists those records.
        ["campaign/玩家.cs"] = ["Expedition", "Partners"],
        ["campaign/玩家.开局.cs"] = ["Partners"],
        ["campaign/玩家.日历.cs"] = ["Partners"],
        ["campaign/存档格式.cs"] = ["Expedition", "Partners"],
        // The save format's warm-up fills a sample campaign with those records.
        ["campaign/对象图预热.cs"] = ["Partners"],
    };

    private static string 游戏源码 => Path.Combine(RepositoryRoot.Find(), "src", "Lanji");

    private static IEnumerable<string> 源文件(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    private static string 相对(string file) => Path.GetRelativePath(游戏源码, file).Replace('\\', '/');

    /// <summary>Comments and string literals out, so only code is checked.</summary>
    private static string 代码(string file)
    {
        var text = File.ReadAllText(file);
        text = Regex.Replace(text, @"/\*.*?\*/", "", RegexOptions.Singleline);
        text = Regex.Replace(text, @"//[^\n]*", "");
        return Regex.Replace(text, "@?\\$?\"(?:[^\"\\\\\\n]|\\\\.)*\"", "\"\"");
    }

    /// <summary>Game namespaces a file's code names: by using directive or by qualified name.</summary>
    public static HashSet<string> 用到的命名空间(string code)
    {
        var names = string.Join("|", 文件夹.Values.Select(v => v.命名空间));
        var used = new HashSet<string>();
        foreach (Match m in Regex.Matches(code, $@"(?<![\w.])(?:global::)?(?:Lanji\.)?({names})(?=\s*[.;])"))
            used.Add(m.Groups[1].Value);
        return used;
    }

    [Fact]
    public void Every_game_file_sits_in_the_namespace_of_its_folder()
    {
        var wrong = new List<string>();
        foreach (var (folder, (ns, _)) in 文件夹)
        {
            var dir = Path.Combine(游戏源码, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in 源文件(dir))
                if (!Regex.IsMatch(代码(file), $@"^\s*namespace\s+Lanji\.{ns}\s*;", RegexOptions.Multiline)) wrong.Add(相对(file));
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Game_folders_use_only_their_own_layer_and_those_below()
    {
        var wrong = new List<string>();
        foreach (var (folder, (ownNamespace, layer)) in 文件夹)
        {
            var dir = Path.Combine(游戏源码, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in 源文件(dir))
            {
                var allowed = 例外.GetValueOrDefault(相对(file), []);
                foreach (var ns in 用到的命名空间(代码(file)))
                {
                    var other = 文件夹.Values.First(v => v.命名空间 == ns).层;
                    bool ok = ns == ownNamespace || other < layer || (other == 3 && layer == 3) || allowed.Contains(ns);
                    if (!ok) wrong.Add($"{相对(file)} 用到 Lanji.{ns}");
                }
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Only_the_launcher_and_the_desktop_host_touch_the_window_library()
    {
        var root = RepositoryRoot.Find();
        var launcher = Path.Combine(root, "src", "Lanji", "Program.cs");
        var wrong = new List<string>();
        foreach (var project in new[] { "Lanji", "Lanji.Engine" })
            foreach (var file in 源文件(Path.Combine(root, "src", project)))
            {
                if (file == launcher) continue;
                var code = 代码(file);
                if (Regex.IsMatch(code, @"\b(Microsoft\.Xna|MonoGame|Lanji\.Engine\.Desktop)\b")) wrong.Add(Path.GetRelativePath(root, file));
            }
        foreach (var project in new[] { "src/Lanji/Lanji.csproj", "src/Lanji.Engine/Lanji.Engine.csproj" })
            if (File.ReadAllText(Path.Combine(root, project)).Contains("MonoGame", StringComparison.Ordinal)) wrong.Add(project);
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData("using Lanji.Campaign;", "Campaign")]
    [InlineData("using static Lanji.Data.表格读取;", "Data")]
    [InlineData("var p = Lanji.Battle.战斗.路径;", "Battle")]
    [InlineData("UI.单例.显示面板<Frontend.首页>(路径, 层级);", "Frontend")]
    [InlineData("global::Lanji.Expedition.点位 x;", "Expedition")]
    public void The_scan_sees_every_way_code_names_a_namespace(string code, string expected) =>
        Assert.Contains(expected, 用到的命名空间(code));

    [Theory]
    [InlineData("var 战斗数据 = 1;")]
    [InlineData("System.Data.DataSet s;")]
    [InlineData("public sealed class 战斗 : 战役面板")]
    public void The_scan_ignores_names_that_only_look_alike(string code) =>
        Assert.Empty(用到的命名空间(code));
}
