using Lanji.Campaign;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Inventory;
using Lanji.Tests.Harness;
using static Lanji.Tests.Inventory.背包夹具;

namespace Lanji.Tests.Inventory;

/// <summary>Chests opened one or ten at a time from the backpack's chest tab, on the harness's seeded generator.</summary>
public sealed class 宝箱测试
{
    /// <summary>The backpack on its chest tab holding n chests of this kind.</summary>
    private static (玩家 p, 背包 bag) 开箱(GameHarness game, int 宝箱, long n)
    {
        var p = 进城(game);
        p.背包[宝箱].数量 = n;
        var bag = 打开(game);
        game.Click("4");
        战役.清空日志();
        return (p, bag);
    }

    /// <summary>Every count in the backpack, to see what an opening changed.</summary>
    private static Dictionary<int, long> 数量(玩家 p) => p.背包.ToDictionary(e => e.Key, e => e.Value.数量);

    private static Dictionary<int, long> 所得(Dictionary<int, long> before, 玩家 p) =>
        p.背包.Where(e => e.Value.数量 != before[e.Key]).ToDictionary(e => e.Key, e => e.Value.数量 - before[e.Key]);

    [Theory]
    [InlineData(88, 1)]
    [InlineData(89, 10)]
    [InlineData(90, 10)]
    public void An_opening_draws_every_chest_from_one_band_logs_each_item_and_sums_them_up(int 宝箱, int n)
    {
        using var game = GameHarness.Start();
        var (p, bag) = 开箱(game, 宝箱, 25);
        string name = p.背包[宝箱].名称!;
        var before = 数量(p);
        game.Click($"{name}/{(n == 1 ? "开启一个" : "开启十个")}");

        var got = 所得(before, p);
        // The chest itself can come out of a band it lies in; count it apart from the ones opened.
        long chests = 25 - n;
        long back = p.背包[宝箱].数量 - chests;
        got.Remove(宝箱);
        Assert.Equal(n, got.Values.Sum() + back);
        int lo = bag.宝箱物品最低价值, hi = bag.宝箱物品最高价值;
        Assert.Contains($"{lo}-{hi}", p.背包[宝箱].宝箱物品爆率.Keys);
        Assert.All(got.Keys, i => Assert.InRange(资源.单例.商品字典[i].价格, lo, hi));
        Assert.Equal(资源.单例.商品字典.Values.Where(i => i.价格 >= lo && i.价格 <= hi).Select(i => i.索引), bag.宝箱奖池列表);
        var log = 战役.日志行();
        Assert.Equal(n, log.Count(l => l.Contains("获得")));
        foreach (var (i, k) in got) Assert.Equal(k, log.Count(l => l.EndsWith("获得" + p.背包[i].名称)));

        // One view says it all: the opening, the band, each kind with its count.
        Assert.Equal($"开启了{n}个{name}", game.Text("结果标题"));
        Assert.StartsWith($"价值 {lo}-{hi} 金币", game.Text("结果档位"));
        var cells = bag.获取对象["结果列表"].Children.ToDictionary(c => c.Name, c => c.FindChild("个数")!.GetComponent<Label>()!.Text);
        Assert.Equal(n, cells.Values.Sum(t => int.Parse(t.TrimStart('×'))));
        game.Click("收下");
        Assert.Equal($"{name}x{p.背包[宝箱].数量}", game.Text($"{name}/名称")); // the count follows at once
    }

    [Fact]
    public void The_same_seed_opens_the_same_goods()
    {
        Dictionary<int, long> Run()
        {
            using var game = GameHarness.Start(new HarnessOptions { Seed = 7 });
            var (p, _) = 开箱(game, 89, 10);
            var before = 数量(p);
            game.Click("精致的宝箱/开启十个");
            return 所得(before, p);
        }
        Assert.Equal(Run(), Run());
    }

