/*
 * Drives the floor screen and its pop-up by clicks and compares the player's figures, the log and
 * the controls on show. The constructor starts a campaign and enters dungeon 1 through 进副本, which
 * opens the panel and keeps it in _floor. Most tests then call 摆 to swap the generated points for
 * their own and redraw, open a point with 打开 and press a pop-up button; 战斗胜利 carries a fight
 * through to its confirmed result. The panel, player and map are shared by the helpers, so a
 * change made directly to the points shows only after a redraw.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Expedition;
using Lanji.Partners;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Expedition;

/// <summary>The floor screen and its point pop-up through their controls, on floors laid out by the test.</summary>
public sealed class 副本画面测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    private readonly 玩家 _p;
    private 副本 _floor = null!;

    public 副本画面测试()
    {
        // Tests below read this campaign's save file back to check what was written as days
        // passed.
        _p = 战役.开始(直面人生: true);
        _p.遭遇袭击 = true; // no raid strikes while days pass here
        // Later cases count on this stock: a wanderer costing 120 food can be paid, one costing
        // 600 cannot.
        _p.背包[玩家.食物].数量 = 500;
        进副本(1);
        // Cleared last, so that 日志() returns only lines caused by the test itself and not those
        // from starting and entering.
        战役.清空日志();
    }

    public void Dispose() => _game.Dispose();

    private void 进副本(int 索引)
    {
        // This is the player's own map and not a copy, so changes to its floor or depth are seen
        // by the game. The bonus is set before 初始化 because generating the first floor needs it.
        var map = _p.副本列表[索引];
        map.属性加成 = 资源.单例.副本属性加成字典[1];
        _p.出征地图 = map;
        UI.单例.显示面板<副本>(副本.路径, UI层级.中层, f => { _floor = f!; f!.初始化(map); });
        _game.Step();
    }

    /// <summary>The floor holds exactly these points, each at its own position, and is drawn again.</summary>
    private void 摆(params 点位[] points)
    {
        // The array is emptied in place and each point goes to the slot named by its 索引; of two
        // points with the same index the later one stays. The step lets the controls catch up with
        // the redraw.
        Array.Clear(_p.副本!.点位);
        foreach (var d in points) _p.副本.点位[d.索引] = d;
        _floor.更新地图点位();
        _game.Step();
    }

    /// <summary>
    /// The reward works out at 0.5 × 100 = 50 gold at factor 1, a figure the battle test relies on.
    /// </summary>
    private static 点位 队伍(string 类型, int at, bool 领主 = false) => new()
    {
        类型 = 类型, 索引 = at, 队伍名称 = "哥布林", 后缀 = "几只", 领主 = 领主, 奖励 = "金币", 奖励比例 = 0.5f, 队伍价值 = 100,
        队伍 = 一队(),
    };

    private static 兵种?[] 一队()
    {
        // Full length with a single occupant, since the battle takes this very array as its enemy
        // side.
        var team = new 兵种?[队伍空间.槽位数];
        team[0] = 战役.兵(81);
        return team;
    }

    /// <summary>The log's lines without their day.</summary>
    private static List<string> 日志() => 战役.日志行().Select(l => l[(l.IndexOf(':') + 1)..]).ToList();

    /// <summary>
    /// Reads the button's own state, so it tests what the player may press and not the rule behind
    /// it.
    /// </summary>
    private bool 可前进 => _game.Find("前").GetComponent<Button>()!.IsInteractable();
    /// <summary>
    /// A point's control is named after its position, so a missing control means the point is not
    /// drawn.
    /// </summary>
    private bool 显示(int at) => _game.TryFind(at.ToString()) != null;

    // ---- advancing -------------------------------------------------------------------------------

    /// <summary>Points left on the floor, whether it is the last floor, and what the advance button then allows.</summary>
    public static readonly TheoryData<string[], bool, bool, string> 前进规则 = new()
    {
        { [], false, true, "" },
        { ["中立队伍", "中立队伍", "宝箱", "村庄"], false, true, "" },
        { ["中立队伍", "敌对队伍"], false, false, 副本.红名挡路 },
        { ["敌对队伍"], false, false, 副本.红名挡路 },
        { [], true, false, 副本.最后一层 },
        { ["敌对队伍"], true, false, 副本.最后一层 },
    };

    [Theory]
    [MemberData(nameof(前进规则))]
    public void Only_hostile_teams_and_the_last_floor_bar_the_way_on(string[] 类型, bool 最后一层, bool 可点, string 提示)
    {
        var map = _p.出征地图!;
        // The floor number is changed before 摆 because the button and its hint are worked out
        // during the redraw.
        if (最后一层) map.所在层数 = map.层数;
        // Chests and villages are built as teams too: only the kind differs, which is enough for
        // the rule on advancing.
        摆([.. 类型.Select((k, i) => 队伍(k, i))]);

        Assert.Equal(可点, 可前进);
        Assert.Equal(提示, _game.Text("前文"));
        Assert.Equal($"({map.所在层数}/{map.层数})", _game.Text("层数"));
        int floor = map.所在层数, day = _p.国王历;
        // Clicked in the barred cases as well, to show that a disabled button moves neither the
        // floor nor the calendar.
        _game.Click("前");
        Assert.Equal(可点 ? floor + 1 : floor, map.所在层数);
        Assert.Equal(可点 ? day + 1 : day, _p.国王历);
    }

    [Fact]
    public void Beating_the_last_hostile_team_opens_the_way_on()
    {
        // The neutral team stays behind after the fight, which proves that it does not bar the
        // way.
        摆(队伍("敌对队伍", 3), 队伍("中立队伍", 5));
        Assert.False(可前进);
        战斗胜利(3);
        Assert.False(显示(3));
        Assert.True(显示(5));
        Assert.True(可前进);
        Assert.Equal("", _game.Text("前文"));
    }

    [Fact]
    public void Advancing_costs_a_day_draws_the_new_floor_and_saves_it_after_it_is_made()
    {
        // An empty floor has no hostile team, so the way on is open at once.
        摆();
        int day = _p.国王历;
        _game.Click("前");

        Assert.Equal(day + 1, _p.国王历);
        Assert.Equal(2, _p.出征地图!.所在层数);
        Assert.Equal("(2/3)", _game.Text("层数"));
        // Checked position by position in both directions: every point has a control, and no
        // control of the old floor is left over.
        for (int i = 0; i < 副本.点位数; i++) Assert.Equal(_p.副本!.点位[i] != null, 显示(i));
        // The day's save point came before the floor was made; the last one holds the new floor.
        var saved = 存档.读取存档(存档.存档路径(_p.存档名称)!);
        Assert.Equal(day + 1, saved.国王历);
        Assert.Equal(2, saved.出征地图!.所在层数);
        Assert.Equal(_p.副本!.点位.Select(d => d?.队伍名称), saved.副本!.点位.Select(d => d?.队伍名称));
    }

    // ---- returning -------------------------------------------------------------------------------

    [Fact]
    public void Returning_asks_with_the_food_for_the_road_then_costs_the_travel_days_and_pays_out_at_home()
    {
        // Dungeon 6 is used because its road is longer than a day, so the travel cost cannot be
        // confused with a single day's.
        进副本(6);
        _p.恶魔之心 = 40;
        long gold = _p.金币;
        int day = _p.国王历, road = _p.出征地图!.路程;
        Assert.True(road > 1);

        _game.Click("回");
        Assert.Equal($"需要{road}天路程，请注意检查食物存货是否足够", _game.Text("回主城/回城窗口/内容"));
        // Three food a day for the company as it stands at the start of these tests, times the
        // days on the road.
        Assert.Contains($"路上要吃 {road * 3}", _game.Text("食物提示"));
        _game.Click("不回");
        Assert.Null(_game.TryFind("回主城"));
        // Declining closes the question and costs nothing; the days pass only on the second,
        // confirmed attempt.
        Assert.Equal(day, _p.国王历);

        _game.Click("回");
        _game.Click("回去");
        Assert.Equal(day + road, _p.国王历);
        Assert.Null(_p.副本);
        Assert.Null(_game.Panel<副本>(副本.路径));
        Assert.NotNull(_game.Panel<Lanji.Town.主城>(Lanji.Town.主城.路径));
        Assert.Equal(0, _p.恶魔之心);
        Assert.Equal(gold + 40 * Lanji.Town.主城.每颗恶魔之心金币, _p.金币);
        // The permanent-death file wakes up at home, the road behind it.
        var saved = 存档.读取存档(存档.存档路径(_p.存档名称)!);
        Assert.Null(saved.副本);
        Assert.Equal(day + road, saved.国王历);
    }

    /// <summary>
    /// Asking to return is itself the moment of checking the partner. One still in the team blocks
    /// the question and leaves a log line; one who has left is cleared together with the unread
    /// messages, before any answer is given.
    /// </summary>
    [Fact]
    public void A_travelling_partner_must_be_told_first_and_one_who_left_is_forgotten()
    {
        _p.组队玩家 = new 假玩家队伍 { 名称 = "风铃", 在队伍 = true, 刷图倾向 = 10 };
        _game.Click("回");
        Assert.Null(_game.TryFind("回主城"));
        Assert.Contains(副本.先打招呼, 日志());
        Assert.NotNull(_p.组队玩家);

        _p.组队玩家.在队伍 = false;
        _p.未读信息 = 3;
        _game.Click("回");
        Assert.NotNull(_game.TryFind("回主城"));
        Assert.Null(_p.组队玩家);
        Assert.Equal(0, _p.未读信息);
    }

    // ---- the pop-up ------------------------------------------------------------------------------

    private void 打开(int at)
    {
        _game.Click(at.ToString());
        Assert.NotNull(_game.Panel<副本弹窗>(副本弹窗.路径));
    }

    private bool 弹窗开着 => _game.Panel<副本弹窗>(副本弹窗.路径) != null;

    /// <summary>
    /// Unlike other points, the merchant is gone after either button. With 0 hearts the deal can
    /// still be accepted: it changes no figure but logs both lines.
    /// </summary>
    [Theory]
    [InlineData("按钮1", 37)]
    [InlineData("按钮2", 37)]
    [InlineData("按钮2", 0)]
    public void The_merchant_leaves_whether_refused_or_paid_one_gold_a_heart(string 按钮, long 心)
    {
        摆(new 点位 { 类型 = "投机商人", 队伍名称 = "投机商人", 索引 = 7 });
        _p.恶魔之心 = 心;
        long gold = _p.金币;
        打开(7);
        Assert.Equal("拒绝", _game.Text("b1"));
        Assert.Equal("同意", _game.Text("b2"));
        // The offer is read from the hearts held when the pop-up opens, one gold for each, so 37
        // hearts are worth 37 gold.
        Assert.StartsWith($"您好，我们是投机商人\n我们想用{心}金币的价格", _game.Text("副本弹窗/弹窗窗口/内容"));

        _game.Click(按钮);
        bool sold = 按钮 == "按钮2";
        Assert.Equal(sold ? gold + 心 : gold, _p.金币);
        Assert.Equal(sold ? 0 : 心, _p.恶魔之心);
        Assert.Null(_p.副本!.点位[7]);
        Assert.False(显示(7));
        Assert.False(弹窗开着);
        if (sold) Assert.Equal([$"恶魔之心-{心}", $"金币+{心}"], 日志());
    }

    /// <summary>
    /// The counterpart to the merchant: the first button only closes the pop-up, for a team and for
    /// a chest alike.
    /// </summary>
    [Fact]
    public void Cancelling_any_other_point_leaves_it_where_it_is()
    {
        摆(队伍("敌对队伍", 2), new 点位 { 类型 = "宝箱", 索引 = 4, 固定阵容 = true, 队伍名称 = "木箱", 奖励 = "金币", 奖励数量 = 9 });
        foreach (var at in new[] { 2, 4 })
        {
            打开(at);
            Assert.Equal("取消", _game.Text("b1"));
            _game.Click("按钮1");
            Assert.False(弹窗开着);
            Assert.NotNull(_p.副本!.点位[at]);
            Assert.True(显示(at));
        }
    }

    /// <summary>A fixed chest's reward word, and which figure it fills (none for a word the game does not know).</summary>
    public static readonly TheoryData<string, string?> 宝箱奖励 = new()
    {
        { "食物", "食物" },
        { "箭矢", "箭矢" },
        { "恶魔之心", "恶魔之心" },
        { "金币", "金币" },
        { "铜板", null },
    };

    /// <summary>
    /// Gold is the fallback, so a word missing from this list would be measured as gold.
    /// </summary>
    private long 数(string what) => what switch
    {
        "食物" => _p.背包[玩家.食物].数量,
        "箭矢" => _p.背包[2].数量,
        "恶魔之心" => _p.恶魔之心,
        _ => _p.金币,
    };

    [Theory]
    [MemberData(nameof(宝箱奖励))]
    public void A_fixed_chest_pays_what_its_word_names_and_always_logs_and_disappears(string 奖励, string? 变化)
    {
        摆(new 点位 { 类型 = "宝箱", 索引 = 11, 固定阵容 = true, 队伍名称 = "古怪的箱子", 奖励 = 奖励, 奖励数量 = 25 });
        // All four figures are taken beforehand, so a reward paid into the wrong one is caught.
        // For "铜板" none may move, though the log line and the removal of the point still follow.
        var before = new[] { "食物", "箭矢", "恶魔之心", "金币" }.ToDictionary(k => k, 数);
        打开(11);
        Assert.Equal("你发现一个古怪的箱子", _game.Text("副本弹窗/弹窗窗口/内容"));
        Assert.Equal("收取", _game.Text("b2"));
        _game.Click("按钮2");

        foreach (var (what, was) in before) Assert.Equal(what == 变化 ? was + 25 : was, 数(what));
        Assert.Equal([$"打开古怪的箱子获得25{奖励}"], 日志());
        Assert.Null(_p.副本!.点位[11]);
        Assert.False(显示(11));
        Assert.False(弹窗开着);
    }

    [Fact]
    public void A_random_chest_goes_into_the_backpack_unopened_under_the_item_name()
    {
        var chest = _p.背包[89];
        long had = chest.数量;
        // Without 固定阵容 the chest counts as random: it adds one of item 89 to the backpack and pays
        // out nothing yet.
        摆(new 点位 { 类型 = "宝箱", 索引 = 0, 队伍名称 = chest.名称, 奖励宝箱索引 = 89 });
        打开(0);
        Assert.Equal("你发现一个" + chest.名称, _game.Text("副本弹窗/弹窗窗口/内容"));
        _game.Click("按钮2");
        Assert.Equal(had + 1, chest.数量);
        Assert.Equal(["获得" + chest.名称 + "一个"], 日志());
        Assert.False(显示(0));
    }

    // ---- the wanderer ----------------------------------------------------------------------------

    private 点位 路人(string 材料, int 费用) => new()
    {
        类型 = "路人", 索引 = 9, 队伍名称 = "阿木", 路人 = 战役.兵(8), 招募材料 = 材料, 招募费用 = 费用, 固定阵容 = true,
    };

    /// <summary>
    /// What is short once the pop-up is open, and the one refusal that must be given: the checks go in order, so
    /// each case also breaks every later rule to show the earlier one wins.
    /// </summary>
    public static readonly TheoryData<string, string, string> 拒绝 = new()
    {
        { "人数", "金币", "无法招募更多的队员" },
        { "金币", "金币", "金币不足无法招募" },
        { "食物", "食物", "食物不足无法招募" },
        { "空位", "金币", "队伍已满,无法招募阿木" },
    };

    [Theory]
    [MemberData(nameof(拒绝))]
    public void The_wanderer_refuses_for_the_first_reason_that_applies_and_the_pop_up_stays(string 缺, string 材料, string 说法)
    {
        var d = 路人(材料, 100);
        d.路人!.名称 = "阿木";
        摆(d);
        _p.金币 = 1000;
        打开(9);
        // The shortage is created after opening, because a price that cannot be met at that moment
        // disables the button and the click would never reach the checks.
        Assert.True(_game.Find("按钮2").GetComponent<Button>()!.IsInteractable());
        var team = _p.队伍.队员数组;
        switch (缺)
        {
            case "人数":
                // Slot 0 is taken already, so filling from 1 brings the company exactly to its
                // rank's limit. With the gold gone too, the head count has to be the reason given.
                for (int i = 1; i < _p.地位!.队伍; i++) team[i] = 战役.兵();
                _p.金币 = 0;
                break;
            case "金币":
                // One short of the price of 100.
                _p.金币 = 99;
                break;
            case "食物":
                // Also one short, and here the slots are full as well, so the food message must
                // win over the one about a full team.
                _p.背包[玩家.食物].数量 = 99;
                for (int i = 1; i < 队伍空间.槽位数; i++) team[i] = 借来的兵();
                break;
            case "空位":
                // Lent partner soldiers fill every slot but count for nothing.
                for (int i = 1; i < 队伍空间.槽位数; i++) team[i] = 借来的兵();
                break;
        }
        int members = _p.队伍.当前队员数量();
        _game.Click("按钮2");

        Assert.Equal([说法], 日志());
        Assert.True(弹窗开着);
        Assert.NotNull(_p.副本!.点位[9]);
        Assert.Equal(members, _p.队伍.当前队员数量());
    }

    private static 兵种 借来的兵()
    {
        // The flag keeps the soldier out of 当前队员数量 while it still occupies a slot, which allows a
        // full team that is below its limit.
        var u = 战役.兵();
        u.假玩家兵 = true;
        return u;
    }

    [Theory]
    [InlineData("金币")]
    [InlineData("食物")]
    public void A_hired_wanderer_is_paid_for_joins_the_first_free_slot_with_a_talent_of_40_to_60(string 材料)
    {
        摆(路人(材料, 120));
        _p.金币 = 1000;
        long gold = _p.金币, food = _p.背包[玩家.食物].数量;
        // With slots 0 and 1 taken, the first free one is 2. The very object held by the point
        // moves there, not a copy.
        _p.队伍.队员数组[1] = 战役.兵();
        var w = _p.副本!.点位[9]!.路人!;
        打开(9);
        Assert.Equal($"花费120{材料}可以招募入队", _game.Text("副本弹窗/弹窗窗口/内容"));
        _game.Click("按钮2");

        Assert.Same(w, _p.队伍.队员数组[2]);
        Assert.InRange(w.天赋, 40, 60);
        Assert.Equal(材料 == "金币" ? gold - 120 : gold, _p.金币);
        Assert.Equal(材料 == "食物" ? food - 120 : food, _p.背包[玩家.食物].数量);
        Assert.Equal([$"消耗120{材料}", w.名称 + "加入了你的队伍"], 日志());
        Assert.False(显示(9));
        Assert.False(弹窗开着);
    }

    [Fact]
    public void A_wanderer_the_company_cannot_pay_cannot_be_asked()
    {
        // 600 is more than the 500 food in stock, so the button is already disabled when the
        // pop-up opens.
        摆(路人("食物", 600));
        打开(9);
        Assert.False(_game.Find("按钮2").GetComponent<Button>()!.IsInteractable());
    }

    // ---- the partner's marks ---------------------------------------------------------------------

    /// <summary>
    /// A partner's tendency, the floor, and which of the four points (neutral, hostile, lord, chest) it marks.
    /// </summary>
    public static readonly TheoryData<int, int, bool[]> 标记规则 = new()
    {
        { 10, 3, [true, true, true, false] },
        { 14, 9, [true, true, true, false] },
        { 11, 5, [true, true, true, false] },
        { 11, 6, [false, false, false, false] },
        { 13, 3, [false, true, true, false] },
        { 15, 3, [false, false, false, false] },
    };

    private void 摆四个()
    {
        // The lord is a neutral team on purpose: tendency 13 passes over the plain neutral team
        // and still marks this one, so being a lord counts by itself.
        var lord = 队伍("中立队伍", 2, 领主: true);
        摆(队伍("中立队伍", 0), 队伍("敌对队伍", 1), lord, new 点位 { 类型 = "宝箱", 索引 = 3, 队伍名称 = "箱", 固定阵容 = true, 奖励 = "金币" });
    }

    private bool 有旗(int at) => _game.TryFind($"{at}/Image") != null;

    [Theory]
    [MemberData(nameof(标记规则))]
    public void The_partner_marks_the_fights_it_wants_by_its_tendency(int 倾向, int 层, bool[] 标记)
    {
        // The dungeon is deepened to ten floors so that the cases up to floor 9 lie within it.
        // Tendency 11 changes between floors 5 and 6.
        _p.出征地图!.层数 = 10;
        _p.出征地图.所在层数 = 层;
        // Set but not travelling along: the marks depend on the partner being set only.
        _p.组队玩家 = new 假玩家队伍 { 名称 = "风铃", 刷图倾向 = 倾向, 在队伍 = false };
        摆四个();
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(标记[i], 有旗(i));
            // The mark is stored in the point as well as drawn, so both are compared.
            Assert.Equal(标记[i], _p.副本!.点位[i]!.队员倾向);
        }
    }

    [Fact]
    public void Tendency_12_draws_anew_at_every_redraw_and_a_mark_once_given_stays_in_the_point()
    {
        _p.组队玩家 = new 假玩家队伍 { 名称 = "风铃", 刷图倾向 = 12 };
        摆([.. Enumerable.Range(0, 12).Select(i => 队伍(i % 2 == 0 ? "中立队伍" : "敌对队伍", i))]);
        var everMarked = new bool[12];
        var seen = new HashSet<string>();
        for (int round = 0; round < 6; round++)
        {
            // 摆 has already made the first draw, so the loop redraws only from the second round
            // on, giving six draws in all.
            if (round > 0)
            {
                _floor.更新地图点位();
                _game.Step();
            }
            var flags = Enumerable.Range(0, 12).Select(有旗).ToArray();
            seen.Add(string.Concat(flags.Select(f => f ? '1' : '0')));
            for (int i = 0; i < 12; i++)
            {
                // Gathers the flags seen so far. The point's stored wish must match this running
                // total even in a round where its flag is not drawn.
                everMarked[i] |= flags[i];
                // A flag comes and goes, the point's wish never goes back.
                Assert.Equal(everMarked[i], _p.副本!.点位[i]!.队员倾向);
            }
        }
        Assert.True(seen.Count > 1);
        Assert.Contains(true, everMarked);
    }

    [Fact]
    public void No_partner_no_marks_and_asking_to_return_forgets_one_who_left()
    {
        摆四个();
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(有旗(i)));
        // 在队伍 is left at false, so this partner counts as having left. Pressing "回" forgets it,
        // and answering "不回" does not bring it back; the next redraw then shows no flag.
        _p.组队玩家 = new 假玩家队伍 { 名称 = "风铃", 刷图倾向 = 10 };
        _floor.更新地图点位();
        _game.Step();
        Assert.True(有旗(0));
        _game.Click("回");
        _game.Click("不回");
        _floor.更新地图点位();
        _game.Step();
        Assert.False(有旗(0));
    }

    // ---- battles ---------------------------------------------------------------------------------

    /// <summary>Attacks the point by its pop-up, lets every enemy fall, and confirms the result.</summary>
    private void 战斗胜利(int at)
    {
        // The constructor raises this flag to keep raids away. It is lowered for the fight and
        // raised again at the end, so days that pass afterwards stay free of raids.
        _p.遭遇袭击 = false;
        打开(at);
        Assert.Equal("攻击", _game.Text("b2"));
        _game.Click("按钮2");
        var battle = _game.Panel<Lanji.Battle.战斗>(Lanji.Battle.战斗.路径)!;
        // Side 0 is the point's own team and side 1 the company, both the same arrays and not
        // copies. That is why emptying the enemies' health below decides the fight without any
        // chance in it; the second stepped gives the battle time to notice.
        Assert.Same(_p.副本!.点位[at]!.队伍, battle.队伍[0]);
        Assert.Same(_p.队伍.队员数组, battle.队伍[1]);
        foreach (var u in battle.队伍[0]) if (u != null) u.血量 = 0;
        _game.StepSeconds(1);
        _game.Click("确定");
        _p.遭遇袭击 = true;
    }

    [Fact]
    public void A_won_battle_takes_the_point_off_and_comes_back_to_the_redrawn_floor()
    {
        // A second hostile team remains, so the floor must be redrawn with the way on still
        // barred.
        摆(队伍("敌对队伍", 4), 队伍("敌对队伍", 8));
        long gold = _p.金币;
        战斗胜利(4);

        Assert.Null(_game.Panel<Lanji.Battle.战斗>(Lanji.Battle.战斗.路径));
        Assert.NotNull(_game.Panel<副本>(副本.路径));
        Assert.Null(_p.副本!.点位[4]);
        Assert.False(显示(4));
        Assert.True(显示(8));
        Assert.Equal(gold + 50, _p.金币); // 0.5 of a value of 100, at factor 1
        Assert.Equal(副本.红名挡路, _game.Text("前文"));
    }

    [Fact]
    public void Beating_the_lord_at_the_highest_difficulty_unlocks_the_next()
    {
        var map = _p.出征地图!;
        // The lord stands on the last floor of a map played at difficulty 1. Winning raises the
        // unlocked difficulty to 2, and with no enemy left the hint names the last floor.
        map.所在层数 = map.层数;
        摆(队伍("敌对队伍", 6, 领主: true));
        战斗胜利(6);
        Assert.Equal(2, map.解锁难度);
        Assert.Contains($"你解锁了{map.名称}的冒险区难度", 日志());
        Assert.Equal(副本.最后一层, _game.Text("前文"));
    }

    [Theory]
    [InlineData(1, 音乐情绪.前期)]
    [InlineData(8, 音乐情绪.中期)]
    [InlineData(10, 音乐情绪.城镇)]
    [InlineData(15, 音乐情绪.后期)]
    [InlineData(21, 音乐情绪.巨龙)]
    public void A_floor_plays_the_music_of_its_dungeon(int 索引, 音乐情绪 情绪)
    {
        进副本(索引);
        // A few frames are given for the change of music. Entering dungeon 1 in the constructor
        // may have started a track too, so the last start recorded is the one compared.
        _game.Step(3);
        var backend = (Lanji.Engine.Audio.SilentAudioBackend)_game.World.Audio;
        Assert.Equal(音乐曲目.路径(情绪), backend.Starts.Last().Path);
    }
}
