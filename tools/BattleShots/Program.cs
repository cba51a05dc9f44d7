/*
 * Parses the command line, then Shoot writes a preferences file into a temporary folder and starts
 * the game through DesktopHost.Run. All later work happens in the per-frame callback. It waits for
 * the home panel, lets 开战 build both sides and open the battle panel, and counts frames from that
 * moment. The order of those frame numbers matters: the running fight is photographed before the
 * enemies are felled, and the result panel gets some frames to open before its own picture and the
 * quit.
 */
using System.CommandLine;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Desktop;
using Lanji.Expedition;
using Lanji.Frontend;

// Pictures of the battle in the real window: a 50-against-50 battle running at speed 8, then the result panel.
// Usage: BattleShots [<output folder>] [--size 1280x720] [--races]   (a fresh temporary data folder; run under xvfb-run)
var outputArgument = new Argument<DirectoryInfo?>("output")
{
    Description = "截图目录（默认：artifacts/screens）",
    Arity = ArgumentArity.ZeroOrOne,
};
// A mistyped option must not become a folder of that name.
outputArgument.Validators.Add(r =>
{
    if (r.Tokens.Count == 1 && r.Tokens[0].Value.StartsWith('-')) r.AddError($"未知选项 {r.Tokens[0].Value}（只接受一个截图目录）");
});
var sizeOption = new Option<string>("--size") { Description = "窗口大小，如 1280x720（默认 1920x1080）", DefaultValueFactory = _ => "1920x1080" };
sizeOption.Validators.Add(r =>
{
    if (!TryParseSize(r.GetValueOrDefault<string>(), out _, out _)) r.AddError("--size 应为 宽x高，如 1280x720");
});
var racesOption = new Option<bool>("--races") { Description = "敌方每个种族各出一种兵（看族带、徽记和简名）" };
var command = new RootCommand("在真窗口里拍下 50 对 50、8 倍速的战斗和它的结算面板") { outputArgument, sizeOption, racesOption };
command.SetAction(parsed =>
{
    // The option's validator has already accepted this text, and a parse error keeps the action
    // from running, so the returned bool can be ignored.
    TryParseSize(parsed.GetValue(sizeOption)!, out int w, out int h);
    return Shoot(parsed.GetValue(outputArgument)?.FullName ?? Path.GetFullPath(Path.Combine("artifacts", "screens")), w, h, parsed.GetValue(racesOption));
});
return command.Parse(args).Invoke();

static bool TryParseSize(string? text, out int width, out int height)
{
    // Set first because the && chain below may stop before either TryParse has assigned its out
    // value.
    width = height = 0;
    var parts = (text ?? "").Split('x');
    // Both bounds are inclusive and the separator is a lowercase x: 1280x720 passes, while
    // 1280X720 gives one part and 600x400 is too narrow.
    return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height)
        && width is >= 640 and <= 7680 && height is >= 360 and <= 4320;
}

