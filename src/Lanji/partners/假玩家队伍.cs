using Lanji.Campaign;
using Lanji.Data;

namespace Lanji.Partners;

/// <summary>A simulated other player's team: its units, affinity, loot share and the tiers it was generated from.</summary>
[Serializable]
public sealed class 假玩家队伍
{
    public string? 名称;
    public int 队伍价值;
    public int 队伍人数;
    public int _好感度;
    public 兵种?[] 队伍 = new 兵种?[队伍空间.槽位数];
    public 配音? 配音;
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
    public float[] 队伍价值概率 = { 0.1f, 0.3f, 0.3f, 0.25f, 0.04f, 0.01f };
    public int[] 队伍奖励比例 = { 100, 300, 600, 1000, 2000, 3000 };
    public float[] 队伍人数概率 = { 0.1f, 0.4f, 0.4f, 0.09f, 0.01f };
    public int[] 队伍人数1 = { 2, 2, 5, 11, 21 };
    public int[] 队伍人数2 = { 2, 5, 10, 20, 49 };
    public float[] 好感度概率 = { 0.01f, 0.04f, 0.25f, 0.5f, 0.19f, 0.01f };
    public int[] 好感度数值 = { 10, 20, 40, 60, 80, 100 };

    public int 好感度
    {
        get => Math.Clamp(_好感度, 0, 100);
        set => _好感度 = value;
    }
}
