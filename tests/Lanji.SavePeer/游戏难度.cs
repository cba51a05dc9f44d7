/// <summary>A save record as the format lists it: public fields, in the stored order.</summary>
[Serializable]
public sealed class 游戏难度
{
    public int 索引;
    public string 名称;
    public int 声望;
    public int 可选等级;
    public int 开局食物;
    public int 开局箭矢;
    public int 开局金币;
    public int 存档分数倍率;
}
