namespace Lanji.Tests.Playthrough;

/// <summary>
/// A whole campaign played as a player plays it, only through <see cref="I玩家"/>: every step presses what the screen
/// shows and checks the figures the screen then shows. It is told in chapters, each ending at a quiet screen (the
/// city or a floor), so a caller can play it up to a given day and stop there.
/// </summary>
public sealed class 剧本
{
    /// <summary>Gold kept back when hiring, for food and the first month's wages.</summary>
    public const long 留底金币 = 300;

    private readonly List<(string 名, Action 演)> _章;
    private int _下一章;

    public 剧本(I玩家 玩家)
    {
        this.玩家 = 玩家;
        _章 =
        [
            ("开局", 开局),
        ];
    }

    public I玩家 玩家 { get; }

    /// <summary>The figures after each step, in order.</summary>
    public List<剧本行> 表 { get; } = new();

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

    /// <summary>Plays on, chapter by chapter, until the day is reached or the script ends.</summary>
    public void 继续到(int 天)
    {
        while (!演完 && (_下一章 == 0 || 今天 < 天))
        {
            var (名, 演) = _章[_下一章++];
            玩家.截图($"{_下一章:00}-{名}-开始");
            演();
        }
    }

    // ---- chapters ------------------------------------------------------------------------

    /// <summary>A new campaign from the title: the day's gift, the second hero, the tavern, the market.</summary>
    private void 开局()
    {
        玩家.点击("新建游戏");
        必须(玩家.等面板("开局选项"), "新建游戏没有打开开局选项");
        玩家.点击("每日成就");
        玩家.点击("主角2");
        玩家.点击("不直面人生");
        玩家.点击("开始游戏");
        必须(玩家.等面板("主城"), "开始游戏没有进城");
        var s = 读看板();
        相等(1, s.人数, "新局的队伍只有主角");
        必须(s.金币 > 0 && s.食物 >= 0, $"新局的金币 {s.金币}、食物 {s.食物}");
        记("新局：第二位主角，领了每日礼包");

        int hired = 招兵();
        var (food, arrows) = 买粮买箭(食物: 280, 箭矢: 60);
        记($"酒馆招了 {hired} 人；市场买了食物 {food}、箭矢 {arrows}");
    }

    // ---- steps -----------------------------------------------------------------------------

    /// <summary>The tavern: one gold draw, then every offer the purse pays for while keeping a reserve.</summary>
    private int 招兵()
    {
        玩家.点击("酒馆");
        必须(玩家.等面板("招募"), "酒馆没有打开招募");
        var before = 读看板();
        long cost = 文字.末数(玩家.读文字("0"));
        玩家.点击("0");
        必须(玩家.等面板("招募小兵4/招募"), "金币招募没有摆出五个人选");
        var after = 读看板();
        相等(before.金币 - cost, after.金币, "金币招募的花费");
        int hired = 0;
        for (int k = 0; k < 5; k++)
        {
            var button = $"招募小兵{k}/招募";
            if (!玩家.可用(button)) continue;
            long fee = 文字.数在(玩家.读文字($"招募小兵{k}/招募费"), "招募费：") ?? throw new InvalidOperationException("人选没有标招募费");
            var now = 读看板();
            if (now.金币 - fee < 留底金币 || now.人数 >= now.人数上限) continue;
            玩家.点击(button);
            var then = 读看板();
            相等(now.金币 - fee, then.金币, $"招募人选 {k} 的花费");
            相等(now.人数 + 1, then.人数, $"招募人选 {k} 之后的人数");
            必须(!玩家.可用(button), $"人选 {k} 招过了还能再招");
            hired++;
        }
        玩家.点击("返回");
        必须(玩家.等面板("主城"), "酒馆返回没有回城");
        return hired;
    }

    /// <summary>The market: food up to what the load and gold allow (at most the wish), arrows likewise.</summary>
    private (long 食物, long 箭矢) 买粮买箭(long 食物, long 箭矢)
    {
        玩家.点击("市场");
        必须(玩家.等面板("商品容器/食物"), "市场没有摆出食物");
        long food = 买("食物", 食物, s => s.食物);
        long arrows = 买("箭矢", 箭矢, s => s.箭矢);
        玩家.点击("返回");
        必须(玩家.等面板("主城"), "市场返回没有回城");
        return (food, arrows);
    }

    /// <summary>Buys up to the wish of one line of the open shop through the quantity dialog, typed and Return.</summary>
    private long 买(string 商品, long 想要, Func<看板, long> 数量)
    {
        long price = 文字.数在(玩家.读文字($"商品容器/{商品}/商品价格"), "价格：") ?? throw new InvalidOperationException($"{商品}没有标价");
        玩家.点击($"商品容器/{商品}/购买按钮");
        必须(玩家.等面板("市场2"), $"{商品}的购买按钮没有打开数量框");
        long most = 文字.数在(玩家.读文字("上限说明"), "最多可买") ?? throw new InvalidOperationException("数量框没有说上限");
        long amount = Math.Min(most, 想要);
        var before = 读看板();
        if (amount <= 0)
        {
            玩家.点击("取消");
            return 0;
        }
        玩家.输入(amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        相等(amount * price, 文字.数(玩家.读文字("提示花费")), $"{商品}的合计");
        玩家.按键("Return");
        必须(!玩家.看得见("市场2"), "回车没有成交");
        var after = 读看板();
        相等(数量(before) + amount, 数量(after), $"买了{商品}之后的数量");
        相等(before.金币 - amount * price, after.金币, $"买{商品}的花费");
        return amount;
    }

    // ---- figures ---------------------------------------------------------------------------

    private 看板 读看板() => 看板.读(玩家) ?? throw new 剧本失败("状态栏不在画面上");

    private void 记(string 事)
    {
        var s = 读看板();
        表.Add(new 剧本行(s.天, s.金币, s.食物, s.人数, s.声望, s.地位, 成就, 事));
    }

    /// <summary>The achievements as the palace last showed them.</summary>
    private string 成就 { get; set; } = "—";

    private static void 必须(bool 成立, string 说明)
    {
        if (!成立) throw new 剧本失败(说明);
    }

    private static void 相等<T>(T 应为, T 实为, string 说明)
    {
        if (!EqualityComparer<T>.Default.Equals(应为, 实为)) throw new 剧本失败($"{说明}：应为 {应为}，画面上是 {实为}");
    }
}
