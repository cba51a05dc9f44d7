// Record types shaped like the game's, with Chinese names, covering every member kind the saves hold.
// [Serializable] only so that the platform's BinaryFormatter can act as the peer in interop tests.
#pragma warning disable CS0649, CS0169, CS8618
namespace Lanji.Engine.Tests.Serialization;

[Serializable]
public class 成就
{
    public string 成就名称 = "";
    public Dictionary<int, string?> 名称 = new();
    public Dictionary<int, int> 要求 = new();
    public long 进行中成就计数;
}
