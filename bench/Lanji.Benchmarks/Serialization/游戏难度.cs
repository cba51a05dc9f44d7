// Record types shaped like a campaign save, member for member, so the benchmark graph weighs what a save weighs.
// [Serializable] only so that the platform's BinaryFormatter can be measured on the same graph.
#pragma warning disable CS0649, CS8618
namespace Lanji.Benchmarks.Serialization;

[Serializable]
public class 游戏难度 { public int 索引; public string 名称; public int 声望; public int 可选等级; public int 开局食物; public int 开局箭矢; public int 开局金币; public int 存档分数倍率; }
