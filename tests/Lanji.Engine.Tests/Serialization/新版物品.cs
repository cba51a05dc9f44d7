#pragma warning disable CS0649
namespace Lanji.Engine.Tests.Serialization;

/// <summary>The newer version of an item record: one member gone, two added.</summary>
public class 新版物品
{
    public string 名称 = "";
    public int 新增 = 7;
    public List<int> 新列表 = [1];
}
