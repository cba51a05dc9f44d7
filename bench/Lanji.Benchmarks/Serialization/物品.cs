// Record types shaped like a campaign save, member for member, so the benchmark graph weighs what a save weighs.
// [Serializable] only so that the platform's BinaryFormatter can be measured on the same graph.
#pragma warning disable CS0649, CS8618
namespace Lanji.Benchmarks.Serialization;

[Serializable]
public class 物品
{
    public string 物品展示内容; public string 名称; public int 索引; public int 类型; public int 价格; public int 售价; public int 重量; public int 药剂类型;
    public int 回血; public int 回蓝; public float 蓄魔速度增加; public int 加血上限; public int 加战力; public int 加防御; public int 技能索引; public int 装备类型;
    public float 加蓄魔速度; public long 数量; public string 内容; public Dictionary<string, float> 宝箱物品爆率 = new();
}
