using System.Xml.Linq;

namespace Lanji.Data;

/// <summary>A map's floor-generation rules, kept as parsed elements; never saved.</summary>
public sealed class 副本规则
{
    /// <summary>Floor bound ("小于层数") → random rule for floors below it.</summary>
    public Dictionary<int, XElement> 随机生成规则 = new();
    /// <summary>Floor ("处于层数") → rule that fixes that floor.</summary>
    public Dictionary<int, XElement> 固定生成规则 = new();
}
