/// <summary>A save record as the format lists it: public fields, in the stored order.</summary>
[Serializable]
public sealed class 点位
{
    public int 索引;
    public string 队伍名称;
    public string 类型;
    public 兵种[] 队伍;
    public int 队伍种族;
    public int 队伍价值;
    public string 奖励;
    public float 奖励比例;
    public int 奖励数量;
    public 兵种 路人;
    public string 招募材料;
    public int 招募费用;
    public string 后缀;
    public int 队伍最高等级;
    public bool 固定阵容;
    public bool 领主;
    public int 奖励宝箱索引;
    public bool 队员倾向;
}
