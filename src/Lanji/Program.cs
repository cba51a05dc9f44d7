using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Engine.Hosting;

// The desktop window arrives with the UI layer; until then the game starts headless and reports its start-up.
var (data, _) = RuntimeOptions.DefaultFolders(游戏目录.游戏名);
using var host = new HeadlessHost(new HeadlessOptions
{
    ResourcesRoot = 游戏配置.资源目录,
    DataFolder = data,
    ComponentAssemblies = 游戏配置.组件程序集,
});
Log.LineWritten += Console.WriteLine;
host.World.Scenes.Load(游戏配置.首个场景);
host.Step(3);
Console.WriteLine($"岚棘：启动完成，存档目录 {游戏目录.存档目录}");
