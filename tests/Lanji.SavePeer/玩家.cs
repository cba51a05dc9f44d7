/// <summary>A save record as the format lists it: public fields, in the stored order.</summary>
[Serializable]
public sealed class 玩家
{
    public bool 直面人生;
    public int 成就积分;
    public 游戏难度 难度;
    public string 存档名称;
    /// <summary>
    /// 战役.开始 puts one object both here and in 队伍.队员数组[0], so a save must bring both back as one
    /// shared reference.
    /// </summary>
    public 兵种 玩家兵种;
    public int 职业;
    public string 职业名称;
    public long 声望;
    public 地位 地位;
    public string 地位名称;
    public int _士气;
    public int 士气上限;
    public long _金币;
    public long _恶魔之心;
    public int 国王历;
    /// <summary>
    /// No soldier may fill two slots across 队伍 and 营地; 战役不变量.检查 compares them by reference, not by
    /// value.
    /// </summary>
    public 队伍空间 队伍;
    public 队伍空间 营地;
    public 所在副本 副本;
    public 出征地图 出征地图;
    public 假玩家队伍 组队玩家;
    /// <summary>
    /// Keyed by the item's 索引, through which a worn item is matched to its entry; no 数量 may fall
    /// below zero.
    /// </summary>
    public Dictionary<int, 物品> 背包;
    public bool 弓箭射击;
    public bool 法师施法;
    public bool 治疗施法;
    public bool 显示聊天;
    public int 未读信息;
    public float 倍速;
    public int 出门天数;
    public Dictionary<string, int> 封地;
    public bool 遭遇袭击;
    public 兵种[] 袭击队伍;
    public long 袭击队伍价值;
    public long 袭击队伍当前价值;
    public List<兵种> 今天喝过药剂的小兵;
    public string 保存时间;
    public long 保存时间2;
    public int 解锁副本;
    public bool 自动吃药;
    public Dictionary<int, 出征地图> 副本列表;
    public Dictionary<int, Dictionary<string, List<假玩家队伍>>> 附近的人;
    public List<假玩家队伍> 好友列表;
    public List<兵种> 招募兵种列表;
}