static int Shoot(string output, int width, int height, bool races)
{
    // The default size adds nothing to the names; 1280x720 with --races gives
    // battle-50v50-speed8-1280x720-races.png.
    string suffix = (width, height) == (1920, 1080) ? "" : $"-{width}x{height}";
    if (races) suffix += "-races";
    Directory.CreateDirectory(output);
    var folder = Path.Combine(Path.GetTempPath(), "lanji-battleshots-" + Guid.NewGuid().ToString("N"));
    var prefs = Path.Combine(folder, "config", "preferences.json");
    Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
    File.WriteAllText(prefs, """
        {"窗口化": {"type": "int", "value": 0}, "分辨率1": {"type": "int", "value": WIDTH}, "分辨率2": {"type": "int", "value": HEIGHT}}
        """.Replace("WIDTH", width.ToString(System.Globalization.CultureInfo.InvariantCulture)).Replace("HEIGHT", height.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    Log.LineWritten += Console.WriteLine;
    // Negative until the home panel has appeared, then the frame number at which the battle was
    // opened.
    long start = -1;
    战斗? battle = null;
    int exit = 0;
    try
    {
        exit = DesktopHost.Run(new DesktopOptions
        {
            ResourcesRoot = 游戏配置.资源目录,
            DataFolder = Path.Combine(folder, "data"),
            PreferencesFile = prefs,
            ComponentAssemblies = 游戏配置.组件程序集,
            FirstScene = 游戏配置.首个场景,
            Title = 游戏目录.游戏名,
            OnFrame = host =>
            {
                // The test on start makes 开战 run only once, however long the home panel exists.
                if (start < 0 && UI.单例.获取面板<首页>(UI.首页路径) != null)
                {
                    start = host.FrameCount;
                    battle = 开战(races);
                }
                if (start < 0 || battle == null) return;
                // Counted from the battle's opening, so slow loading does not shift the pictures.
                long f = host.FrameCount - start;
                if (f == 150) host.SaveScreenshot(Path.Combine(output, $"battle-50v50-speed8{suffix}.png"));
                if (f == 160)
                {
                    // Finish the fight: every enemy falls at once and the settlement opens.
                    foreach (var u in battle.队伍[0]) if (u != null) u.血量 = 0;
                }
                if (f == 200) host.SaveScreenshot(Path.Combine(output, $"battle-result{suffix}.png"));
                if (f == 210) host.Quit();
                if (host.FrameCount > 3000) { exit = 2; host.Quit(); }
            },
        });
    }
    finally
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
    Console.WriteLine(exit == 0 ? "截图完成：" + output : $"截图失败（{exit}）");
    return exit;
}

static 战斗 开战(bool races)
{
    var p = new 玩家();
    p.初始化玩家属性();
    p.难度 = 资源.单例.难度字典.Values.First();
    p.存档名称 = "截图";
    var hero = 方法.单例.深拷贝(资源.单例.兵种字典2[4]);
    hero.玩家兵种 = true;
    hero.艺名 = "岚棘";
    hero.颜色 = "#3dff23";
    hero._血量上限 = hero._血量 = 500;
    p.玩家兵种 = hero;
    p.背包[2].数量 = 300;
    p.背包[20].数量 = 3;
    p.背包[21].数量 = 2;
    p.背包[22].数量 = 1;
    p.倍速 = 8;
    资源.单例.玩家 = p;
    资源.单例.成就相关!.功能[1].解锁 = true;
    var own = 战斗模拟.混编队伍(队伍空间.槽位数, 血量倍数: 3);
    // The same object as p.玩家兵种, not a copy; the loop below therefore sets the hero's 天赋 too.
    own[0] = hero;
    // Recruits always carry a talent; the table's templates do not.
    foreach (var m in own) if (m != null) m.天赋 = 10;
    var enemies = new 兵种?[队伍空间.槽位数];
    int[] kinds = races
        // The strongest unit of every race but the dragons: bands in every colour, the longest names.
        ? 资源.单例.兵种字典2.Values.Where(u => u.种族 != 14).GroupBy(u => u.种族).Select(g => g.OrderByDescending(u => u.名称!.Length).ThenByDescending(u => u.等级).First().索引).ToArray()
        : [4, 20, 68, 28, 44, 60, 76, 12];
    for (int i = 0; i < 队伍空间.槽位数; i++)
    {
        // Copied because kinds repeats over the slots and the changes below must not reach the
        // shared table or another slot.
        var u = 方法.单例.深拷贝(资源.单例.兵种字典2[kinds[i % kinds.Length]]);
        u._血量上限 *= 3;
        u._血量 = u._血量上限;
        if (i % 7 == 3) { u.精英 = true; u.颜色 = "#00ff4e"; }
        // Slot 38 satisfies both this test and the one above, so there the later colour wins.
        if (i % 11 == 5) { u.魔王 = true; u.大小 = 22; u.颜色 = "#de00ff"; }
        enemies[i] = u;
    }
    var dragon = 方法.单例.深拷贝(资源.单例.兵种字典2[141]);
    dragon.巨龙boss = true;
    dragon._血量上限 = dragon._血量 = 900;
    // Placed after the loop, which would otherwise overwrite slot 2.
    enemies[2] = dragon;
    p.队伍.队员数组 = own;
    var point = new 点位 { 索引 = 0, 奖励 = "金币", 奖励比例 = 0.5f, 队伍价值 = 12000, 队伍名称 = "赤焰龙巢" };
    UI.单例.显示面板<日志>(日志.路径, UI层级.弹层);
    // Filled by the callback below, so the return relies on 显示面板 having run it by then.
    战斗? b = null;
    UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, panel => { b = panel; panel!.初始化(enemies, own, point); });
    return b!;
}
