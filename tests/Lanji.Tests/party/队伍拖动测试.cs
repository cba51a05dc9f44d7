using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Partners;
using Lanji.Party;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Party;

/// <summary>
/// Dragging members with the pointer, as a player does: the checks in their order, each refusal's words (in the log
/// and beside the pointer) and no save; each accepted move swaps both cells and saves at once.
/// </summary>
public sealed class 队伍拖动测试
{
    /// <summary>
    /// The company of every case: status caps team 8 and camp 2, both reached. Team: hero in 0, recruits in 1–7,
    /// a partner's troop in 9. Camp: recruits in 50 and 51. Empty: team 8 and 10–49, camp 52–99.
    /// </summary>
    private static (GameHarness game, 玩家 p, 队伍 team) 布置(bool 组队 = false)
    {
        var game = GameHarness.Start();
        var p = 战役.开始(直面人生: true);
        p.地位 = new 地位 { 索引 = 1, 名称 = "测试", 队伍 = 8, 营地 = 2 };
        for (int i = 1; i <= 7; i++) 队伍夹具.放入(p.队伍, i, 索引: 1 + i % 3);
        // Lent by a partner: generated for its team, without a talent of the player's table.
        var partner = 队伍夹具.放入(p.队伍, 9, 天赋: 0);
        partner.假玩家兵 = true;
        队伍夹具.放入(p.营地, 0, 索引: 2);
        队伍夹具.放入(p.营地, 1, 索引: 3);
        if (组队) p.组队玩家 = new 假玩家队伍 { 名称 = "队友", 在队伍 = true };
        var team = 队伍夹具.打开(game);
        File.Delete(存档.存档路径(p.存档名称)!);
        return (game, p, team);
    }

    private static 兵种? 格(玩家 p, int key) => key < 50 ? p.队伍.队员数组[key] : p.营地.队员数组[key - 50];

    public static TheoryData<string, int, string, string?> 拖动 => new()
    {
        // what, from, onto, refusal (null: accepted)
        { "主角进空营地格", 0, "52", 队伍.主角不能离队 },
        { "主角换营地队员：主角检查在先", 0, "50/队员", 队伍.主角不能离队 },
        { "营地队员进空队伍格，队伍已满", 50, "8", 队伍.提升地位 },
        { "队伍队员进空营地格，营地已满", 3, "52", 队伍.提升地位 },
        { "营地队员换队伍队员，两边都满", 50, "3/队员", null },
        { "队伍内挪到空格", 3, "12", null },
        { "队伍内互换", 3, "4/队员", null },
        { "营地内挪到空格", 51, "60", null },
    };

    [Theory]
    [MemberData(nameof(拖动))]
    public void A_drop_is_checked_in_order_and_only_an_accepted_move_swaps_and_saves(string what, int from, string onto, string? refusal)
    {
        var (game, p, team) = 布置();
        using var _ = game;
        int to = int.Parse(onto.Split('/')[0]);
        var (a, b) = (格(p, from), 格(p, to));

        game.Drag($"{from}/队员", onto);

        bool saved = File.Exists(存档.存档路径(p.存档名称)!);
        if (refusal == null)
        {
            Assert.True(saved, what);
            Assert.Same(a, 格(p, to));
            Assert.Same(b, 格(p, from));
            Assert.False(team.获取对象["拒绝提示"].ActiveSelf);
        }
        else
        {
            Assert.False(saved, what);
            Assert.Same(a, 格(p, from));
            Assert.Same(b, 格(p, to));
            Assert.Equal(1, 队伍夹具.日志条数(refusal, 1));
            // Beside the pointer too, for a moment.
            Assert.Equal(refusal, game.Text("拒绝提示"));
            game.StepSeconds(队伍.拒绝显示秒数 + 0.1);
            Assert.Null(game.TryFind("拒绝提示"));
        }
        队伍夹具.格子一致(team);
    }

