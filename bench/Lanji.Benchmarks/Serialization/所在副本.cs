// Record types shaped like a campaign save, member for member, so the benchmark graph weighs what a save weighs.
// [Serializable] only so that the platform's BinaryFormatter can be measured on the same graph.
#pragma warning disable CS0649, CS8618
namespace Lanji.Benchmarks.Serialization;

[Serializable]
public class 所在副本 { public 点位[] 点位; }
