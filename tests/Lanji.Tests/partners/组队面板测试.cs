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

/// <summary>The team-up panel through its controls, opened from the world map as a player opens it.</summary>
public sealed class 组队面板测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    private readonly 玩家 _p;

    public 组队面板测试()
    {
        _p = 战役.开始();
        _p.遭遇袭击 = true;
        _p.背包[玩家.食物].数量 = 10_000;
        _p.解锁副本 = 3;
        _p.副本列表[2].解锁难度 = 3;
        资源.单例.成就相关!.功能[出征.组队功能].解锁 = true;
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
        _game.Step();
        _game.Click("出征");
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>The dungeon's detail box (which starts at the lowest difficulty), then its team-up button.</summary>
    private 组队 打开(int 副本 = 2, bool 点副本 = true)
    {
        if (点副本) _game.Click("副本" + 副本);
        _game.Click("组队");
        _game.Step();
        return _game.Panel<组队>(组队.路径)!;
    }

    private void 关上()
    {
        _game.Click("返回");
        _game.Step();
        Assert.Null(_game.Panel<组队>(组队.路径));
    }

    private List<SceneObjectInfo> 条目()
    {
        var content = _game.Find("组队列表").FindChild("视口/内容")!;
        return content.Children.Where(c => !c.IsDestroyPending).Select(c => new SceneObjectInfo(c)).ToList();
    }

    /// <summary>What a list entry shows, read as the player reads it.</summary>
    private sealed record SceneObjectInfo(Lanji.Engine.Scene.SceneObject Entry)
    {
        public string 文字(string name) => Entry.FindChild(name)!.GetComponent<Label>()!.Text;
        public bool 显示(string name) => Entry.FindChild(name)!.ActiveSelf;
        public bool 可点(string name) => Entry.FindChild(name)!.GetComponent<Button>()!.IsInteractable();
        public Button 按钮(string name) => Entry.FindChild(name)!.GetComponent<Button>()!;
    }

    private List<string> 名单() => 条目().Select(e => e.文字("名称")).ToList();

    private static bool 可用(GameHarness game, string name) => game.Find(name).GetComponent<Button>()!.IsInteractable();

    private void 点(SceneObjectInfo e, string name)
    {
        e.按钮(name).OnClick.Invoke();
        _game.Step();
    }

    [Fact]
    public void The_nearby_list_is_the_same_all_day_for_one_dungeon_and_difficulty_and_new_for_another_or_the_next_day()
    {
        var panel = 打开();
        Assert.False(可用(_game, "附近"));
        Assert.True(可用(_game, "好友"));
        var first = 名单();
        Assert.InRange(first.Count, 组队.最少附近, 组队.最多附近);
        var key = 组队.附近键(_p.副本列表[2]);
        Assert.Equal($"{_p.副本列表[2].名称}1", key);
        var teams = _p.附近的人[_p.国王历][key];
        Assert.Equal(teams.Select(t => t.名称), first);

        // Back and in again, and through the friends' tab: the very same teams.
        关上();
        打开();
        Assert.Equal(first, 名单());
        _game.Click("好友");
        _game.Click("附近");
        Assert.Same(teams, _p.附近的人[_p.国王历][key]);
        Assert.Equal(first, 名单());

        // Another difficulty is another list; the first one is kept beside it.
        关上();
        _game.Click("提高难度");
        打开(点副本: false);
        var harder = _p.附近的人[_p.国王历][组队.附近键(_p.副本列表[2])];
        Assert.NotSame(teams, harder);
        Assert.Equal(harder.Select(t => t.名称), 名单());
        Assert.Equal(2, _p.附近的人[_p.国王历].Count);

        // A day later everyone met yesterday is gone.
        关上();
        _p.队伍休整();
        打开();
        var tomorrow = _p.附近的人[_p.国王历][key];
        Assert.Single(_p.附近的人);
        Assert.DoesNotContain(tomorrow, t => teams.Contains(t));
    }

    [Fact]
    public void A_team_that_would_take_the_company_past_fifty_is_red_and_cannot_be_invited()
    {
        var panel = 打开();
        var teams = _p.附近的人[_p.国王历][组队.附近键(panel.d!)];
        // 45 own units: a team of 5 fits, one of 6 does not; a partner's lent unit in the team counts for nothing.
        for (int i = 1; i < 45; i++) _p.队伍.队员数组[i] = 战役.兵();
        var lent = 战役.兵();
        lent.假玩家兵 = true;
        _p.队伍.队员数组[45] = lent;
        teams[0].队伍人数 = 5;
        teams[1].队伍人数 = 6;
        panel.更新按钮(0);
        _game.Step();
        var e = 条目();
        Assert.Equal("<color=#000000>队员数：5</color>", e[0].文字("队员数"));
        Assert.True(e[0].可点("邀请组队"));
        Assert.Equal("<color=#B50000>队员数：6</color>", e[1].文字("队员数"));
        Assert.False(e[1].可点("邀请组队"));
        Assert.Equal($"队伍价值：{teams[1].队伍价值}金币", e[1].文字("价值"));
    }

    /// <summary>Affinity → whether the request is accepted, whatever the draw (100 always, 0 only on an exact 0).</summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(180, true)]
    [InlineData(0, false)]
    [InlineData(-40, false)]
    public void A_friend_request_is_answered_by_affinity_once_and_an_accepted_team_becomes_a_friend(int 好感度, bool 同意)
    {
        var panel = 打开();
        var team = _p.附近的人[_p.国王历][组队.附近键(panel.d!)][0];
        team._好感度 = 好感度;
        var e = 条目()[0];
        Assert.False(e.显示("申请结果")); // nothing is said before anything was asked
        Assert.True(e.显示("申请好友"));
        点(e, "申请好友");

        Assert.True(team.已发送申请);
        Assert.Equal((同意, 同意), (team.同意, team.好友));
        Assert.Equal(同意 ? [team] : [], _p.好友列表);
        Assert.True(e.显示("申请结果"));
        Assert.Equal(同意 ? "<color=#42ff00>对方同意</color>" : "<color=#B50000>对方拒绝</color>", e.文字("申请结果"));
        Assert.False(e.显示("申请好友"));
        var answer = e.文字("申请结果");

        // Redrawn later the answer stays and the request cannot be sent again.
        关上();
        打开();
        var again = 条目()[0];
        Assert.False(again.显示("申请好友"));
        Assert.Equal(answer, again.文字("申请结果"));
        if (同意) Assert.Same(team, _p.附近的人[_p.国王历][组队.附近键(panel.d!)][0]);
    }

    [Fact]
    public void Friends_online_are_drawn_anew_at_every_showing_and_only_those_online_can_be_invited()
    {
        for (int i = 0; i < 12; i++)
            _p.好友列表.Add(new 假玩家队伍 { 名称 = "友" + i, 队伍人数 = 3, 队伍价值 = 1000 + i, 好友 = true });
        _p.好友列表[11].不可邀请 = true; // talks with it broke down today
        打开();
        var seen = new List<bool[]>();
        for (int round = 0; round < 6; round++)
        {
            _game.Click("好友");
            Assert.False(可用(_game, "好友"));
            var e = 条目();
            Assert.Equal(Enumerable.Range(0, 11).Select(i => "友" + i), e.Select(x => x.文字("名称")));
            var online = _p.好友列表.Take(11).Select(f => f.在线).ToArray();
            for (int i = 0; i < 11; i++)
            {
                Assert.Equal(online[i] ? "<color=#42ff00>在线</color>" : "<color=#000000>离线</color>", e[i].文字("在线"));
                Assert.Equal(online[i], e[i].可点("邀请组队"));
            }
            seen.Add(online);
            _game.Click("附近");
        }
        // About three in ten are online each time, and not the same ones every time.
        int total = seen.Sum(s => s.Count(x => x));
        Assert.InRange(total, 5, 40);
        Assert.True(seen.Distinct(new 同列()).Count() > 1);
    }

    private sealed class 同列 : IEqualityComparer<bool[]>
    {
        public bool Equals(bool[]? a, bool[]? b) => a!.SequenceEqual(b!);
        public int GetHashCode(bool[] a) => a.Aggregate(0, (h, x) => h * 2 + (x ? 1 : 0));
    }

    [Fact]
    public void Inviting_sets_the_partner_and_the_dungeon_and_opens_the_chat_without_a_close_button()
    {
        var panel = 打开();
        var team = _p.附近的人[_p.国王历][组队.附近键(panel.d!)][1];
        点(条目()[1], "邀请组队");
        var chat = _game.Panel<对话>(对话.路径)!;
        Assert.Same(team, _p.组队玩家);
        Assert.Same(_p.副本列表[2], _p.出征地图);
        Assert.Same(team, chat.dw);
        Assert.Equal(team.名称, _game.Text("对话窗口/名称"));
        Assert.Null(_game.TryFind("关闭"));
        Assert.Equal(["不好意思,我换一个人", "ok我们合队吧"], chat.选项文字());
        Assert.Equal([$"{team.名称}：你好", $"{team.名称}：{对话.刷图倾向(team.刷图倾向 switch { 10 => 0.1f, 11 => 0.4f, 12 => 0.6f, 13 => 0.8f, _ => 0.95f }).台词}"],
            chat.聊天记录());
    }
}
