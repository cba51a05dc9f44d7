// Record types shaped like the game's, with Chinese names, covering every member kind the saves hold.
// [Serializable] only so that the platform's BinaryFormatter can act as the peer in interop tests.
#pragma warning disable CS0649, CS0169, CS8618
namespace Lanji.Engine.Tests.Serialization;

[Serializable]
public class 玩家
{
    public bool 直面人生;
    public int 成就积分;
    public string? 存档名称;
    public 兵种? 玩家兵种;
    public long 声望;
    public float 倍速;
    public DateTime 下次可领取每日礼包时间;
    public 队伍空间 队伍 = new();
    public Dictionary<int, 物品> 背包 = new();
    public Dictionary<string, int> 封地 = new();
    public 兵种?[]? 袭击队伍;
    public List<兵种> 今天喝过药剂的小兵 = new();
    public 假玩家队伍? 组队玩家;
    public Dictionary<int, Dictionary<string, List<假玩家队伍>>> 附近的人 = new();
    public List<假玩家队伍> 好友列表 = new();
    public Dictionary<int, 功能解锁> 功能 = new();
    public Dictionary<int, 成就> 成就 = new();
    public string?[] 难度名称数组 = [];
    public long[] 长整数组 = [];
    public bool[] 开关数组 = [];
    public DateTime[] 日期数组 = [];
    public List<string?> 聊天 = new();
    public Dictionary<int, 兵种?[]> 阵容 = new();
}
