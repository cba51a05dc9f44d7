using System.Globalization;

namespace Lanji.Tests.Playthrough;

/// <summary>
/// A whole campaign played as a player plays it, only through <see cref="I玩家"/>: every step presses what the screen
/// shows and checks the figures the screen then shows. It is told in chapters, each ending at a quiet screen (the
/// city or a floor), so a caller can play it up to a given day and stop there. What it cannot know in advance
/// (the offers, the floors, the fights) it reads off the screen and acts on.
/// </summary>
public sealed partial class 剧本
{
    /// <summary>Gold kept back when hiring, for food and the first month's wages.</summary>
    public const long 留底金币 = 300;

    /// <summary>The day the script plays on to.</summary>
    public const int 最后一天 = 100;

    private readonly List<剧本章> _章;
    private int _下一章, _本章次数;

    public 剧本(I玩家 玩家)
    {
        this.玩家 = 玩家;
        _章 =
        [
            new("开局", 开局),
            new("第一次出征", () => 出征(1, 难度: 1, 组队: false)),
            new("回城整顿", 回城整顿),
            new("王宫", 王宫),
            new("再去副本1直到打败领主", 一趟副本1, 还要: () => !_领主已败, 最多: 5),
            new("隔天再玩，攒够组队的成就点", 隔天再攒, 还要: () => !_已解锁.Contains(5), 最多: 6),
            new("组队出征更高难度", () => 出征(1, 难度: 2, 组队: true)),
            new("回城整顿", 回城整顿),
            new("王宫", 王宫),
            new("为第二个副本攒金币", 攒金币, 还要: () => 读看板().金币 < 1200 + 留底金币, 最多: 6),
            new("第二个副本", () => 出征(2, 难度: 1, 组队: false)),
            new("回城整顿", 回城整顿),
            new("王宫", 王宫),
            new("存档退出，第二天继续", 存档退出再继续),
            new("王宫", 王宫),
            new("出征到百日", 一趟到百日, 还要: () => 读看板().天 < 最后一天, 最多: 20),
            new("最后整顿，休整三天", () =>
            {
                回城整顿();
                for (int day = 0; day < 3; day++) 城里休整();
                记("城里休整三天");
            }),
        ];
    }

    public I玩家 玩家 { get; }

    /// <summary>The figures after each step, in order.</summary>
    public List<剧本行> 表 { get; } = new();

    /// <summary>Every step in words, finer than the table (each fight, each point), for reading a run afterwards.</summary>
    public List<string> 经过 { get; } = new();

    private void 旁白(string 事)
    {
        var s = 看板.读(玩家);
        经过.Add(s == null ? 事 : $"第 {s.天} 天 金币 {s.金币} 食物 {s.食物} 队伍 {s.人数}：{事}");
    }

    /// <summary>Whether every chapter has been played.</summary>
    public bool 演完 => _下一章 >= _章.Count;

    /// <summary>The day the status bar shows now (0 before a campaign).</summary>
    public int 今天 => 看板.读(玩家)?.天 ?? 0;

    /// <summary>Plays a new script from the title until the status bar shows this day (or the script ends).</summary>
    public static 剧本 玩到(I玩家 玩家, int 天)
    {
        var script = new 剧本(玩家);
        script.继续到(天);
        return script;
    }

    /// <summary>Plays on, chapter by chapter (a repeated chapter one play at a time), until the day is reached or the script ends.</summary>
    public void 继续到(int 天)
    {
        while (!演完 && (_下一章 == 0 || 今天 < 天))
        {
            var 章 = _章[_下一章];
            if (章.还要 != null && !章.还要())
            {
                _下一章++;
                _本章次数 = 0;
                continue;
            }
            必须(_本章次数 < 章.最多, $"“{章.名}”演了 {章.最多} 次还没完");
            当前章 = 章.名;
            章.演();
            _本章次数++;
            if (章.还要 == null)
            {
                _下一章++;
                _本章次数 = 0;
            }
        }
    }

    /// <summary>The chapter being played.</summary>
    public string 当前章 { get; private set; } = "";

    // ---- what the script has learned from the screen ----------------------------------------

    /// <summary>Whether dungeon 1's lord has fallen (its next difficulty is open).</summary>
    private bool _领主已败;

    /// <summary>The features the exchange showed unlocked, by key.</summary>
    private readonly HashSet<int> _已解锁 = new();

    /// <summary>The achievements as the palace last showed them: tiers claimed, points on the account.</summary>
    private string 成就 { get; set; } = "—";

    private int _截图序号;

    private void 截图(string 名) => 玩家.截图($"{++_截图序号:000}-{名}");

    // ---- figures ---------------------------------------------------------------------------

    private 看板 读看板() => 看板.读(玩家) ?? throw new 剧本失败("状态栏不在画面上");

    private void 记(string 事)
    {
        var s = 读看板();
        表.Add(new 剧本行(s.天, s.金币, s.食物, s.人数, s.声望, s.地位, 成就, 事));
        旁白("【" + 事 + "】");
    }

    private static void 必须(bool 成立, string 说明)
    {
        if (!成立) throw new 剧本失败(说明);
    }

    private static void 相等<T>(T 应为, T 实为, string 说明)
    {
        if (!EqualityComparer<T>.Default.Equals(应为, 实为)) throw new 剧本失败($"{说明}：应为 {应为}，画面上是 {实为}");
    }

    private static string 数字(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Food a day passing eats, as the calendar takes it: nothing is taken when there is not enough.</summary>
    private static long 吃后(long 食物, long 要吃) => 食物 >= 要吃 ? 食物 - 要吃 : 0;
}
