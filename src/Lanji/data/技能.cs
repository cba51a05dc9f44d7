namespace Lanji.Data;

/// <summary>A class skill, cast in battle on its own timer (shot, strike, area strike, weakening, wall, heal, shield).</summary>
[Serializable]
public sealed class 技能
{
    public int 索引;
    public string? 名称;
    public int 类型;
    public int 职业;
    public int 等级;
    public int 战力;
    public int 消耗箭矢;
    public int 消耗蓝量;
    public int 消耗血量;
    public float 射击间隔;
    public int 降低防御;
    public int 持续时间;
    public int 召唤物血量;
    public int 召唤物防御;
    public int 召唤物持续时间;
    public int 治疗血量;
    public int 回复蓝量;
    public int 盾血量;
    public int 群攻数量;
    public string? 颜色;
}
