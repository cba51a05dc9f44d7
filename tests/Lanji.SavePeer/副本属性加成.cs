/// <summary>A save record as the format lists it: public fields, in the stored order.</summary>
[Serializable]
public sealed class 副本属性加成
{
    public float 怪物血量;
    public float 怪物战防;
    public float 精英怪;
    public float 魔王怪;
    public float 奖励;
}