    [Fact]
    public void A_move_within_the_team_sets_the_battle_order_a_swap_across_full_rosters_never_meets_the_capacity()
    {
        var (game, p, team) = 布置();
        using var _ = game;
        // Over the cap on both sides: a loaded campaign may carry more than a lower status allows.
        p.地位 = new 地位 { 索引 = 1, 名称 = "测试", 队伍 = 1, 营地 = 1 };
        var m3 = 格(p, 3)!;
        game.Drag("3/队员", "12");
        Assert.Same(m3, p.队伍.队员数组[12]);
        Assert.Null(p.队伍.队员数组[3]);
        game.Drag("12/队员", "51/队员");
        game.Drag("51/队员", "5/队员");
        Assert.Same(m3, p.队伍.队员数组[5]);
        Assert.Equal(0, 队伍夹具.日志条数(队伍.提升地位, 1));
        队伍夹具.格子一致(team);
    }

    public static TheoryData<string, int, string> 弹回 => new()
    {
        { "放回自己的格子", 3, "3" },
        { "放到格子外", 3, "说明行" },
        { "放到队友的兵上", 3, "9/队员" },
    };

    [Theory]
    [MemberData(nameof(弹回))]
    public void A_drop_on_no_cell_its_own_cell_or_a_partners_troop_snaps_back_silently(string what, int from, string onto)
    {
        var (game, p, team) = 布置();
        using var _ = game;
        var before = p.队伍.队员数组.ToArray();
        game.Drag($"{from}/队员", onto);
        Assert.Equal(before, p.队伍.队员数组);
        Assert.False(File.Exists(存档.存档路径(p.存档名称)!), what);
        Assert.Empty(战役.日志行());
        队伍夹具.格子一致(team);
    }

    [Fact]
    public void A_partners_troop_can_be_neither_moved_nor_opened()
    {
        var (game, p, team) = 布置();
        using var _ = game;
        var partner = p.队伍.队员数组[9];
        Assert.Null(team.格子字典[9].兵种对象!.GetComponent<拖拽队员>());
        Assert.Null(game.TryFind("9/队员/升级提示"));
        game.Drag("9/队员", "12");
        Assert.Same(partner, p.队伍.队员数组[9]);
        Assert.Null(p.队伍.队员数组[12]);
        game.Click("9/队员");
        game.Step();
        Assert.Null(game.Panel<队员详情>(队员详情.路径));
        队伍夹具.格子一致(team);
    }

    [Fact]
    public void While_a_partner_marches_with_the_company_every_move_is_refused_with_a_notice_but_taps_still_open()
    {
        var (game, p, team) = 布置(组队: true);
        using var _ = game;
        var before = p.队伍.队员数组.ToArray();
        game.Drag("3/队员", "12");
        Assert.Equal(before, p.队伍.队员数组);
        Assert.Equal(1, 队伍夹具.日志条数(队伍.组队不能调整, 2));
        Assert.False(File.Exists(存档.存档路径(p.存档名称)!));
        队伍夹具.点开(game, 3);
    }

    [Fact]
    public void While_dragging_every_cell_lights_up_and_the_cell_under_the_pointer_is_marked_as_the_target()
    {
        var (game, p, team) = 布置();
        using var _ = game;
        var a = game.ToWindow(game.CenterOf(game.Find("3/队员")));
        var b = game.ToWindow(game.CenterOf(game.Find("12")));
        game.Host.MovePointer(a.X, a.Y);
        game.Step();
        game.Host.PointerDown();
        game.Step();
        for (int i = 1; i <= 4; i++)
        {
            var at = System.Numerics.Vector2.Lerp(a, b, i / 4f);
            game.Host.MovePointer(at.X, at.Y);
            game.Step();
        }
        Assert.All(team.格子字典.Values, c => Assert.Equal(队伍.拖动底色, c.格子颜色.Color));
        Assert.Equal([12], team.格子字典.Values.Where(c => c.父级.FindChild("高亮")!.ActiveSelf).Select(c => c.格子索引));
        // The figure follows the pointer, drawn over every cell.
        var figure = team.格子字典[3].兵种对象!;
        Assert.Same(team.Owner, figure.Parent);
        Assert.True(System.Numerics.Vector2.Distance(game.CenterOf(figure), game.CenterOf(game.Find("12"))) < 2);
        game.Host.PointerUp();
        game.Step();
        队伍夹具.格子一致(team);
    }
}
