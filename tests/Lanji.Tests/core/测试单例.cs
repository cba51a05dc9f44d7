using Lanji.Core;

namespace Lanji.Tests.Core;

/// <summary>A component singleton for the singleton tests.</summary>
public sealed class 测试单例 : 继承单例<测试单例> { }
