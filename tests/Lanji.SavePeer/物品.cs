/// <summary>A save record as the format lists it: public fields, in the stored order.</summary>
[Serializable]
public sealed class 物品
{
    public string 物品展示内容;
    public string 名称;
    public int 索引;
    public int 类型;
    public int 价格;
    public int 售价;
    public int 重量;
    public int 药剂类型;
    public int 回血;
    public int 回蓝;
    public float 蓄魔速度增加;
    public int 加血上限;
    public int 加战力;
    public int 加防御;
    public int 技能索引;
    public int 装备类型;
    public float 加蓄魔速度;
    public long 数量;
    public string 内容;
    public Dictionary<string, float> 宝箱物品爆率;
}
