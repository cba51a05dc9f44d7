using System.Globalization;
using Lanji.Core;
using Lanji.Data;

namespace Lanji.Inventory;

/// <summary>
/// The goods a chest opening draws from: one value band, chosen by chance from the chest's bands, and every
/// goods item priced inside it. Two cases the bands alone leave empty are settled so a chest always gives
/// something: a draw past every band (chances summing to less than one) keeps the band of the previous opening
/// and, on the first one, takes the chest's last band; a band no goods item is priced in takes the goods priced
/// nearest to it.
/// </summary>
public sealed class 宝箱奖池
{
    public int 最低价值;
    public int 最高价值;
    public List<int> 列表 = new();

    /// <summary>How the band was reached, for the summary: drawn, kept from before, the last one, or widened to the nearest price.</summary>
    public 奖池来源 来源;

    /// <summary>Chooses the band for one opening (one draw, however many chests) and builds the pool.</summary>
    public void 生成(物品 w)
    {
        float a = 方法.单例.随机数(0f, 1f);
        float sum = 0;
        (int lo, int hi)? last = null;
        foreach (var (key, chance) in w.宝箱物品爆率)
        {
            if (!解析(key, out var band)) continue;
            last = band;
            sum += chance;
            if (a > sum) continue;
            设定(band, 奖池来源.抽中);
            return;
        }
        if (列表.Count > 0) { 来源 = 奖池来源.沿用; return; }
        // A chest without one readable band is worth its own price.
        设定(last ?? (w.价格, w.价格), last == null ? 奖池来源.最近价格 : 奖池来源.末档);
    }

    /// <summary>One goods index out of the pool; -1 only when the goods table itself is empty.</summary>
    public int 抽取() => 列表.Count == 0 ? -1 : 列表[方法.单例.随机数(0, 列表.Count - 1)];

    private void 设定((int lo, int hi) band, 奖池来源 how)
    {
        (最低价值, 最高价值) = band;
        来源 = how;
        生成内容();
        if (列表.Count > 0) return;
        最近价格();
        来源 = 奖池来源.最近价格;
    }

    /// <summary>Every goods item, in table order, whose price is within the band, both ends included.</summary>
    public void 生成内容()
    {
        列表.Clear();
        foreach (var item in 资源.单例.商品字典.Values)
            if (item.价格 >= 最低价值 && item.价格 <= 最高价值) 列表.Add(item.索引);
    }

    // The goods closest in price to the band, every one at that distance.
    private void 最近价格()
    {
        int best = int.MaxValue;
        foreach (var item in 资源.单例.商品字典.Values)
        {
            int d = 距离(item.价格);
            if (d < best) { best = d; 列表.Clear(); }
            if (d == best) 列表.Add(item.索引);
        }
    }

    private int 距离(int price) => price < 最低价值 ? 最低价值 - price : price > 最高价值 ? price - 最高价值 : 0;

    /// <summary>"low-high" as two whole prices; anything else is no band.</summary>
    public static bool 解析(string key, out (int lo, int hi) band)
    {
        band = default;
        var parts = key.Split('-');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int lo)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int hi)) return false;
        band = lo <= hi ? (lo, hi) : (hi, lo);
        return true;
    }
}
