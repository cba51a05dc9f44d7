// Record types shaped like the game's, with Chinese names, covering every member kind the saves hold.
// [Serializable] only so that the platform's BinaryFormatter can act as the peer in interop tests.
#pragma warning disable CS0649, CS0169, CS8618
namespace Lanji.Engine.Tests.Serialization;

[Serializable]
public class 兵种
{
    public string _名称 = "";
    public int 等级;
    public int _血量;
    public float _蓄魔速度;
    public bool 精英;
    public long 工资;
    public string? 颜色;
    public 物品? 套装;
    public 物品? 武器;
}
