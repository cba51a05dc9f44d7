namespace Lanji.Inventory;

/// <summary>How an opening's value band came about.</summary>
public enum 奖池来源
{
    /// <summary>The draw fell in one of the chest's bands.</summary>
    抽中,
    /// <summary>The draw passed every band: the previous opening's band stays.</summary>
    沿用,
    /// <summary>The draw passed every band on the first opening: the chest's last band.</summary>
    末档,
    /// <summary>The band held no goods (or the chest had none): the goods priced nearest to it.</summary>
    最近价格,
}
