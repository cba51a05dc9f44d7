using Lanji.Tests.Harness;

namespace Lanji.Tools.Monkey;

/// <summary>
/// One seed's run in this process: the game started headless on that seed, the slice's start, then the monkey. The
/// game keeps its managers in static singletons, so one process plays one game.
/// </summary>
public static class 单局
{
    public static 单局报告 运行(string 开局, ulong 种子, int 动作数, Action<string>? 每个动作 = null)
    {
        using var game = GameHarness.Start(new HarnessOptions { Seed = 种子 });
        try
        {
            猴子开局.全部[开局](game);
        }
        catch (Exception e)
        {
            // A start that fails is a fault of the game too (the start drives its panels).
            var f = 猴子故障.来自异常(e, -1, ["（开局时）"]);
            return new 单局报告(开局, 种子, 动作数, 0, [], f with { 种类 = "开局失败 " + f.种类 });
        }
        var r = 猴子开局.猴子(game, 开局, 种子, 每个动作).运行(动作数);
        return new 单局报告(开局, 种子, 动作数, r.动作数, new Dictionary<string, int>(r.面板), r.故障信息);
    }
}
