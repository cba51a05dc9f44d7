/// <summary>A save record as the format lists it: public fields, in the stored order.</summary>
[Serializable]
public sealed class 出征地图
{
    public string[] 难度名称数组;
    public int 索引;
    public int 所在层数;
    public string 名称;
    public int 路程;
    public int 层数;
    public int 声望;
    public float x;
    public float y;
    public int 解锁价格;
    public int 解锁难度;
    public int 副本难度;
    public 副本属性加成 属性加成;
}
