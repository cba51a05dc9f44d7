namespace Lanji.Data;

/// <summary>Everything that outlives a campaign: achievement points, features, achievements, the daily gift.</summary>
[Serializable]
public sealed class 成就相关
{
    public long 成就积分 = 100;
    public Dictionary<int, 功能解锁> 功能 = new();
    public Dictionary<int, 成就> 成就 = new();
    public bool 每日礼包可领取 = true;
    public DateTime 下次可领取每日礼包时间;

    /// <summary>Whether the feature of this key (<see cref="功能编号"/>) is unlocked; a key the tables lack is locked.</summary>
    public bool 已解锁(int 功能键) => 功能.TryGetValue(功能键, out var f) && f.解锁;
}
