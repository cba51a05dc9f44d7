/// <summary>A save record as the format lists it: public fields, in the stored order.</summary>
[Serializable]
public sealed class 成就
{
    public string 成就名称;
    public int 成就类型;
    public int 成就索引;
    public int 种族索引;
    public int 兵种索引;
    public Dictionary<int, string> 名称;
    public Dictionary<int, int> 要求;
    public Dictionary<int, int> 分;
    public Dictionary<int, int> 金币;
    public int 进行中成就索引;
    public long 进行中成就计数;
}
