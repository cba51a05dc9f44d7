/// <summary>A save record as the format lists it: public fields, in the stored order.</summary>
[Serializable]
public sealed class 地位
{
    public int 索引;
    public string 名称;
    public int 队伍;
    public int 营地;
    public int 声望;
}
