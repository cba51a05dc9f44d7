// Record types shaped like the game's, with Chinese names, covering every member kind the saves hold.
// [Serializable] only so that the platform's BinaryFormatter can act as the peer in interop tests.
#pragma warning disable CS0649, CS0169, CS8618
namespace Lanji.Engine.Tests.Serialization;

[Serializable]
public class 假玩家队伍
{
    public string 名称 = "";
    public 兵种?[] 队伍 = [];
    public 配音 配音 = new();
    public float[] 队伍价值概率 = [];
    public int[] 队伍奖励比例 = [];
    public bool 在线;
}
