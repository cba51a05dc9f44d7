// Record types shaped like a campaign save, member for member, so the benchmark graph weighs what a save weighs.
// [Serializable] only so that the platform's BinaryFormatter can be measured on the same graph.
#pragma warning disable CS0649, CS8618
namespace Lanji.Benchmarks.Serialization;

[Serializable]
public class 队伍空间 { public 兵种[] 队员数组; public int 队伍上限; }
