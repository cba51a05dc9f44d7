using Lanji.Core;

namespace Lanji.Data;

/// <summary>
/// Start-up step: every data table, then every rule and cross reference the game places on them, so a broken
/// table stops the game here rather than in the middle of a battle or a floor.
/// </summary>
public sealed class 读取数据表 : 启动步骤
{
    public override void 执行()
    {
        资源.单例.初始化资源();
        var problems = 内容检查.检查(资源.单例);
        if (problems.Count > 0) throw new 数据内容错误(problems.Select(p => p.ToString()).ToList());
    }
}
