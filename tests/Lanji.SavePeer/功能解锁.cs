/// <summary>A save record as the format lists it: public fields, in the stored order.</summary>
[Serializable]
public sealed class 功能解锁
{
    public int 索引;
    public string 名称;
    public List<int> 解锁前提;
    public int 需要成就;
    public string 功能介绍;
    public bool 解锁;
}
