using Lanji.Core;

namespace Lanji.Data;

/// <summary>A feature bought with achievement points, once its prerequisites are unlocked.</summary>
[Serializable]
public sealed class 功能解锁
{
    public int 索引;
    public string? 名称;
    public List<int> 解锁前提 = new();
    public int 需要成就;
    public string? 功能介绍;
    public bool 解锁;

    /// <summary>Every prerequisite is looked up, even after a false one, so each must exist.</summary>
    public bool 判断前置功能是否解锁()
    {
        var features = 资源.单例.成就相关!.功能;
        bool all = true;
        foreach (var index in 解锁前提)
            all &= features[index].解锁;
        return all;
    }
}
