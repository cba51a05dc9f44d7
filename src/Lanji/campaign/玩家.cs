using Lanji.Core;
using Lanji.Data;
using Lanji.Expedition;
using Lanji.Partners;

namespace Lanji.Campaign;

/// <summary>
/// The whole state of one campaign. Field order is the save format. Lent partner soldiers (假玩家兵) are left
/// out of every count, sum and wage.
/// </summary>
[Serializable]
public sealed partial class 玩家
{
    public bool 直面人生;
    public int 成就积分;
    public 游戏难度? 难度;
    public string? 存档名称;
    public 兵种? 玩家兵种;
    public int 职业;
    public string? 职业名称;
    public long 声望;
    public 地位? 地位;
    public string? 地位名称;
    public int _士气 = 100;
    public int 士气上限 = 100;
    public long _金币;
    public long _恶魔之心;
    public int 国王历 = 1;
    public 队伍空间 队伍 = new();
    public 队伍空间 营地 = new();
    public 所在副本? 副本;
    public 出征地图? 出征地图;
    public 假玩家队伍? 组队玩家;
    public Dictionary<int, 物品> 背包 = new();
    public bool 弓箭射击 = true;
    public bool 法师施法 = true;
    public bool 治疗施法 = true;
    public bool 显示聊天;
    public int 未读信息;
    public float 倍速 = 1;
    public int 出门天数;
    public Dictionary<string, int> 封地 = new();
    public bool 遭遇袭击;
    public 兵种?[]? 袭击队伍;
    public long 袭击队伍价值;
    public long 袭击队伍当前价值;
    public List<兵种> 今天喝过药剂的小兵 = new();
    public string? 保存时间;
    public long 保存时间2;
    public int 解锁副本 = 1;
    public bool 自动吃药 = true;
    public Dictionary<int, 出征地图> 副本列表 = new();
    public Dictionary<int, Dictionary<string, List<假玩家队伍>>> 附近的人 = new();
    public List<假玩家队伍> 好友列表 = new();
    public List<兵种> 招募兵种列表 = new();

    /// <summary>Achievement counters advanced by gains of gold and of demon hearts.</summary>
    public const int 金币成就 = 27, 恶魔之心成就 = 28;

    public long 分数 => 难度!.存档分数倍率 * _金币;

    public int 士气
    {
        get => _士气;
        set => _士气 = 限制士气(value);
    }

    public static int 限制士气(int v) => Math.Min(Math.Max(v, 0), 100);

    public long 负重
    {
        get
        {
            long sum = _恶魔之心;
            foreach (var item in 背包.Values) sum += item.重量 * item.数量;
            return sum;
        }
    }

    /// <summary>Capacity left: taken exactly, through single precision, never below 0.</summary>
    public long 剩余负重 => (long)MathF.Max(队伍.负重上限() - 负重, 0f);

    /// <summary>A gain counts towards the gold achievement; a deduction is stored as it is.</summary>
    public long 金币
    {
        get => _金币;
        set
        {
            if (value > _金币) 资源.单例.成就相关!.成就[金币成就].进行中成就计数 += value - _金币;
            _金币 = value;
        }
    }

    public long 恶魔之心
    {
        get => _恶魔之心;
        set
        {
            if (value > _恶魔之心) 资源.单例.成就相关!.成就[恶魔之心成就].进行中成就计数 += value - _恶魔之心;
            _恶魔之心 = value;
        }
    }

    /// <summary>What the next pay day changes: fief incomes less full wages of the team and half of the camp.</summary>
    public long 月收支
    {
        get
        {
            long sum = -(队伍.工资(1f) + 营地.工资(0.5f));
            foreach (var (name, level) in 封地)
                if (level > 0 && 封地月收入(name, level, out int income)) sum += income;
            return sum;
        }
    }

    public int 距离发工资日期 => 30 - 国王历 % 30;

    public int 队伍价值()
    {
        int sum = 0;
        foreach (var m in 队伍.队员数组) if (m != null && !m.假玩家兵) sum += m.价格;
        return sum;
    }

    /// <summary>Unfinished achievements of type v, keyed by the race (v = 0) or unit type they count.</summary>
    public Dictionary<int, int> 成就敌人类型(int v)
    {
        var map = new Dictionary<int, int>();
        foreach (var (key, a) in 资源.单例.成就相关!.成就)
        {
            if (a.成就已经全部完成 || a.成就类型 != v) continue;
            map.Add(v == 0 ? a.种族索引 : a.兵种索引, key);
        }
        return map;
    }
}
