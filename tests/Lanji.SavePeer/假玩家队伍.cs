/// <summary>A save record as the format lists it: public fields, in the stored order.</summary>
[Serializable]
public sealed class 假玩家队伍
{
    public string 名称;
    public int 队伍价值;
    public int 队伍人数;
    public int _好感度;
    public 兵种[] 队伍;
    public 配音 配音;
    public bool 在线;
    public bool 同意;
    public bool 已发送申请;
    public long 生成队伍价值;
    public long 生成队伍当前价值;
    public int 队伍生成人数;
    public int 刷图倾向;
    public int 连胜;
    public int 损失人数;
    public bool 好友;
    public bool 不可邀请;
    public float 玩家奖励比例;
    public float 队友奖励比例;
    public bool 在队伍;
    public float[] 队伍价值概率;
    public int[] 队伍奖励比例;
    public float[] 队伍人数概率;
    public int[] 队伍人数1;
    public int[] 队伍人数2;
    public float[] 好感度概率;
    public int[] 好感度数值;
}
