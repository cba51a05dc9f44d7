// Record types shaped like the game's, with Chinese names, covering every member kind the saves hold.
// [Serializable] only so that the platform's BinaryFormatter can act as the peer in interop tests.
#pragma warning disable CS0649, CS0169, CS8618
namespace Lanji.Engine.Tests.Serialization;

[Serializable]
public class 物品
{
    public string 名称 = "";
    public int 索引;
    public float 蓄魔速度增加;
    public long 数量;
    public Dictionary<string, float> 宝箱物品爆率 = new();
}
