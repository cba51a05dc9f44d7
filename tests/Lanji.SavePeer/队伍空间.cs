/// <summary>A save record as the format lists it: public fields, in the stored order.</summary>
[Serializable]
public sealed class 队伍空间
{
    public 兵种[] 队员数组;
    public int 队伍上限;
}
