// Record types shaped like the game's, with Chinese names, covering every member kind the saves hold.
// [Serializable] only so that the platform's BinaryFormatter can act as the peer in interop tests.
#pragma warning disable CS0649, CS0169, CS8618
namespace Lanji.Engine.Tests.Serialization;

/// <summary>A linked node, for cycles and long chains.</summary>
[Serializable]
public class 节点
{
    public int 值;
    public 节点? 下一个;
}
