// Record types shaped like a campaign save, member for member, so the benchmark graph weighs what a save weighs.
// [Serializable] only so that the platform's BinaryFormatter can be measured on the same graph.
#pragma warning disable CS0649, CS8618
namespace Lanji.Benchmarks.Serialization;

[Serializable]
public class 副本属性加成 { public float 怪物血量; public float 怪物战防; public float 精英怪; public float 魔王怪; public float 奖励; }
