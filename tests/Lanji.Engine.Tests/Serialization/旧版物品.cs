#pragma warning disable CS0649
namespace Lanji.Engine.Tests.Serialization;

/// <summary>The older version of an item record; registered under the same name as <see cref="新版物品"/> in another registry.</summary>
public class 旧版物品
{
    public string 名称 = "";
    public int 已删除 = 5;
}
