using Lanji.Campaign;

namespace Lanji.Expedition;

/// <summary>
/// The food against the way home, as the floor screen shows it before every step: what is carried, what a day
/// eats, how many days that lasts, what the march home needs. No player should starve on the road by surprise.
/// </summary>
public readonly record struct 食物账(long 食物, long 每天, int 路程)
{
    public static 食物账 Of(玩家 p) => new(
        p.背包.GetValueOrDefault(玩家.食物)?.数量 ?? 0,
        (long)p.队伍.当前队员数量() * 玩家.每人每日食物,
        p.出征地图?.路程 ?? 0);

    public long 回城需要 => 每天 * 路程;

    public bool 够回城 => 食物 >= 回城需要;

    /// <summary>Whole days the food lasts; a party that eats nothing lasts for ever.</summary>
    public long? 够吃天数 => 每天 == 0 ? null : 食物 / 每天;

    public string 余量说明 => 够吃天数 is { } days ? $"食物 {食物}（每天吃 {每天}，够 {days} 天）" : $"食物 {食物}";

    public string 回程说明 => $"回城 {路程} 天，路上要吃 {回城需要}";

    /// <summary>The return question's own warning line.</summary>
    public string 回城说明 => 够回城
        ? $"现有食物 {食物}，路上要吃 {回城需要}，够吃"
        : $"现有食物 {食物}，路上要吃 {回城需要}，还差 {回城需要 - 食物}";
}
