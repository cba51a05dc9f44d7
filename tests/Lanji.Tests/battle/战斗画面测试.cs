/*
 * Starts battles through `战斗模拟` and inspects the scene objects they build: labels, images,
 * rectangles and the draw list. Tests about layout call `冻结` first so the troops stand still,
 * while those about flying words and contrast let the battle run and sample it at intervals. The
 * contrast test finds the background of each label with `底色`, which relies on `中间色` and its static
 * cache of averaged sprite colours. Walls are raised by `立墙`, which resolves a pooled label by
 * hand.
 */
using System.Numerics;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Battle;

/// <summary>What a player sees of a battle: names on their cards, the flying words, walls, contrast, the readouts.</summary>
public sealed class 战斗画面测试 : IDisposable
{
    private readonly GameHarness _game;
    private readonly 玩家 _p;

    public 战斗画面测试()
    {
        _game = GameHarness.Start();
        _p = 战役.开始();
        _p.背包[2].数量 = 100_000;
    }

    public void Dispose() => _game.Dispose();

    private static 兵种?[] 队伍(IEnumerable<兵种> units)
    {
        var team = new 兵种?[队伍空间.槽位数];
        int i = 0;
        // Units are copied because the callers pass shared objects from the unit table and the
        // player's own troop; anything beyond the slot count is dropped.
        foreach (var u in units.Take(team.Length)) team[i++] = 方法.单例.深拷贝(u);
        return team;
    }

    /// <summary>
    /// Affects just the units present at the time of the call, so it has to come after the battle
    /// is started.
    /// </summary>
    private static void 冻结(战斗 b)
    {
        foreach (var side in b.单位)
            foreach (var u in side) if (u != null) u.可战斗 = false;
    }

    /// <summary>
    /// The pattern drops empty slots as well as units whose type isn't 0, so callers can read each
    /// card without a null check.
    /// </summary>
    private static IEnumerable<战斗单位> 部队(战斗 b, int side) => b.单位[side].Where(u => u is { 单位类型: 0 })!;

    [Fact]
    public void Every_unit_of_the_table_fits_its_card_or_shows_a_short_form_with_the_full_name_on_hover()
    {
        var shortened = new List<(SceneObject Card, string Name)>();
        // The table is split into teams of at most one unit per slot, so each unit appears on a
        // card in one of the battles.
        foreach (var batch in 资源.单例.兵种字典2.Values.Chunk(队伍空间.槽位数))
        {
            var b = 战斗模拟.开始(队伍(batch), 队伍([_p.玩家兵种!]));
            冻结(b);
            _game.Step();
            foreach (var u in 部队(b, 0))
            {
                var card = u.Owner;
                var name = card.FindChild("名字")!.GetComponent<Label>()!;
                var shown = name.Enabled ? name : card.FindChild("简名")!.GetComponent<Label>()!;
                Assert.True(shown.Owner.ActiveInHierarchy, u.xb!.名称);
                Assert.False(shown.Overflows, u.xb!.名称);
                // The size after fitting must stay at 14 or more: a unit of size 20 may shrink to
                // 0.7 but no further. The 0.01 allows for rounding.
                Assert.True(shown.FitScale * u.xb!.大小 >= 14 - 0.01f, u.xb.名称);
                if (shown == name) continue;
                // The short form is the end of the name: the race is on the band, the kind of troop stays.
                Assert.EndsWith(shown.Layout.VisibleText, u.xb.名称);
                shortened.Add((card, u.xb.名称!));
            }
            // Starting the next battle may destroy cards of the earlier one, so the hover is tried
            // only while the first shortened card still exists.
            if (shortened.Count > 0 && shortened[0].Card.IsDestroyed == false)
            {
                var (card, full) = shortened[0];
                var tip = card.FindChild("全名")!;
                Assert.False(tip.ActiveInHierarchy);
                var at = _game.ToWindow(_game.CenterOf(card));
                _game.Host.MovePointer(at.X, at.Y);
                _game.Step();
                Assert.True(tip.ActiveInHierarchy);
                Assert.Equal(full, tip.FindChild("全名文字")!.GetComponent<Label>()!.Text);
                _game.Host.MovePointer(5, 5);
                _game.Step();
                Assert.False(tip.ActiveInHierarchy);
            }
        }
        Assert.Contains(shortened, s => s.Name == "暗精灵女祭司");
    }

    [Fact]
    public void Every_class_has_its_emblem_and_every_race_its_own_colour()
    {
        for (int job = 1; job <= 职业分组.职业数; job++)
            Assert.NotNull(加载资源.单例.加载<Lanji.Engine.Assets.Sprite>(兵种外观.徽记(job)));
        var colours = 资源.单例.种族.Keys.Select(兵种外观.种族色).ToList();
        Assert.DoesNotContain(兵种外观.未知种族颜色, colours);
        Assert.Equal(colours.Count, colours.Distinct().Count());
    }

