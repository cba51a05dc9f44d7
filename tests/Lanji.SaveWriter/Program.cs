using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Hosting;
using Lanji.Partners;

// Usage: Lanji.SaveWriter <data folder>
// Starts the game headless over that folder, builds a large campaign and saves it again and again, each time
// with a higher day number, printing the day after every completed save. Meant to be killed at any moment.
var folder = args[0];
using var host = new HeadlessHost(new HeadlessOptions
{
    ResourcesRoot = 游戏配置.资源目录,
    DataFolder = folder,
    PreferencesFile = Path.Combine(folder, "preferences.json"),
    ComponentAssemblies = 游戏配置.组件程序集,
});
host.World.Scenes.Load(游戏配置.首个场景);
host.Step();

var p = new 玩家();
p.初始化玩家属性();
p.难度 = 资源.单例.难度字典[1];
p.存档名称 = "大战役";
p.更新开局资源(资源.单例.开局地位选项字典[0]);
资源.单例.玩家 = p;
var templates = 资源.单例.兵种字典2.Values.ToList();
for (int i = 0; i < 50; i++)
{
    p.队伍.队员数组[i] = 方法.单例.深拷贝(templates[i % templates.Count]);
    p.营地.队员数组[i] = 方法.单例.深拷贝(templates[(i * 7) % templates.Count]);
}
for (int f = 0; f < 100; f++)
{
    var friend = new 假玩家队伍 { 名称 = "伙伴" + f };
    for (int i = 0; i < 20; i++) friend.队伍[i] = 方法.单例.深拷贝(templates[(f + i) % templates.Count]);
    p.好友列表.Add(friend);
}
Console.WriteLine("开始写");
for (int day = 1; ; day++)
{
    p.国王历 = day;
    存档.存储存档(1);
    Console.WriteLine($"已保存 {day}");
}
