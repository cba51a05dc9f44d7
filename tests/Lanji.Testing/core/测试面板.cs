/*
 * Appends each creation, start, click and toggle call to 记录 as it arrives, so a test can compare
 * the whole sequence.
 */
using Lanji.Core;

namespace Lanji.Tests.Core;

/// <summary>A panel that writes down what reaches it.</summary>
public sealed class 测试面板 : 面板基类
{
    public readonly List<string> 记录 = new();
    protected override void Awake() { base.Awake(); 记录.Add("创建"); }
    protected override void Start() => 记录.Add("开始");
    public override void 点击(string 名称) => 记录.Add("点击" + 名称);
    public override void 改变(string 名称, bool 选中) => 记录.Add($"改变{名称}{选中}");
}
