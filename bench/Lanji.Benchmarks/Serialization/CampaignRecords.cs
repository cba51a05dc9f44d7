// Record types shaped like a campaign save, member for member, so the benchmark graph weighs what a save weighs.
// [Serializable] only so that the platform's BinaryFormatter can be measured on the same graph.
#pragma warning disable CS0649, CS8618
namespace Lanji.Benchmarks.Serialization;

/// <summary>
/// Root of the saved graph; the other record types are reached through its fields. BinaryFormatter
/// refuses an object whose type lacks [Serializable], so a new type reachable from here needs the
/// attribute too. It stores fields with their names, so adding, renaming or retyping one changes
/// the measured size.
/// </summary>
[Serializable]
public class 玩家
{
    public bool 直面人生; public int 成就积分; public 游戏难度 难度; public string 存档名称; public 兵种 玩家兵种; public int 职业;
    public string 职业名称; public long 声望; public 地位 地位; public string 地位名称; public int _士气; public int 士气上限;
    public long _金币; public long _恶魔之心; public int 国王历; public 队伍空间 队伍; public 队伍空间 营地; public 所在副本 副本;
    public 出征地图 出征地图; public 假玩家队伍 组队玩家; public Dictionary<int, 物品> 背包 = new(); public bool 弓箭射击; public bool 法师施法;
    /// <summary>
    /// CampaignGraph leaves some fields, such as 未读信息, at their default; a zero still takes its
    /// full width in a BinaryFormatter stream.
    /// </summary>
    public bool 治疗施法; public bool 显示聊天; public int 未读信息; public float 倍速; public int 出门天数; public Dictionary<string, int> 封地 = new();
    public bool 遭遇袭击; public 兵种[] 袭击队伍; public long 袭击队伍价值; public long 袭击队伍当前价值; public List<兵种> 今天喝过药剂的小兵 = new();
    public string 保存时间; public long 保存时间2; public int 解锁副本; public bool 自动吃药; public Dictionary<int, 出征地图> 副本列表 = new();
    /// <summary>
    /// Keyed by day, then by place name. The collections start empty, so a builder can add to them
    /// directly.
    /// </summary>
    public Dictionary<int, Dictionary<string, List<假玩家队伍>>> 附近的人 = new(); public List<假玩家队伍> 好友列表 = new(); public List<兵种> 招募兵种列表 = new();
}

/// <summary>
/// 队员数组 may contain null for an empty slot, so its length is not the number of units.
/// </summary>
[Serializable]
public class 队伍空间 { public 兵种[] 队员数组; public int 队伍上限; }

/// <summary>
/// By far the most numerous large record: CampaignGraph makes 1,602 of them, so a field added here
/// weighs more than one added to 玩家.
/// </summary>
[Serializable]
public class 兵种
{
    public string _名称; public int 索引; public string 艺名; public int 种族; public int 职业; public int 等级; public int _血量; public int _血量上限;
    public int _战力; public int _防御; public int _蓝量; public int 蓝量上限; public int 负重; public float _蓄魔速度; public int 价格; public string 攻击文字;
    public bool 招募; public bool 玩家兵种; public string 兵种颜色; public long 工资; public int 技能; public int _经验; public int 当前战斗累计经验;
    public bool 今天可以喝药剂; public float 临时蓄魔速度; public int 临时血量上限; public int 临时战力; public int 临时防御; public bool 精英; public bool 魔王;
    /// <summary>
    /// 套装 and 武器 are null for an unequipped unit and otherwise can point to the very object held in
    /// 背包.
    /// </summary>
    public string 颜色; public int 大小; public 物品 套装; public 物品 武器; public bool 死亡; public bool 假玩家兵; public bool 巨龙boss; public int 天赋;
}

[Serializable]
public class 物品
{
    public string 物品展示内容; public string 名称; public int 索引; public int 类型; public int 价格; public int 售价; public int 重量; public int 药剂类型;
    public int 回血; public int 回蓝; public float 蓄魔速度增加; public int 加血上限; public int 加战力; public int 加防御; public int 技能索引; public int 装备类型;
    /// <summary>
    /// An object initializer that assigns 宝箱物品爆率, as CampaignGraph.Item does, replaces this empty
    /// dictionary.
    /// </summary>
    public float 加蓄魔速度; public long 数量; public string 内容; public Dictionary<string, float> 宝箱物品爆率 = new();
}

[Serializable]
public class 游戏难度 { public int 索引; public string 名称; public int 声望; public int 可选等级; public int 开局食物; public int 开局箭矢; public int 开局金币; public int 存档分数倍率; }

[Serializable]
public class 地位 { public int 索引; public string 名称; public int 队伍; public int 营地; public int 声望; }

/// <summary>
/// One object can be both an entry of 副本列表 and the current 出征地图.
/// </summary>
[Serializable]
public class 出征地图
{
    public string[] 难度名称数组; public int 索引; public int 所在层数; public string 名称; public int 路程; public int 层数; public int 声望; public float x; public float y;
    public int 解锁价格; public int 解锁难度; public int 副本难度; public 副本属性加成 属性加成;
}

/// <summary>
/// A class rather than a struct, so each map holds a reference to a separate object.
/// </summary>
[Serializable]
public class 副本属性加成 { public float 怪物血量; public float 怪物战防; public float 精英怪; public float 魔王怪; public float 奖励; }

[Serializable]
public class 所在副本 { public 点位[] 点位; }

/// <summary>
/// 路人 is null at a point without a passer-by; CampaignGraph fills it at four of its 20 points.
/// </summary>
[Serializable]
public class 点位
{
    public int 索引; public string 队伍名称; public string 类型; public 兵种[] 队伍; public int 队伍种族; public int 队伍价值; public string 奖励; public float 奖励比例;
    public int 奖励数量; public 兵种 路人; public string 招募材料; public int 招募费用; public string 后缀; public int 队伍最高等级; public bool 固定阵容; public bool 领主;
    public int 奖励宝箱索引; public bool 队员倾向;
}

/// <summary>
/// CampaignGraph gives each team seven small number arrays of its own, so 100 teams add 700 arrays
/// to the graph.
/// </summary>
[Serializable]
public class 假玩家队伍
{
    public string 名称; public int 队伍价值; public int 队伍人数; public int _好感度; public 兵种[] 队伍; public 配音 配音; public bool 在线; public bool 同意;
    public bool 已发送申请; public long 生成队伍价值; public long 生成队伍当前价值; public int 队伍生成人数; public int 刷图倾向; public int 连胜; public int 损失人数;
    public bool 好友; public bool 不可邀请; public float 玩家奖励比例; public float 队友奖励比例; public bool 在队伍; public float[] 队伍价值概率; public int[] 队伍奖励比例;
    public float[] 队伍人数概率; public int[] 队伍人数1; public int[] 队伍人数2; public float[] 好感度概率; public int[] 好感度数值;
}

/// <summary>
/// Has no fields, so an instance costs the stream only its object record and the reference to it.
/// </summary>
[Serializable]
public class 配音 { }
