#pragma warning disable CS0649
namespace Lanji.Engine.Tests.Serialization;

// Two versions of one record, registered under the same name in different registries.

public class 旧版物品
{
    public string 名称 = "";
    public int 已删除 = 5;
}

public class 新版物品
{
    public string 名称 = "";
    public int 新增 = 7;
    public List<int> 新列表 = [1];
}

// Pairs of records with one member name and different member types, to feed the reader wrong types.

public class 字符串值 { public string 值 = "七"; }

public class 整数值 { public int 值 = 7; }

public class 长整值 { public long 值 = 7; }

public class 列表值 { public List<int> 值 = [7]; }

public class 单个节点值 { public 节点? 值 = new(); }

public class 节点数组值 { public 节点[] 值 = [new()]; }
