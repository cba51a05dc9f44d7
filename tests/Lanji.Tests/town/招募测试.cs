/*
 * Plays recruitment through the real panels: a venue's sign in the city opens the 招募 panel, a draw
 * fills the player's 招募兵种列表, and a hire puts one of those units into a team slot. The helpers 进城,
 * 去, 抽 and 回城 follow that path and step frames so that entries exist before they are read. Tests
 * share one harness field and work on the global tables and player in 资源.单例. They check prices at
 * their exact limits, log wording, saved files, level odds, refusals and whether the cards' texts
 * fit.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Party;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Town;

/// <summary>Recruitment as a player meets it: the city's four signs, the draws, the offers and the hire button.</summary>
public sealed class 招募测试 : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for a test case, so a case gets its own game, and
    /// Dispose ends it afterwards.
    /// </summary>
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Pairs a sign's control name with the 招募类型 its panel must report; the number is also the key
    /// into 职业分组.招募场所.
    /// </summary>
    private static readonly (string 名称, int 类型)[] 场所 = [("酒馆", 1), ("教堂", 2), ("协会", 3), ("车厂", 4)];

    /// <summary>A campaign in the city with the status bar over it, its day's raid already rolled.</summary>
    private 玩家 进城(bool 直面人生 = false)
    {
        var p = 战役.开始(直面人生: 直面人生);
        p.遭遇袭击 = true;
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
        _game.Step();
        return p;
    }

    /// <summary>Clicks a venue's sign in the city; the entries arrive a frame later.</summary>
    private 招募 去(string 场所名)
    {
        _game.Click(场所名);
        _game.Step(2);
        return _game.Panel<招募>(招募.路径)!;
    }

    private void 回城()
    {
        _game.Click("返回");
        _game.Step();
    }

    /// <summary>
    /// The control's name is the draw's key in 招募字典, so "0" here and row 0 of the table are the
    /// same draw.
    /// </summary>
    private void 抽(string kind)
    {
        _game.Click(kind);
        _game.Step(); // the new entries arrive
    }

    /// <summary>
    /// Copies the list but not the units, so a test can later check that the very same units are
    /// still offered, even if the list has been replaced.
    /// </summary>
    private static 兵种[] 人选(玩家 p) => p.招募兵种列表.ToArray();

    /// <summary>The theme colour name an entry's fee is drawn in.</summary>
    private string 费用颜色(string entry)
    {
        var colour = _game.Find(entry + "/招募/招募费").GetComponent<Label>()!.Color;
        var theme = _game.World.Ui.Theme.Values;
        // First throws when the colour is neither of the two, so an unexpected third colour fails
        // the test instead of being reported as one of them.
        return new[] { "深色文字", "不足文字" }.First(n => Lanji.Engine.UI.Color.Parse(theme[n]) == colour);
    }

    /// <summary>
    /// Overwrites a row of the shared table. The name is kept, and so are the odds when none are
    /// passed, but talent, gold and points fall back to this method's defaults and not to the row's
    /// former values. Call it before the draw that should use it.
    /// </summary>
    private static void 改招募(int kind, string 天赋 = "10-40", int 要钱 = 100, int 要成就 = 0, params float[] 概率)
    {
        var row = 资源.单例.招募字典[kind];
        资源.单例.招募字典[kind] = (row.名字, 天赋, 要钱, 要成就, 概率.Length > 0 ? 概率.ToList() : row.等级概率);
    }

    [Fact]
    public void Each_city_sign_opens_its_venue_over_the_city_and_back_returns_to_the_city()
    {
        进城();
        foreach (var (name, kind) in 场所)
        {
            var panel = 去(name);
            Assert.Equal(kind, panel.招募类型);
            Assert.Equal(name, _game.Text("场所"));
            Assert.Equal(招募.场景目录 + name, panel.获取UI<Image>("场景")!.Sprite!.Path);
            Assert.NotNull(_game.Panel<主城>(主城.路径)); // the city stays beneath
            回城();
            Assert.Null(_game.Panel<招募>(招募.路径));
        }
        // Visited once more after the loop, because the pause control is checked from inside a
        // venue.
        去("酒馆");
        _game.Click("暂停");
        Assert.NotNull(_game.Panel<面板基类>(Lanji.Frontend.设置.路径));
    }

    /// <summary>
    /// The odds, the drawn number and the pool counted from 1. With 0.5, 0.3, 0.2 and a draw of
    /// 0.6, the running sum passes 0.5 and reaches 0.8, so pool 2 is taken. When the sum never
    /// reaches the draw, as with 0.1 and 0.2 against 0.31 or with no odds, the answer is pool 2.
    /// </summary>
    public static TheoryData<float[], float, int> 等级档案例 => new()
    {
        { [0.5f, 0.3f, 0.2f], 0.6f, 2 },
        { [0.5f, 0.3f, 0.2f], 0.95f, 3 },
        { [0.5f, 0.3f, 0.2f], 0.5f, 1 },        // a draw on a boundary stays in the lower pool
        { [0.5f, 0.3f, 0.2f], 0f, 1 },
        { [0.5f, 0.3f, 0.2f], 1f, 3 },
        { [0.5f, 0.3f, 0.1f], 0.95f, 2 },       // sums to 0.9: the fallback
        { [0.1f, 0.2f, 0.3f, 0.4f], 1f, 4 },    // 0.1 + 0.2 + 0.3 + 0.4 reaches 1 in single precision
        { [0.1f, 0.2f], 0.31f, 2 },
        { new float[0], 0.2f, 2 },
    };

    [Theory]
    [MemberData(nameof(等级档案例))]
    public void The_level_odds_walk_sums_in_single_precision_and_falls_back_to_pool_two(float[] odds, float d, int pool)
    {
        // 等级档 returns an index from zero, while the cases count pools from 1.
        Assert.Equal(pool, 招募.等级档(odds, d) + 1);
    }

    /// <summary>
    /// In the second case the odds sum to 0.9, so the tenth of draws above that falls back to pool
    /// 2, which explains its 10 percent despite odds of zero.
    /// </summary>
    public static TheoryData<float[], int[]> 分布案例 => new()
    {
        // pool → expected share in percent (±5)
        { [0.5f, 0.3f, 0.2f], [50, 30, 20] },
        { [0f, 0f, 0.9f], [0, 10, 90] },
        { [0f, 1f], [0, 100, 0] },
    };

    [Theory]
    [MemberData(nameof(分布案例))]
    public void Draws_at_the_tavern_follow_the_odds_and_a_talent_range_of_5_5_always_gives_5(float[] odds, int[] percent)
    {
        var p = 进城();
        改招募(0, 天赋: "5-5", 概率: odds);
        // Enough for the whole loop: 120 draws at the 100 gold set by 改招募 cost 12,000.
        p.金币 = 1_000_000;
        去("酒馆");
        // Indexed by unit level, so slot 0 stays unused by levels that start at 1.
        var levels = new int[9];
        const int draws = 120;
        for (int i = 0; i < draws; i++)
        {
            抽("0");
            foreach (var u in p.招募兵种列表)
            {
                levels[u.等级]++;
                Assert.Equal(5, u.天赋);
            }
        }
        // With five candidates a draw the sample is 600 units, so the tolerance of 5 points is 30
        // units either way.
        for (int pool = 1; pool <= 3; pool++)
            Assert.InRange(levels[pool] * 100.0 / (draws * 招募.人选数), percent[pool - 1] - 5, percent[pool - 1] + 5);
        // Closes the gap left by the ranges: a unit of level 4 or higher would be counted in the
        // array but missing from this sum.
        Assert.Equal(draws * 招募.人选数, levels[1] + levels[2] + levels[3]);
        Assert.Contains("天赋：5", _game.Text("招募小兵0/属性1"));
    }

    [Fact]
    public void Every_venue_draws_only_its_own_classes_of_the_recruitable_race_and_each_of_them_comes_up()
    {
        var p = 进城();
        p.金币 = 1_000_000;
        foreach (var (name, kind) in 场所)
        {
            去(name);
            var classes = 职业分组.招募场所[kind];
            // Collects the classes met over 40 draws, to prove at the end that none of the venue's
            // classes is out of reach.
            var seen = new HashSet<int>();
            for (int i = 0; i < 40; i++)
            {
                // Alternates between two draws that cost gold, so that both are held to the
                // venue's classes.
                抽(i % 2 == 0 ? "0" : "1");
                foreach (var u in p.招募兵种列表)
                {
                    Assert.Contains(u.职业, classes);
                    Assert.Equal(1, u.种族);
                    Assert.False(u.招募);
                    seen.Add(u.职业);
                }
            }
            // Both sides are sorted because a set has no useful order. Equality then means that
            // nothing foreign was drawn and nothing was missed.
            Assert.Equal(classes.Order(), seen.Order());
            回城();
        }
    }

    [Fact]
    public void Offers_entries_show_the_figures_with_the_ideographic_space_and_the_fee()
    {
        var p = 进城();
        去("协会");
        抽("0");
        // The list index and the number in the card's name must agree: unit 2 is shown by 招募小兵2.
        var u = p.招募兵种列表[2];
        Assert.Equal($"{u.名称}(等级：{u.等级})\u3000天赋：{u.天赋}\n血量：{u.血量}\n战力：{u.战力}\n防御：{u.防御}", _game.Text("招募小兵2/属性1"));
        Assert.Equal($"\n蓝量：{u.蓝量}\n负重：{u.负重}\n蓄魔速度：{u.蓄魔速度}/秒", _game.Text("招募小兵2/属性2"));
        Assert.Equal($"招募费：{u.价格}金币", _game.Text("招募小兵2/招募/招募费"));
        Assert.Equal(资源.单例.职业[u.职业], _game.Text("招募小兵2/职业"));
        Assert.Equal($"等级 {u.等级}", _game.Text("招募小兵2/等级"));
        Assert.Equal(兵种外观.大徽记(u.职业), _game.Find("招募小兵2/徽记").GetComponent<Image>()!.Sprite!.Path);
        // Strength against price, for the decision: on the card and in its tooltip.
        Assert.StartsWith("每百金币：战力 ", _game.Text("招募小兵2/性价比"));
        Assert.Equal($"月薪：{u.工资}金币", _game.Text("招募小兵2/月薪"));
        var tip = _game.Find("招募小兵2/底").GetComponent<Tooltip>()!.Text;
        Assert.Contains($"招募费 {u.价格} 金币，月薪 {u.工资} 金币", tip);
        Assert.Contains("每百金币：血量 ", tip);
        Assert.Equal(招募.人选数, _game.Find("招募小兵刷新列表").ChildCount);
        // Each draw says what it brings before it is paid for.
        var row = 资源.单例.招募字典[0];
        var drawTip = _game.Find("0").GetComponent<Tooltip>()!.Text;
        // The table writes a talent range as "10-40", which the tooltip must spell as "10 到 40".
        Assert.Contains($"天赋：{row.天赋.Replace("-", " 到 ")}", drawTip);
        // The invariant culture fixes the decimal point whatever the machine's locale; odds of
        // 0.125 would read 12.5%, and 0.5 reads 50%.
        Assert.Contains(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"1级 {row.等级概率[0] * 100:0.#}%"), drawTip);
        Assert.Equal($"{row.名字}\n<size=22>{row.要钱}金币</size>", _game.Text("0"));
    }

    [Fact]
    public void Offers_drawn_in_the_tavern_are_the_church_s_too_and_survive_a_save_and_a_load()
    {
        var p = 进城(直面人生: true); // every draw is a save point that writes
        去("酒馆");
        抽("0");
        // Taken before the hire, so the original order and identity of the five units can be
        // compared in the next venue and after the load.
        var drawn = 人选(p);
        _game.Click("招募小兵1/招募");
        var hired = drawn[1];
        // The draw was a save point; the hire is not.
        var file = 存档.存档路径(p.存档名称)!;
        // Reads the file as the draw left it. The hire has already happened in memory, so an entry
        // marked as hired here would mean that hiring had written the file.
        var atDraw = 存档.读取存档(file);
        Assert.Equal(drawn.Select(u => u.名称), atDraw.招募兵种列表.Select(u => u.名称));
        Assert.DoesNotContain(atDraw.招募兵种列表, u => u.招募);
        回城();

        var church = 去("教堂");
        Assert.Equal(drawn, 人选(p));
        // The card's first line begins with the name followed by "(等级", so cutting at the first
        // bracket leaves the name alone.
        Assert.Equal(drawn[3].名称, _game.Text("招募小兵3/属性1").Split('(')[0]);
        Assert.Equal(2, church.招募类型);
        Assert.False(_game.Find("招募小兵1/招募").GetComponent<Button>()!.IsInteractable());
        Assert.True(_game.Find("招募小兵1/已招募").ActiveSelf);

        // The draw wrote the file before the hire; save again as the settings' save does.
        存档.存储存档(1);
        var loaded = 存档.读取存档(file);
        Assert.Equal(drawn.Select(u => (u.名称, u.等级, u.天赋, u.招募)), loaded.招募兵种列表.Select(u => (u.名称, u.等级, u.天赋, u.招募)));
        // After loading, the hired unit must be one object reached from both the offers and the
        // team. Two equal copies would drift apart as soon as one changed. The slot is looked up
        // in the running game's team, where the hired unit can be found by reference.
        Assert.Same(loaded.招募兵种列表[1], loaded.队伍.队员数组[Array.IndexOf(p.队伍.队员数组, hired)]);

        回城();
        // Makes the loaded player the current one before the next venue opens, so that its panel
        // is built from the loaded offers.
        资源.单例.玩家 = loaded;
        去("车厂");
        Assert.Equal(loaded.招募兵种列表, 人选(loaded));
        Assert.Equal(drawn[4].名称, _game.Text("招募小兵4/属性1").Split('(')[0]);
        Assert.False(_game.Find("招募小兵1/招募").GetComponent<Button>()!.IsInteractable());
    }

    [Fact]
    public void Gold_equal_to_the_price_draws_and_hires_leaving_nothing_and_one_short_is_refused_with_a_notice()
    {
        var p = 进城();
        var row = 资源.单例.招募字典[0];
        去("酒馆");
        // One gold short first, then the exact price: the pair pins the comparison, since a strict
        // one would refuse the second draw.
        p.金币 = row.要钱 - 1;
        抽("0");
        Assert.Empty(p.招募兵种列表);
        Assert.Contains("你的金币不足,无法进行" + row.名字, 战役.日志行().Last());

        p.金币 = row.要钱;
        抽("0");
        Assert.Equal(0, p.金币);
        Assert.Equal(招募.人选数, p.招募兵种列表.Count);
        Assert.EndsWith($"消耗{row.要钱}金币,进行{row.名字}", 战役.日志行().Last());
        Assert.Equal("0", _game.Text("金币")); // the status bar heard "属性"

        var u = p.招募兵种列表[0];
        // The same boundary again, this time for the hire, with the unit's own price.
        p.金币 = u.价格 - 1;
        _game.Click("招募小兵0/招募");
        Assert.EndsWith("你的金币不足,无法招募" + u.名称, 战役.日志行().Last());
        Assert.False(u.招募);

        Assert.Equal("不足文字", 费用颜色("招募小兵0"));
        p.金币 = u.价格;
        事件.单例.触发事件("属性"); // gold changed elsewhere: the fee reads payable again
        Assert.Equal("深色文字", 费用颜色("招募小兵0"));
        // Noted before the hire, because afterwards the unit sits there and 空位 gives another
        // answer.
        int slot = p.队伍.空位();
        _game.Click("招募小兵0/招募");
        Assert.Equal(0, p.金币);
        Assert.True(u.招募);
        Assert.Same(u, p.队伍.队员数组[slot]);
        Assert.EndsWith($"消耗{u.价格}金币,{u.名称}加入了你的队伍", 战役.日志行().Last());
        Assert.False(_game.Find("招募小兵0/招募").GetComponent<Button>()!.IsInteractable());
    }

    /// <summary>
    /// Two separate reasons to refuse. In the first the counted members reach the status limit with
    /// slots to spare; in the second the slots run out although the count is below the limit.
    /// </summary>
    public static TheoryData<string, bool, string> 拒绝案例 => new()
    {
        // what fills the team, whether the status limit is reached, the notice
        { "到地位上限，还有空位", true, "无法招募更多的队员" },
        { "借来的兵占满了格子", false, "队伍已满,无法招募" },
    };

    [Theory]
    [MemberData(nameof(拒绝案例))]
    public void A_team_at_its_status_limit_or_without_a_free_slot_refuses_a_hire_and_changes_nothing_but_the_log(string 情形, bool 到上限, string notice)
    {
        var p = 进城();
        p.金币 = 100_000;
        去("酒馆");
        抽("0");
        int limit = p.地位!.队伍;
        // Guards the setup: if the limit were not below the number of slots, the first case could
        // not leave a slot free. The case's description is printed on failure.
        Assert.True(limit < 队伍空间.槽位数, 情形);
        // Starts at 1 and leaves slot 0 as the campaign set it. In the first case the loop stops
        // once the count reaches the limit; in the second it runs to the last slot.
        for (int i = 1; i < 队伍空间.槽位数; i++)
        {
            if (到上限 && p.队伍.当前队员数量() >= limit) break;
            var filler = 战役.兵();
            filler.假玩家兵 = !到上限; // a partner's lent soldiers take slots but do not count
            p.队伍.队员数组[i] = filler;
        }
        // Confirms that the team really is in the state the case describes before the refusal is
        // tested.
        Assert.Equal(到上限, p.队伍.空位() >= 0);
        // The array is copied, since holding the live one would compare it with itself later.
        var before = (p.金币, p.队伍.队员数组.ToArray());
        var u = p.招募兵种列表[0];

        _game.Click("招募小兵0/招募");

        // A log line reads as the date, a colon and the message; the part after the colon is the
        // notice.
        Assert.StartsWith(notice, 战役.日志行().Last().Split(':')[1]);
        Assert.Equal(before.金币, p.金币);
        Assert.Equal(before.Item2, p.队伍.队员数组);
        Assert.False(u.招募);
        // The refusal comes from the click and not from a shut button, so the hire can be tried
        // again once there is room.
        Assert.True(_game.Find("招募小兵0/招募").GetComponent<Button>()!.IsInteractable());
    }

    [Fact]
    public void Achievement_point_draws_spend_points_not_gold_and_too_few_points_say_so()
    {
        var p = 进城();
        var account = 资源.单例.成就相关!;
        var row = 资源.单例.招募字典[3];
        long gold = p.金币;
        // One point short, then the exact amount, which must leave zero.
        account.成就积分 = row.要成就 - 1;
        去("教堂");
        抽("3");
        Assert.Empty(p.招募兵种列表);
        Assert.EndsWith($"你的成就点不足{row.要成就},无法进行{row.名字}", 战役.日志行().Last());
        Assert.Equal(row.要成就 - 1, account.成就积分);

        account.成就积分 = row.要成就;
        抽("3");
        // The gold is compared along with the points, to show that a draw paid in points leaves
        // the purse untouched.
        Assert.Equal((0L, gold), (account.成就积分, p.金币));
        Assert.Equal("成就点：0", _game.Text("成就点"));
        Assert.EndsWith($"消耗{row.要成就}成就点,进行{row.名字}", 战役.日志行().Last());
        Assert.All(p.招募兵种列表, u => Assert.Equal(7, u.职业));
    }

    [Fact]
    public void The_video_draw_waits_for_its_reward_and_takes_no_gold()
    {
        var p = 进城();
        var row = 资源.单例.招募字典[招募.广告招募];
        // More gold than the row's price, so the draw could be paid for; an unchanged purse
        // afterwards then proves that it was not charged.
        long gold = p.金币 = row.要钱 + 5;
        var panel = 去("车厂");
        Assert.False(_game.Find("4").GetComponent<Button>()!.IsInteractable()); // no video loaded yet
        事件.单例.触发事件("广告");
        Assert.Empty(p.招募兵种列表); // nobody asked for a video yet

        // Calls the panel's handler directly, because the button is not interactable without a
        // loaded video. The event that follows stands for the finished video's reward.
        panel.点击("4");
        事件.单例.触发事件("广告");
        _game.Step();
        Assert.Equal(gold, p.金币);
        Assert.Equal(招募.人选数, p.招募兵种列表.Count);
        Assert.All(p.招募兵种列表, u => Assert.Equal(2, u.职业));
        Assert.EndsWith($"消耗{row.要钱}金币,进行{row.名字}", 战役.日志行().Last());

        // Kept to compare by reference: a second reward event without a new request must leave
        // these same units on offer.
        var first = 人选(p);
        事件.单例.触发事件("广告"); // one reward per video
        Assert.Equal(first, 人选(p));
    }

    [Fact]
    public void Two_draws_in_one_frame_leave_five_entries_of_the_second()
    {
        var p = 进城();
        p.金币 = 10_000;
        var panel = 去("酒馆");
        // Both draws go straight to the panel with no step between them, so the second arrives
        // before the first one's entries have been processed.
        panel.点击("0");
        panel.点击("1");
        _game.Step(2);
        Assert.Equal(招募.人选数, _game.Find("招募小兵刷新列表").ChildCount);
        // The player's list holds the second draw, so a matching name on the first card shows that
        // the entries left are not those of the first.
        Assert.Equal(p.招募兵种列表[0].名称, _game.Text("招募小兵0/属性1").Split('(')[0]);
    }

    [Fact]
    public void Every_recruitable_troop_s_card_fits_its_texts_at_the_highest_talent()
    {
        var p = 进城();
        var panel = 去("酒馆");
        var units = 资源.单例.招募池兵种.Values.SelectMany(x => x).ToList();
        // Gathers misfits and asserts at the end, so that one run names the troops and labels that
        // overflow, instead of stopping at the first.
        var tooWide = new List<string>();
        // Walks through the pool in pages of as many units as the panel offers at once; the last
        // page may be shorter, so the inner loop goes by the list's count.
        for (int start = 0; start < units.Count; start += 招募.人选数)
        {
            // Deep copies are needed because talent is set to 100 on them; writing to the pool's
            // own units would change the shared table.
            p.招募兵种列表 = units.Skip(start).Take(招募.人选数).Select(u => { var c = 方法.单例.深拷贝(u); c.天赋 = 100; return c; }).ToList();
            panel.更新可招募兵种列表();
            // Steps after the refresh, so that the cards and their text layout belong to this page
            // before Overflows is read.
            _game.Step(2);
            for (int i = 0; i < p.招募兵种列表.Count; i++)
                foreach (var part in new[] { "属性1", "属性2", "职业", "性价比", "月薪", "招募/招募费" })
                    if (_game.Find($"招募小兵{i}/{part}").GetComponent<Label>()!.Overflows) tooWide.Add($"{p.招募兵种列表[i].名称} {part}");
        }
        Assert.Empty(tooWide);
    }
}