    [Theory]
    // chests held → "开启十个" usable, and what is left listed after opening ten (when possible)
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    public void Ten_at_once_needs_ten_and_the_last_chest_takes_its_entry_with_it(long held, bool ten)
    {
        using var game = GameHarness.Start();
        var (p, bag) = 开箱(game, 89, held);
        var button = game.Find("精致的宝箱/开启十个").GetComponent<Button>()!;
        Assert.Equal(ten, button.IsInteractable());
        if (!ten)
        {
            // One by one to the last (a chest may hold another of its kind).
            for (int i = 0; i < 100 && p.背包[89].数量 > 0; i++)
            {
                game.Click("精致的宝箱/开启一个");
                game.Click("收下");
            }
        }
        else game.Click("精致的宝箱/开启十个");
        long left = p.背包[89].数量;
        Assert.Equal(left > 0, 列出(bag).Contains("精致的宝箱"));
        if (left > 0) Assert.Equal($"精致的宝箱x{left}", game.Text("精致的宝箱/名称"));
    }

    [Theory]
    // bands of the chest (chance 0: never reached) → the band used and how it was reached
    [InlineData(new[] { "200-700", "0" }, 200, 700, 奖池来源.末档)]            // past every band, first opening: the last band
    [InlineData(new[] { "1-50", "0", "700-2500", "0" }, 700, 2500, 奖池来源.末档)]
    [InlineData(new[] { "2500-9000", "1" }, 2500, 9000, 奖池来源.最近价格)]     // no goods that dear: the dearest goods
    [InlineData(new[] { "3-3", "1" }, 3, 3, 奖池来源.最近价格)]                 // nothing at 3 gold: food and arrows at 1
    [InlineData(new[] { "60-90", "1" }, 60, 90, 奖池来源.抽中)]                  // both limits belong to the band
    [InlineData(new string[0], 500, 500, 奖池来源.最近价格)]                    // no band at all: worth the chest's own price
    public void A_chest_always_gives_goods_even_when_its_bands_do_not(string[] bands, int lo, int hi, 奖池来源 how)
    {
        using var game = GameHarness.Start();
        var p = 进城(game);
        var chest = p.背包[89];
        chest.宝箱物品爆率.Clear();
        for (int i = 0; i < bands.Length; i += 2) chest.宝箱物品爆率.Add(bands[i], float.Parse(bands[i + 1]));
        chest.数量 = 10;
        var bag = 打开(game);
        game.Click("4");
        var before = 数量(p);
        game.Click("精致的宝箱/开启十个");

        Assert.Equal((lo, hi, how), (bag.宝箱物品最低价值, bag.宝箱物品最高价值, bag.奖池.来源));
        var got = 所得(before, p);
        got.Remove(89);
        Assert.Equal(10 - (p.背包[89].数量), got.Values.Sum());
        var prices = got.Keys.Select(i => 资源.单例.商品字典[i].价格).ToList();
        var expected = how == 奖池来源.最近价格
            ? 最近(lo, hi)
            : 资源.单例.商品字典.Values.Where(i => i.价格 >= lo && i.价格 <= hi).Select(i => i.价格).ToHashSet();
        Assert.All(prices, x => Assert.Contains(x, expected));
        if (lo == 60) Assert.Equal([3, 4, 5, 6], bag.宝箱奖池列表); // 60 and 90 both in
        Assert.NotEqual("", game.Text("结果档位"));
    }

    private static HashSet<int> 最近(int lo, int hi)
    {
        int D(int price) => price < lo ? lo - price : price > hi ? price - hi : 0;
        int best = 资源.单例.商品字典.Values.Min(i => D(i.价格));
        return 资源.单例.商品字典.Values.Where(i => D(i.价格) == best).Select(i => i.价格).ToHashSet();
    }

    [Fact]
    public void A_draw_past_every_band_after_an_opening_keeps_that_openings_band()
    {
        using var game = GameHarness.Start();
        var p = 进城(game);
        p.背包[90].数量 = 1;
        p.背包[89].数量 = 1;
        p.背包[89].宝箱物品爆率 = new() { ["50-200"] = 0 };
        var bag = 打开(game);
        game.Click("4");
        game.Click("华丽的宝箱/开启一个");
        game.Click("收下");
        var band = (bag.宝箱物品最低价值, bag.宝箱物品最高价值);
        game.Click("精致的宝箱/开启一个");
        Assert.Equal(奖池来源.沿用, bag.奖池.来源);
        Assert.Equal(band, (bag.宝箱物品最低价值, bag.宝箱物品最高价值));
        Assert.Contains("沿用上一次的档位", game.Text("结果档位"));
    }
}
