using Lanji.Core;

namespace Lanji.Tests.Core;

/// <summary>A plain singleton for the singleton tests.</summary>
public sealed class 测试普通单例 : 普通单例<测试普通单例> { public int 值; }
