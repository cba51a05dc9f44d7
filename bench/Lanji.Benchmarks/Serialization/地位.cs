// Record types shaped like a campaign save, member for member, so the benchmark graph weighs what a save weighs.
// [Serializable] only so that the platform's BinaryFormatter can be measured on the same graph.
#pragma warning disable CS0649, CS8618
namespace Lanji.Benchmarks.Serialization;

[Serializable]
public class 地位 { public int 索引; public string 名称; public int 队伍; public int 营地; public int 声望; }