    [Fact]
    public void In_a_fifty_against_fifty_battle_at_speed_8_each_lane_shows_one_flying_word_and_the_rest_of_its_volley_as_dots()
    {
        var b = 战斗模拟.开始(战斗模拟.混编队伍(队伍空间.槽位数, 血量倍数: 50), 战斗模拟.混编队伍(队伍空间.槽位数, 血量倍数: 50), 倍速: 8);
        int busiest = 0, dots = 0;
        for (int frame = 0; frame < 900; frame++)
        {
            _game.Step();
            if (frame % 5 != 0) continue;
            var flying = b.Owner.GetComponentsInChildren<投掷物>().Where(l => l.开始).ToList();
            foreach (var slot in flying.GroupBy(l => (l.被攻击阵营, l.被攻击索引)))
            {
                busiest = Math.Max(busiest, slot.Count());
                Assert.Equal(slot.Count(), b.文字显示.在途(slot.Key.被攻击阵营, slot.Key.被攻击索引));
            }
            // Labels to one column, of either side, fly along one line of the screen: one word on it, whatever their slots.
            foreach (var lane in flying.GroupBy(l => l.被攻击索引 % 5))
                Assert.True(lane.Count(l => l.GetComponent<Label>()!.Enabled) <= 1, $"{lane.Key} 同时显示了多个字");
            foreach (var l in flying.Where(l => !l.GetComponent<Label>()!.Enabled))
            {
                Assert.True(l.Owner.FindChild("点")!.ActiveInHierarchy);
                dots++;
            }
        }
        // The battle was busy enough to have volleys at all.
        Assert.True(busiest >= 3, $"最多只有 {busiest} 个字飞向同一格");
        Assert.True(dots > 0);
    }

    private static 技能 冰墙(int 血量) => new()
    {
        名称 = "冰墙术·极", 类型 = 技能类型.冰墙, 召唤物血量 = 血量, 召唤物防御 = 10, 召唤物持续时间 = 60, 颜色 = "8fe3ff",
    };

    /// <summary>Raises a wall at (side, slot) the way a wall label does on arrival.</summary>
    private 战斗单位 立墙(战斗 b, int side, int slot, int 血量)
    {
        // The label is taken from the pool, placed in the target cell, resolved without flying,
        // and handed back. `结算` needs `初始化` before it, and the wall is then read from the same
        // cell of `单位`.
        var obj = 对象池.单例.取出对象(战斗单位.攻击文字路径)!;
        obj.SetParent(b.父级[side][slot]);
        var label = obj.GetComponent<投掷物>()!;
        label.初始化(技能类型.冰墙, _p.玩家兵种!, side, slot, b, 冰墙(血量));
        label.结算(b);
        对象池.单例.存入对象(战斗单位.攻击文字路径, obj);
        _game.Step();
        return b.单位[side][slot]!;
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(0, 60)]
    [InlineData(1, 60)]
    public void A_wall_is_a_wall_picture_behind_its_label_on_its_own_side_of_the_line_and_beneath_every_troop(int side, int 血量)
    {
        var b = 战斗模拟.开始(战斗模拟.混编队伍(10), 战斗模拟.混编队伍(10));
        冻结(b);
        _game.Step();
        var wall = 立墙(b, side, 2, 血量);
        // Strength 6 gives size 6, while 60 is capped at 50.
        var label = wall.冰墙字体!;
        // The rule stays: the label's size follows the strength.
        Assert.Equal(Math.Min(血量, 50), label.FontSize);
        var picture = wall.Owner.FindChild("墙面")!;
        Assert.True(picture.ActiveInHierarchy);
        var pic = RectTransform.Of(picture).WorldRect;
        var text = RectTransform.Of(label.Owner).WorldRect;
        Assert.True(pic.XMin <= text.XMin && pic.XMax >= text.XMax && pic.YMin <= text.YMin && pic.YMax >= text.YMax);
        // Between the middle line and the side's own front row.
        float middle = 960;
        // Slot 7 is in the same column as slot 2 (7 % 5 = 2), so it is the troop standing behind
        // this wall.
        var front = RectTransform.Of(b.单位[side][7]!.Owner).WorldRect;
        if (side == 0) Assert.True(pic.XMin >= middle && pic.XMax <= front.XMin, $"{pic}");
        else Assert.True(pic.XMax <= middle && pic.XMin >= front.XMax, $"{pic}");

        // Drawn before every troop card, so a name is never under a wall.
        var list = new DrawList();
        DrawListBuilder.Build(_game.World.Ui, list);
        var commands = list.Commands.ToArray();
        // Later commands paint over earlier ones, so the last wall command must precede the first
        // card. If either search finds nothing it returns -1, and the range check fails too: a
        // missing card makes the upper bound -2.
        int lastWall = Array.FindLastIndex(commands, c => c.Sprite?.Path.Contains("冰墙") == true);
        int firstCard = Array.FindIndex(commands, c => c.Kind == DrawKind.Quad && c.Sprite == null && c.Color == 兵牌.卡面);
        Assert.InRange(lastWall, 0, firstCard - 1);
    }

