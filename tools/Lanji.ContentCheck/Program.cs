using System.CommandLine;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Hosting;

// Checks the game's data tables: every rule the game places on them and every cross reference.
// Usage: Lanji.ContentCheck [resources folder]; exit code 0 when the world is sound, 1 when not, 2 when a table
// does not load, 3 when the command line is wrong.
var folder = new Argument<DirectoryInfo>("resources")
{
    Description = "资源目录，内有 csv/ 和 xml/（默认：游戏自己的）",
    Arity = ArgumentArity.ZeroOrOne,
};
folder.AcceptExistingOnly();
var command = new RootCommand("检查岚棘的数据表：每条规则和每个交叉引用") { folder };
command.SetAction(result => Check(result.GetValue(folder)?.FullName ?? 游戏配置.资源目录));
var parsed = command.Parse(args);
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine("用法：Lanji.ContentCheck [资源目录]（--help 看说明）");
    return 3;
}
return parsed.Invoke();

static int Check(string root)
{
    var data = Path.Combine(Path.GetTempPath(), "lanji-content-check-" + Guid.NewGuid().ToString("N"));
    try
    {
        using var host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = root, DataFolder = data, ComponentAssemblies = 游戏配置.组件程序集 });
        _ = host.World;
        try { 资源.单例.初始化资源(); }
        catch (数据表错误 e)
        {
            Console.Error.WriteLine($"读表失败：{e.Message}");
            return 2;
        }
        var problems = 内容检查.检查(资源.单例);
        foreach (var p in problems) Console.WriteLine(p);
        Console.WriteLine(problems.Count == 0 ? $"内容检查通过：{root}" : $"内容检查发现 {problems.Count} 个问题");
        return problems.Count == 0 ? 0 : 1;
    }
    finally
    {
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
