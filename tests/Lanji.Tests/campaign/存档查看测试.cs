/*
 * Round-trips campaigns and achievements through GraphJsonWriter and GraphJsonReader, and runs the
 * inspector as a command on files written to a temporary folder. Graphs are compared by their
 * GraphDump descriptions, which cover values and sharing alike. The refusal cases edit valid JSON
 * at one spot with ReplaceFirst and look for the place and reason in the exception. The command
 * cases go through Run, which returns the exit code together with the output.
 */
using Lanji.Campaign;
using Lanji.Data;
using Lanji.TestSupport;
using Lanji.Tests.Harness;
using Lanji.Tools.SaveInspector;

namespace Lanji.Tests.Campaign;

/// <summary>
/// The save inspector: its JSON must carry every stored field and the sharing, so reading it back gives the same
/// graph; a doctored text is refused at its place; the command answers 0, 1 or 2 as a script expects.
/// </summary>
public sealed class 存档查看测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    /// <summary>
    /// A new GUID in the name keeps runs from meeting in the same folder.
    /// </summary>
    private readonly string _work = Path.Combine(Path.GetTempPath(), "lanji-inspect-" + Guid.NewGuid().ToString("N"));

    public 存档查看测试() => Directory.CreateDirectory(_work);

    public void Dispose()
    {
        _game.Dispose();
        // An IOException here is swallowed, so a file still held open leaves the folder behind
        // instead of failing the test.
        try { Directory.Delete(_work, true); } catch (IOException) { }
    }

    [Fact]
    public void 战役和成就文件的JSON读回来是同一张图()
    {
        var campaign = 丰富战役.建立();
        var achievements = 资源.单例.成就相关!;

        var json = GraphJsonWriter.Write(campaign);
        var back = GraphJsonReader.Read<玩家>(json, SaveFile.RecordTypes);
        Assert.Equal(GraphDump.Describe(campaign), GraphDump.Describe(back));
        // Sharing is visible in the text, not only kept: the worn sword is the backpack's entry.
        Assert.Contains("\"$ref\"", json);
        // 丰富战役 equips the very object in backpack entry 30 and puts one partner both in the party
        // and first among the friends; equal copies would not pass here.
        Assert.Same(back.背包[30], back.玩家兵种!.武器);
        Assert.Same(back.组队玩家, back.好友列表[0]);

        var a = GraphJsonReader.Read<成就相关>(GraphJsonWriter.Write(achievements), SaveFile.RecordTypes);
        Assert.Equal(GraphDump.Describe(achievements), GraphDump.Describe(a));
    }

    [Fact]
    public void 不可能的数值也原样往返()
    {
        // NaN and infinity have no number form in JSON, and the quote, backslash and line break in
        // the name need escaping, so each of these values depends on special treatment by both
        // writer and reader.
        var p = 战役.开始();
        p.玩家兵种!.临时蓄魔速度 = float.NaN;
        p.玩家兵种.蓄魔速度 = float.PositiveInfinity;
        p.存档名称 = "引号\"与\\反斜杠\n换行";
        var back = GraphJsonReader.Read<玩家>(GraphJsonWriter.Write(p), SaveFile.RecordTypes);
        Assert.Equal(GraphDump.Describe(p), GraphDump.Describe(back));
    }

    /// <summary>
    /// Each edit leaves well-formed JSON, so the refusal has to come from the reader's knowledge of
    /// the types. In the _金币 row the old number becomes the value of an added "x", and the error
    /// must name _金币, which comes first.
    /// </summary>
    public static TheoryData<string, string, string> 改坏的文本 => new()
    {
        // what is changed, into what, the place and reason the error names
        { "\"$type\": \"游戏难度\"", "\"$type\": \"兵种\"", "$.难度：$type 为 兵种" },
        { "\"$type\": \"玩家\",", "\"$type\": \"玩家\", \"不存在的字段\": 1,", "玩家 没有字段 不存在的字段" },
        { "\"_金币\": ", "\"_金币\": \"很多\", \"x\": ", "$._金币：应为 Int64" },
        { "\"$type\": \"玩家\",", "\"$type\": \"玩家\", \"玩家兵种\": {\"$ref\": 999},", "$ref 999 指向还没出现的对象" },
    };

    [Theory]
    [MemberData(nameof(改坏的文本))]
    public void 改坏的JSON在出错的地方被拒绝(string from, string to, string expected)
    {
        var json = GraphJsonWriter.Write(战役.开始());
        // If the writer's format changed, IndexOf in ReplaceFirst would give -1 and the slice
        // would throw; this check fails first and shows the missing text.
        Assert.Contains(from, json);
        var bad = ReplaceFirst(json, from, to);
        var e = Assert.Throws<FormatException>(() => GraphJsonReader.Read<玩家>(bad, SaveFile.RecordTypes));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void 命令的退出码和输出()
    {
        var p = 丰富战役.建立();
        var good = Path.Combine(_work, "完好.txt");
        存档.写入(good, p);
        var truncated = Path.Combine(_work, "截断.txt");
        // The first 200 bytes of a good file stand for a write cut short.
        File.WriteAllBytes(truncated, File.ReadAllBytes(good)[..200]);
        // Must follow the writing of the good file, because both files are made from the same
        // object p.
        p.难度 = null;
        var damaged = Path.Combine(_work, "没有难度.txt");
        存档.写入(damaged, p);
        var achievements = Path.Combine(_work, "成就.txt");
        存档.写入(achievements, 资源.单例.成就相关!);

        var (code, output) = Run("show", good);
        Assert.Equal(0, code);
        Assert.Contains("\"$type\": \"玩家\"", output);
        Assert.Contains("\"存档名称\": \"丰富战役\"", output);

        // Exit code 0 goes with a whole file, 1 with one that was read but found damaged or
        // undecodable, and 2 with a missing file or an unknown subcommand.
        var cases = new (string[] Args, int Code, string Says)[]
        {
            (["check", good], 0, "战役存档完好：完好.txt"),
            (["check", achievements], 0, "成就文件完好：成就.txt"),
            (["check", damaged], 1, "存档损坏：没有难度.txt：没有难度"),
            (["show", truncated], 1, "存档损坏：截断.txt：无法解码"),
            (["check", truncated], 1, "无法解码"),
            (["show", Path.Combine(_work, "没有这个文件.txt")], 2, "没有这个文件.txt"),
            (["inspect", good], 2, "用法"),
        };
        foreach (var (args, expectedCode, says) in cases)
        {
            var (c, text) = Run(args);
            Assert.True(c == expectedCode, $"{string.Join(' ', args)} 退出码 {c}，应为 {expectedCode}：{text}");
            Assert.Contains(says, text);
        }
    }

    /// <summary>
    /// Changes the first match only, so an edit aimed at the root object doesn't also hit the same
    /// text deeper in the graph. The text must occur.
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        int at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }

    private static (int Code, string Output) Run(params string[] args) => 工具程序.运行(工具程序.Dll("Lanji.SaveInspector"), args);
}
