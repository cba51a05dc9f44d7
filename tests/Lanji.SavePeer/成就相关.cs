/// <summary>A save record as the format lists it: public fields, in the stored order.</summary>
[Serializable]
public sealed class 成就相关
{
    public long 成就积分;
    public Dictionary<int, 功能解锁> 功能;
    public Dictionary<int, 成就> 成就;
    public bool 每日礼包可领取;
    public DateTime 下次可领取每日礼包时间;
}
