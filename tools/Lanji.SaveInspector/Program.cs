using System.CommandLine;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Tools.SaveInspector;

// Looks inside a campaign save or the achievements file without the game.
//   show <file>   the file as readable JSON: every stored field, shared objects as {"$ref": id}
//   check <file>  the game's load checks against its tables: what it would refuse, and what it would note
// Exit codes: 0 the file reads (and, for check, passes), 1 it is damaged, 2 the command could not run.
const int 完好 = 0, 损坏 = 1, 无法运行 = 2;

var file = new Argument<FileInfo>("file") { Description = "存档文件（…/岚棘/*.txt）或成就文件（成就.txt）" };
file.AcceptExistingOnly();
var resources = new Option<DirectoryInfo>("--resources") { Description = "数据表所在的资源目录（默认：游戏自己的）" };
resources.AcceptExistingOnly();

var show = new Command("show", "把存档按可读的 JSON 打印出来：每个字段，共享的对象写成 {\"$ref\": 编号}") { file };
show.SetAction(r => Show(r.GetValue(file)!));
var check = new Command("check", "按游戏读档时的检查核对存档，打印哪里不对") { file, resources };
check.SetAction(r => Check(r.GetValue(file)!, r.GetValue(resources)?.FullName ?? 游戏配置.资源目录));

var root = new RootCommand("查看岚棘的存档和成就文件") { show, check };
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine("用法：Lanji.SaveInspector show|check <文件>（--help 看说明）");
    return 无法运行;
}
return parsed.Invoke();

static int Show(FileInfo path)
{
    if (Decode(path) is not { } save) return 损坏;
    Console.Out.WriteLine(GraphJsonWriter.Write(save.Root));
    return 完好;
}

static int Check(FileInfo path, string resourcesRoot)
{
    if (Decode(path) is not { } save) return 损坏;
    SaveChecker.Result result;
    try { result = SaveChecker.Check(save, resourcesRoot); }
    catch (数据表错误 e)
    {
        Console.Error.WriteLine($"读表失败，无法核对：{e.Message}");
        return 无法运行;
    }
    foreach (var note in result.Notes) Console.Out.WriteLine(note);
    if (result.Problem is { } problem)
    {
        Console.Out.WriteLine($"存档损坏：{problem}");
        return 损坏;
    }
    Console.Out.WriteLine($"{save.Kind}完好：{save.Name}");
    return 完好;
}

static SaveFile? Decode(FileInfo path)
{
    try { return SaveFile.Read(path.FullName); }
    catch (存档格式错误 e)
    {
        Console.Out.WriteLine($"存档损坏：{path.Name}：无法解码：{e.Message}");
        return null;
    }
}
