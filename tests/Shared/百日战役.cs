using Lanji.Campaign;
using Lanji.Data;

namespace Lanji.TestSupport;

/// <summary>
/// Days lived at home on the game's own calendar, as a thrifty player lives them: every tenth day the company buys
/// food for the next ten at the market's price while the gold lasts, then rests day after day. Wages, morale, hunger
/// and desertion are the calendar's; a campaign short of gold shows on every chart.
/// </summary>
public static class 百日战役
{
    public static void 过(玩家 p, int 天数 = 100, int 买粮间隔 = 10)
    {
        long price = Math.Max(1, 资源.单例.商品字典[玩家.食物].价格);
        for (int d = 0; d < 天数; d++)
        {
            if (d % 买粮间隔 == 0)
            {
                var food = p.背包[玩家.食物];
                long want = (long)p.队伍.当前队员数量() * 玩家.每人每日食物 * 买粮间隔 - food.数量;
                long n = Math.Clamp(Math.Min(want, p.金币 / price), 0, long.MaxValue);
                p.金币 -= n * price;
                food.数量 += n;
            }
            p.遭遇袭击 = true; // no raid panel over the days
            p.队伍休整();
            p.遭遇袭击 = false;
        }
    }
}
