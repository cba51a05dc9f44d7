/// <summary>A save record as the format lists it: public fields, in the stored order.</summary>
[Serializable]
public sealed class 兵种
{
    public string _名称;
    public int 索引;
    public string 艺名;
    public int 种族;
    public int 职业;
    public int 等级;
    public int _血量;
    public int _血量上限;
    public int _战力;
    public int _防御;
    public int _蓝量;
    public int 蓝量上限;
    public int 负重;
    public float _蓄魔速度;
    public int 价格;
    public string 攻击文字;
    public bool 招募;
    public bool 玩家兵种;
    public string 兵种颜色;
    public long 工资;
    public int 技能;
    public int _经验;
    public int 当前战斗累计经验;
    public bool 今天可以喝药剂;
    public float 临时蓄魔速度;
    public int 临时血量上限;
    public int 临时战力;
    public int 临时防御;
    public bool 精英;
    public bool 魔王;
    public string 颜色;
    public int 大小;
    /// <summary>
    /// For a soldier without 假玩家兵, 套装 and 武器 must each be null or the very object 背包 holds under
    /// that item's 索引; an equal copy fails 战役不变量.检查.
    /// </summary>
    public 物品 套装;
    public 物品 武器;
    public bool 死亡;
    /// <summary>
    /// When true, 战役不变量.检查 skips the 背包 identity test for this soldier's worn items.
    /// </summary>
    public bool 假玩家兵;
    public bool 巨龙boss;
    public int 天赋;
}
