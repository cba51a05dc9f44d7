using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Expedition;
using Lanji.Partners;
using Lanji.Party;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Partners;

/// <summary>
/// The partner chat driven through its buttons on the game's seeded draws: joining, the split answers, refusal and
/// breakdown, departure and return with the partner's units, the remarks during the run and the unread count.
/// </summary>
public sealed class 对话测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    private readonly 玩家 _p;
    private 假玩家队伍 _dw = null!;

    public 对话测试()
    {
        _p = 战役.开始();
        _p.遭遇袭击 = true;
        _p.背包[玩家.食物].数量 = 10_000;
        for (int i = 1; i <= 4; i++) _p.队伍.队员数组[i] = 战役.兵();
        资源.单例.成就相关!.功能[出征.组队功能].解锁 = true;
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
        _game.Step();
        _game.Click("出征");
        _game.Click("副本1");
        _game.Click("组队");
        _game.Step();
        战役.清空日志();
    }

    public void Dispose() => _game.Dispose();

    private 对话? 聊天 => _game.Panel<对话>(对话.路径);
    private 组队? 组队面板 => _game.Panel<组队>(组队.路径);
    private List<string> 选项() => 聊天!.选项文字();
    private List<兵种> 队友兵() => _p.队伍.队员().Where(m => m.假玩家兵).ToList();
    private static List<string> 日志() => 战役.日志行().Select(l => l[(l.IndexOf(':') + 1)..]).ToList();

    /// <summary>Invites the first nearby team, of this affinity and size, and says yes to joining.</summary>
    private 对话 邀请(int 好感度 = 60, int 人数 = 3, bool 合队 = true)
    {
        var teams = 组队面板!.当前列表;
        _dw = teams[0];
        _dw._好感度 = 好感度;
        _dw.队伍人数 = 人数;
        _dw.生成假玩家队伍();
        _game.Click("组队列表/组队信息/邀请组队");
        if (合队) 选("ok我们合队吧");
        return 聊天!;
    }

    /// <summary>Answers as a player does: once the answers are laid out, a click on the one saying this.</summary>
    private void 选(string 答)
    {
        _game.Step();
        _game.Click("对话选项框/" + 答);
    }

    [Fact]
    public void Joining_lends_every_partner_unit_into_the_empty_slots_and_works_out_the_shares()
    {
        long own = _p.队伍价值();
        var chat = 邀请(人数: 6);
        var lent = 队友兵();
        Assert.Equal(6, lent.Count);
        Assert.True(_dw.在队伍);
        Assert.Equal(_dw.队员(), lent); // the partner's own array holds the very same objects, in order
        Assert.All(lent, u => Assert.Equal(组队外观.队友颜色, u.兵种颜色));
        Assert.Equal(Enumerable.Range(5, 6), lent.Select(u => Array.IndexOf(_p.队伍.队员数组, u)));
        Assert.Equal(own, _p.队伍价值()); // lent units are not the player's worth
        Assert.Equal(5, _p.队伍.当前队员数量());

        float p = own / (float)(own + _dw.队伍价值), q = _dw.队伍价值 / (float)(own + _dw.队伍价值);
        // Five own units hold the front row: the player gets a tenth more.
        Assert.Equal(Math.Clamp(p + 0.1f, 0, 1), _dw.玩家奖励比例, 5);
        Assert.Equal(Math.Clamp(q - 0.1f, 0, 1), _dw.队友奖励比例, 5);
        var log = chat.聊天记录();
        Assert.Equal($"{_p.玩家兵种!.名称}：ok我们合队吧", log[2]);
        Assert.Equal("系统：合队完成,队伍价值比例" + 组队外观.百分比(q) + ":" + 组队外观.百分比(p)
            + ",第一排占多位者为" + _p.玩家兵种.名称 + ",获得一成额外分成,奖励分成结果"
            + 组队外观.百分比(_dw.队友奖励比例) + ":" + 组队外观.百分比(_dw.玩家奖励比例), log[3]);
    }

    /// <summary>State 3's line by affinity and its draw: all to the player, the system split, or ten percent more for the partner.</summary>
    [Theory]
    [InlineData(100)]
    [InlineData(90)]
    [InlineData(60)]
    [InlineData(0)]
    public void The_partners_first_word_on_the_split_follows_its_affinity_and_the_draw(int 好感度)
    {
        var chat = 邀请(好感度);
        var seen = new HashSet<int>();
        for (int n = 0; n < 120; n++)
        {
            _dw._好感度 = 好感度;
            chat.更新对话索引(3);
            float r = chat.抽数[3];
            var (line, next) = r <= Math.Clamp((好感度 - 80) / 100f, 0, 1) ? ("奖励都给你吧，我打着玩", 4)
                : r <= 好感度 / 100f ? ("可以就按系统分成来吧", 5) : ("我想多拿10%奖励", 6);
            Assert.Equal($"{_dw.名称}：{line}", chat.聊天记录()[^1]);
            Assert.Equal(next, chat.对话索引);
            seen.Add(next);
        }
        int[] expected = 好感度 switch { 100 => [4, 5], 90 => [4, 5, 6], 60 => [5, 6], _ => [6] };
        Assert.Equal(expected, seen.Order());
    }

    /// <summary>
    /// A state of the split, the affinity then, the answer, the affinity after it, and the draw of that state at or
    /// below which the talks break down (−1: never, 2: always).
    /// </summary>
    public static readonly TheoryData<int, int, string, int, float> 分成答复 = new()
    {
        { 4, 100, "那怎么行按系统来", 110, -1 },
        { 5, 60, "我要多拿一成", 10, 0.1f },
        { 5, 100, "我要多拿一成", 50, 0.5f },
        { 5, 40, "我想多给你一成", 60, -1 },
        { 6, 60, "我要多拿一成", 60, 2 },
        { 6, 60, "不行，按系统分配来", 40, 0.4f },
        { 6, 10, "不行，按系统分配来", -10, 0 },
    };

    [Theory]
    [MemberData(nameof(分成答复))]
    public void Each_answer_on_the_split_moves_the_affinity_and_either_agrees_or_breaks_the_talks(int 状态, int 好感度, string 答, int 之后, float 谈崩线)
    {
        var chat = 邀请(好感度);
        float p = _dw.玩家奖励比例;
        _dw._好感度 = 好感度;
        chat.更新对话索引(状态);
        float r = chat.抽数[状态];
        Assert.Contains(答, 选项());
        选(答);
        _game.Step();

        Assert.Equal(之后, _dw._好感度);
        Assert.Equal(p, _dw.玩家奖励比例); // words do not move the shares
        bool broke = 谈崩线 >= 2 || (谈崩线 >= 0 && r <= 谈崩线);
        if (broke)
        {
            Assert.Null(聊天);
            Assert.True(_dw.不可邀请);
            Assert.False(_dw.在队伍);
            Assert.Empty(队友兵());
            Assert.Contains("对方离队了", 日志());
        }
        else
        {
            Assert.Equal(8, chat.对话索引);
            Assert.Equal($"{_dw.名称}：那好吧,我们出发吧", chat.聊天记录()[^1]);
            Assert.Equal(["没问题,出发吧"], 选项());
            Assert.True(_dw.在队伍);
        }
    }

    [Fact]
    public void Turning_a_team_down_closes_the_chat_and_lends_nothing()
    {
        邀请(合队: false);
        Assert.Equal(["不好意思,我换一个人", "ok我们合队吧"], 选项());
        选("不好意思,我换一个人");
        _game.Step();
        Assert.Null(聊天);
        Assert.False(_dw.在队伍 || _dw.不可邀请);
        Assert.Empty(队友兵());
        Assert.NotNull(组队面板);
        Assert.Contains(_dw.名称, 组队面板!.当前列表.Select(t => t.名称));
    }

    [Fact]
    public void Talks_that_break_down_take_the_team_off_the_list_at_once_and_for_the_day()
    {
        int listed = 组队面板!.当前列表.Count(t => !t.不可邀请);
        var chat = 邀请(好感度: 60);
        chat.更新对话索引(6);
        选("我要多拿一成");
        _game.Step();
        Assert.Null(聊天);
        Assert.True(_dw.不可邀请);
        Assert.Empty(队友兵());
        var names = _game.Find("组队列表").FindChild("视口/内容")!.Children.Where(c => !c.IsDestroyPending)
            .Select(c => c.FindChild("名称")!.GetComponent<Label>()!.Text).ToList();
        Assert.Equal(listed - 1, names.Count);
        _game.Click("好友");
        _game.Click("附近");
        Assert.Equal(listed - 1, _game.Find("组队列表").FindChild("视口/内容")!.Children.Count(c => !c.IsDestroyPending));
    }

    /// <summary>Departs from whatever the split came to; returns the chat once the floor screen shows.</summary>
    private 对话 出发()
    {
        var chat = 聊天!;
        var go = 选项().First(o => o.Contains("出发"));
        选(go);
        _game.Step();
        return chat;
    }

    [Fact]
    public void Departing_together_marches_in_with_the_chat_at_hand_and_parting_sends_the_partners_units_home()
    {
        var map = _p.副本列表[1];
        int day = _p.国王历;
        邀请(人数: 4);
        var lent = 队友兵();
        var chat = 出发();

        Assert.Equal(day + map.路程, _p.国王历);
        Assert.True(_p.显示聊天);
        Assert.Same(_dw, _p.组队玩家);
        Assert.NotNull(_game.Panel<副本>(副本.路径));
        Assert.Null(_game.Panel<出征>(出征.路径));
        Assert.Null(组队面板);
        Assert.Same(chat, 聊天); // the same chat, kept off screen with its history
        Assert.Equal(面板基类.屏外, chat.rt.AnchoredPosition);
        Assert.Equal(lent, 队友兵());
        Assert.NotNull(_game.TryFind("聊天"));

        // Home cannot be asked for before saying goodbye.
        _game.Click("回");
        Assert.Contains(副本.先打招呼, 日志());
        Assert.False(_game.Panel<副本>(副本.路径)!.获取对象["回主城"].ActiveSelf);

        _game.Click("聊天");
        Assert.Equal(System.Numerics.Vector2.Zero, chat.rt.AnchoredPosition);
        Assert.NotNull(_game.TryFind("关闭"));
        Assert.Equal(["抱歉我要先走了,再见"], 选项());
        Assert.Contains("系统：合队完成", string.Join("\n", chat.聊天记录()));
        选("抱歉我要先走了,再见");
        Assert.Equal($"{_p.玩家兵种!.名称}：抱歉我要先走了,再见", chat.聊天记录()[^1]);
        Assert.False(_dw.在队伍);
        Assert.Empty(队友兵());
        Assert.Contains("已回到单人模式", 日志());
        Assert.Empty(选项());
        _game.Click("关闭");
        Assert.Equal(面板基类.屏外, chat.rt.AnchoredPosition);

        _game.Click("回");
        Assert.Null(_p.组队玩家);
        _game.Click("回去");
        _game.Step();
        Assert.Null(聊天);
        Assert.NotNull(_game.Panel<主城>(主城.路径));
        Assert.Equal(5, _p.队伍.当前队员数量());
        Assert.Empty(队友兵());
    }

    [Fact]
    public void Remarks_during_the_run_count_as_unread_on_the_floor_until_the_chat_is_opened()
    {
        邀请(好感度: 60);
        var chat = 出发();
        Assert.Null(_game.TryFind("红点"));
        int affinity = _dw._好感度;

        战斗挂钩.单例.更新对话索引!(13);
        Assert.Contains(chat.聊天记录()[^1], new[] { "合作愉快", "干得漂亮", "我强不强" }.Select(t => $"{_dw.名称}：{t}"));
        战斗挂钩.单例.更新对话索引!(12);
        Assert.Equal(affinity - 5, _dw._好感度);
        _game.Step();
        Assert.Equal(2, _p.未读信息);
        Assert.Equal("2", _game.Text("未读数量"));
        Assert.NotNull(_game.TryFind("红点"));
        Assert.Empty(选项()); // nothing to answer until the chat is opened

        _game.Click("聊天");
        Assert.Equal(0, _p.未读信息);
        Assert.Null(_game.TryFind("红点"));
        Assert.Equal(["抱歉我要先走了,再见"], 选项());
    }

    [Fact]
    public void A_long_chat_keeps_its_newest_line_in_view()
    {
        邀请(好感度: 60);
        var chat = 出发();
        for (int i = 0; i < 14; i++) 战斗挂钩.单例.更新对话索引!(13);
        _game.Click("聊天");
        _game.Step(3);
        var view = RectTransform.Of(_game.Find("聊天窗口").FindChild("视口")!).WorldRect;
        var lines = _game.Find("聊天窗口").FindChild("视口/内容")!.Children.Where(c => !c.IsDestroyPending).ToList();
        Assert.True(lines.Count >= 16);
        var last = RectTransform.Of(lines[^1]).WorldRect;
        Assert.True(last.Y >= view.Y - 1 && last.Y + last.Height <= view.Y + view.Height + 1, $"newest line {last} outside the view {view}");
        var first = RectTransform.Of(lines[0]).WorldRect;
        Assert.True(first.Y > view.Y + view.Height, "the oldest lines have scrolled out of view above");
        // Lines stack without overlapping, each as tall as its bubble.
        for (int i = 1; i < lines.Count; i++)
            Assert.True(RectTransform.Of(lines[i]).WorldRect.Y + RectTransform.Of(lines[i]).WorldRect.Height <= RectTransform.Of(lines[i - 1]).WorldRect.Y + 1);
    }

    /// <summary>The partner leaving by itself: state, whether it is a friend, its value after.</summary>
    [Theory]
    [InlineData(14, true, 800)]
    [InlineData(14, false, 1000)]
    [InlineData(15, true, 1000)]
    [InlineData(16, false, 1000)]
    public void A_partner_that_leaves_takes_its_units_home_and_a_friend_that_retreats_loses_a_fifth(int 状态, bool 好友, int 价值)
    {
        邀请();
        var chat = 出发();
        _dw.好友 = 好友;
        _dw.队伍价值 = 1000;
        战役.清空日志();
        战斗挂钩.单例.更新对话索引!(状态);
        Assert.Equal(价值, _dw.队伍价值);
        Assert.False(_dw.在队伍);
        Assert.Empty(队友兵());
        Assert.Equal([_dw.名称 + "离队", "已回到单人模式"], 日志());
        Assert.Equal(1, _p.未读信息);
        // A later trigger of the same victory finds nobody travelling along: nothing more is said or counted.
        战斗挂钩.单例.更新对话索引!(15);
        Assert.Equal(1, _p.未读信息);
        Assert.Equal(2, 日志().Count);
    }

    [Fact]
    public void A_partner_that_clears_only_half_leaves_after_an_advance_past_the_middle()
    {
        邀请();
        var chat = 出发();
        _dw.刷图倾向 = 12;
        Array.Clear(_p.副本!.点位);
        _game.Panel<副本>(副本.路径)!.更新地图点位();
        _game.Step();
        _game.Click("前"); // floor 2 of 3: past 3 / 2
        Assert.Equal(16, chat.对话索引);
        Assert.False(_dw.在队伍);
        Assert.Empty(队友兵());
        Assert.Equal(1, _p.未读信息);
        Assert.Equal("1", _game.Text("未读数量"));
    }

    [Fact]
    public void A_friend_joining_again_starts_the_trips_streak_and_losses_afresh()
    {
        var chat = 邀请(人数: 4, 合队: false);
        _dw.连胜 = 9;
        _dw.损失人数 = 3; // from an earlier trip: two more wins would have made it praise, then leave at once
        选("ok我们合队吧");
        Assert.Equal((0, 0), (_dw.连胜, _dw.损失人数));
        出发();
        var point = new 点位 { 索引 = 3, 类型 = "敌对队伍", 奖励 = "金币", 奖励比例 = 0.5f, 队伍价值 = 100, 队员倾向 = true, 队伍 = new 兵种?[队伍空间.槽位数] };
        _p.副本!.点位[3] = point;
        UI.单例.显示面板<战斗结果>(战斗结果.路径, UI层级.中层, r => r!.初始化(战斗结局.胜利, point, point.队伍));
        _game.Step();
        Assert.True(_dw.在队伍);
        Assert.Equal(1, _dw.连胜);
    }

    [Fact]
    public void Joining_with_fewer_empty_slots_than_partner_units_lends_what_fits_and_says_how_many_stayed_home()
    {
        var chat = 邀请(人数: 10, 合队: false);
        // A wanderer hired since the list was drawn: 45 own units leave 5 slots.
        for (int i = 5; i < 45; i++) _p.队伍.队员数组[i] = 战役.兵();
        选("ok我们合队吧");
        Assert.Equal(5, 队友兵().Count);
        Assert.Equal(_dw.队员().Take(5), 队友兵());
        Assert.All(_dw.队员().Skip(5), u => Assert.False(u.假玩家兵));
        Assert.Null(_p.队伍.队员数组.FirstOrDefault(m => m == null));
        Assert.Contains("系统：队伍空位不足,5名队友留在了城里", chat.聊天记录());
        Assert.True(_dw.在队伍);
    }

    /// <summary>Own and partner units in the front five, own worth, partner worth → the player's share after the front row.</summary>
    [Theory]
    [InlineData(3, 2, 500, 500, 0.6f)]
    [InlineData(2, 3, 500, 500, 0.4f)]
    [InlineData(2, 2, 500, 500, 0.5f)]
    [InlineData(5, 0, 1000, 0, 1f)]    // already everything: nothing more
    [InlineData(0, 5, 0, 800, 0f)]     // no own units: nothing
    [InlineData(0, 0, 0, 0, 0.5f)]     // two worthless teams split evenly
    public void The_front_row_moves_a_tenth_of_the_share_to_whoever_holds_more_of_it(int 己方, int 队友, int 己方价值, int 队友价值, float 玩家比例)
    {
        var chat = 邀请(合队: false);
        Array.Clear(_p.队伍.队员数组);
        for (int i = 0; i < 己方; i++) _p.队伍.队员数组[i] = new 兵种 { 价格 = i == 0 ? 己方价值 : 0 };
        for (int i = 0; i < 队友; i++) _p.队伍.队员数组[己方 + i] = new 兵种 { 假玩家兵 = true, 价格 = 9999 };
        _dw.队伍价值 = 队友价值;
        chat.计算双方收获比例();
        Assert.Equal(玩家比例, _dw.玩家奖励比例, 5);
        Assert.Equal(1 - 玩家比例, _dw.队友奖励比例, 5);
        Assert.StartsWith("系统：合队完成,队伍价值比例", chat.聊天记录()[^1]);
    }

    [Fact]
    public void Leaving_empties_every_slot_a_partner_unit_holds_the_front_row_included()
    {
        var chat = 邀请(人数: 4);
        var lent = 队友兵();
        // The player moved two of them to the front before leaving.
        (_p.队伍.队员数组[1], _p.队伍.队员数组[Array.IndexOf(_p.队伍.队员数组, lent[0])]) = (lent[0], _p.队伍.队员数组[1]);
        (_p.队伍.队员数组[3], _p.队伍.队员数组[Array.IndexOf(_p.队伍.队员数组, lent[1])]) = (lent[1], _p.队伍.队员数组[3]);
        chat.离队();
        Assert.Empty(队友兵());
        Assert.Equal(5, _p.队伍.当前队员数量());
        Assert.False(_dw.在队伍);
    }

    [Fact]
    public void A_run_saved_with_the_partner_along_continues_on_the_floor_with_the_same_lent_units_and_the_chat_at_hand()
    {
        邀请(人数: 3);
        出发();
        _game.Click("暂停");
        _game.Click("3");
        _game.Step();
        _game.Click("载入游戏");
        _game.Click($"{_p.存档名称}/继续");
        _game.Step();
        var p = 资源.单例.玩家!;
        Assert.NotSame(_p, p);
        var dw = p.组队玩家!;
        Assert.True(dw.在队伍);
        var lent = p.队伍.队员().Where(m => m.假玩家兵).ToList();
        Assert.Equal(dw.队员(), lent); // one object each, in the partner's array and in the company
        Assert.NotNull(_game.Panel<副本>(副本.路径));
        Assert.NotNull(_game.TryFind("聊天"));
        _game.Click("聊天");
        Assert.Same(dw, 聊天!.dw);
        选("抱歉我要先走了,再见");
        Assert.DoesNotContain(p.队伍.队员(), m => m.假玩家兵);
    }

    [Fact]
    public void The_partners_units_are_kept_out_of_the_grids_drag_and_details_while_own_members_still_open()
    {
        邀请(人数: 3);
        出发();
        var lent = 队友兵();
        int slot = Array.IndexOf(_p.队伍.队员数组, lent[0]);
        int empty = Array.IndexOf(_p.队伍.队员数组, null);
        _game.Click("队");
        _game.Step();
        Assert.NotNull(_game.Panel<队伍>(队伍.路径));
        var before = _p.队伍.队员数组.ToArray();

        // A lent unit can be neither moved nor opened.
        _game.Drag($"{slot}/队员", empty.ToString());
        Assert.Equal(before, _p.队伍.队员数组);
        _game.Click($"{slot}/队员");
        _game.Step();
        Assert.Null(_game.Panel<队员详情>(队员详情.路径));

        // An own member cannot be moved either while the partner is along, but opens as ever.
        _game.Drag("1/队员", empty.ToString());
        Assert.Equal(before, _p.队伍.队员数组);
        Assert.Contains(队伍.组队不能调整, 日志());
        _game.Click("1/队员");
        _game.Step();
        Assert.Same(_p.队伍.队员数组[1], _game.Panel<队员详情>(队员详情.路径)!.兵种);
    }
}
