#pragma warning disable CS0649
namespace Lanji.Engine.Tests.Serialization;

/// <summary>One of the records sharing the member name 值 with different types, to feed the reader wrong types.</summary>
public class 单个节点值 { public 节点? 值 = new(); }
