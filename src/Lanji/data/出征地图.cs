using Lanji.Core;

namespace Lanji.Data;

/// <summary>A dungeon; a campaign keeps its own copy with the chosen difficulty and the floor reached.</summary>
[Serializable]
public sealed class 出征地图
{
    public string[] 难度名称数组 = { "一般区", "冒险区", "高危区", "勇士区", "王者区" };
    public int 索引;
    public int 所在层数 = 1;
    public string? 名称;
    public int 路程;
    public int 层数;
    public int 声望;
    public float x;
    public float y;
    public int 解锁价格;
    public int 解锁难度 = 1;
    public int 副本难度 = 1;
    public 副本属性加成? 属性加成;

    /// <summary>Reputation for clearing the map at the chosen difficulty.</summary>
    public int 通关声望 => (int)MathF.Floor(属性加成!.奖励 * 声望);

    public string 难度名称 => 难度名称数组[副本难度 - 1];

    public bool 已解锁 => 资源.单例.玩家!.解锁副本 >= 索引;
}