    /// <summary>
    /// The opaque ground a label is drawn on: its halo, the wall picture, or the nearest opaque picture under it
    /// (a plain colour, or a sprite's middle, where text sits, times its tint).
    /// </summary>
    private static Color? 底色(Label label)
    {
        // A strong halo wins over whatever lies below, and is treated as fully opaque. Otherwise
        // the search climbs from the label's parent, trying a visible wall before the image at
        // each level; null means no opaque ground was found, and the caller then skips the label.
        if (label.Owner.GetComponent<Outline>() is { EffectColor.A: >= 0.8f } halo) return halo.EffectColor.WithAlpha(1);
        for (var o = label.Owner.Parent; o != null; o = o.Parent)
        {
            if (o.FindChild("墙面") is { ActiveInHierarchy: true } wall && 中间色(wall.GetComponent<Image>()!) is { } ice) return ice;
            if (o.GetComponent<Image>() is { Enabled: true } image && 中间色(image) is { } ground) return ground;
        }
        return null;
    }

    /// <summary>
    /// Keyed by sprite path and stored without tint, so images sharing a sprite decode it once and
    /// still get their own colour.
    /// </summary>
    private static readonly Dictionary<string, Color> _精灵中间色 = new();

    private static Color? 中间色(Image image)
    {
        var tint = image.Color;
        if (image.Sprite is not { } sprite) return tint.A >= 0.99f ? tint : null;
        if (!_精灵中间色.TryGetValue(sprite.Path, out var mid))
        {
            using var bitmap = SkiaSharp.SKBitmap.Decode(sprite.Data);
            float r = 0, g = 0, b = 0, a = 0;
            int n = 0;
            // Only the middle half in each direction is averaged, so borders don't count: a 100 by
            // 40 bitmap uses x 25 to 74 and y 10 to 29, which is 1,000 pixels.
            for (int y = bitmap.Height / 4; y < bitmap.Height * 3 / 4; y++)
                for (int x = bitmap.Width / 4; x < bitmap.Width * 3 / 4; x++, n++)
                {
                    var px = bitmap.GetPixel(x, y);
                    r += px.Red; g += px.Green; b += px.Blue; a += px.Alpha;
                }
            _精灵中间色[sprite.Path] = mid = new Color(r / n / 255, g / n / 255, b / n / 255, a / n / 255);
        }
        // The tint can make an opaque sprite see-through, so opacity is judged after multiplying;
        // below 0.95 it is no ground and the search goes on.
        var c = mid * tint;
        return c.A >= 0.95f ? c.WithAlpha(1) : null;
    }

    [Fact]
    public void Every_text_of_a_running_battle_and_its_result_reads_at_least_four_and_a_half_to_one_on_its_ground()
    {
        资源.单例.成就相关!.功能[1].解锁 = true;
        _p.背包[20].数量 = 2;
        var enemies = 战斗模拟.混编队伍(30, 血量倍数: 5);
        enemies[1]!.精英 = true;
        enemies[1]!.颜色 = "#00ff4e";
        enemies[2]!.魔王 = true;
        enemies[2]!.大小 = 22;
        enemies[2]!.颜色 = "#de00ff";
        var own = 战斗模拟.混编队伍(30, 血量倍数: 5);
        own[0] = _p.玩家兵种;
        // Survivors level up at the settlement, which needs the talent recruits always carry.
        foreach (var m in own) if (m != null) m.天赋 = 10;
        _p.玩家兵种!.颜色 = "#3dff23";
        _p.玩家兵种._血量上限 = _p.玩家兵种._血量 = 100_000;
        var b = 战斗模拟.开始(enemies, own, 倍速: 8);
        b.显示结果 = true;
        var checkedTexts = new HashSet<string>();
        void Walk(SceneObject root)
        {
            foreach (var label in root.GetComponentsInChildren<Label>())
            {
                if (!label.Enabled || label.Layout.Glyphs.Count == 0 || 底色(label) is not { } ground) continue;
                foreach (var g in label.Layout.Glyphs)
                {
                    // Glyphs are checked one by one because a single label may hold several
                    // colours.
                    var ratio = Color.Contrast(g.Color, ground);
                    Assert.True(ratio >= 4.5f, $"“{label.Layout.VisibleText}”（{label.Owner.Name}）{g.Color.ToHex()} 在 {ground.ToHex()} 上只有 {ratio:0.00}");
                }
                checkedTexts.Add(label.Layout.VisibleText);
            }
        }
        for (int frame = 0; frame < 600; frame += 30)
        {
            _game.Step(30);
            Walk(b.Owner);
        }
        // Emptying side 0 forces a win, so the result panel is there to be walked after a few
        // frames.
        foreach (var u in b.队伍[0]) if (u != null) u.血量 = 0;
        _game.Step(3);
        Walk(_game.Panel<战斗结果>(战斗结果.路径)!.Owner);
        // Labels without a known ground are skipped silently, so these checks prove that important
        // texts were really measured.
        Assert.Contains(checkedTexts, t => t.StartsWith("剩余箭矢：", StringComparison.Ordinal));
        Assert.Contains(_p.玩家兵种.名称!, checkedTexts);
        Assert.Contains("战斗胜利", checkedTexts);
    }
}
