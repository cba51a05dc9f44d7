/*
 * Checks what NrbfTypeRegistry accepts, and what the reader and writer refuse because of it. The
 * small classes at the top are inputs for registration, each with a trait that rules it out as a
 * record. Later tests build their own registries, in several cases one for writing and another for
 * reading, so that names, older names and field types can disagree on purpose. The last test reads
 * a type outside the registry and counts constructor runs during the read.
 */
#pragma warning disable CS0649, CS0169
using Lanji.Engine.Serialization;

namespace Lanji.Engine.Tests.Serialization;

/// <summary>Only plain records with storable fields are accepted; everything else is refused clearly.</summary>
public class RegistryTests
{
    private class 对象字段 { public object 值 = 1; }
    private class 枚举字段 { public DayOfWeek 值; }
    private class 结构字段 { public Guid 值; }
    private class 接口字段 { public IList<int> 值 = []; }
    private class 交错数组字段 { public int[][] 值 = []; }
    private class 多维数组字段 { public int[,] 值 = new int[1, 1]; }
    private class 数组列表字段 { public List<int[]> 值 = []; }
    private class 记录键字典字段 { public Dictionary<节点, int> 值 = []; }
    private class 集合字段 { public HashSet<int> 值 = []; }
    private class 派生记录 : 节点 { }
    private abstract class 抽象记录 { }
    private class 泛型记录<T> { public T? 值; }
    private struct 结构记录 { public int 值; }

    /// <summary>
    /// The last two, string and a list of ints, are refused as records although the format carries
    /// them as values.
    /// </summary>
    public static TheoryData<Type> Unstorable() =>
    [
        typeof(对象字段), typeof(枚举字段), typeof(结构字段), typeof(接口字段), typeof(交错数组字段), typeof(多维数组字段),
        typeof(数组列表字段), typeof(记录键字典字段), typeof(集合字段), typeof(派生记录), typeof(抽象记录), typeof(泛型记录<int>),
        typeof(结构记录), typeof(string), typeof(List<int>),
    ];

    [Theory]
    [MemberData(nameof(Unstorable))]
    public void Types_that_cannot_be_records_are_refused_at_registration(Type type)
    {
        var e = Assert.Throws<ArgumentException>(() => new NrbfTypeRegistry().Register(type));
        // FullName is null for an open generic type with type parameters, but the generic record
        // is listed as a closed one and has a name to look for.
        Assert.Contains(type.FullName!, e.Message);
    }

    [Fact]
    public void A_record_name_names_one_type()
    {
        // Registering the same type again under the same name is allowed; a second type for the
        // name, or a second name for the type, is not.
        var registry = new NrbfTypeRegistry().Register<节点>().Register<节点>();
        Assert.Throws<ArgumentException>(() => registry.Register(typeof(物品), typeof(节点).FullName));
        Assert.Throws<ArgumentException>(() => registry.Register(typeof(节点), "别名"));
    }

    [Fact]
    public void A_record_read_under_an_older_name_is_written_under_its_own()
    {
        var older = new NrbfTypeRegistry().Register(typeof(节点), "旧名.节点", "旧库");
        var current = new NrbfTypeRegistry().Register(typeof(节点), "节点", "新库").AlsoReadAs(typeof(节点), "旧名.节点");
        var back = (节点)Nrbf.Read(Nrbf.Write(new 节点 { 值 = 7 }, older), current);
        Assert.Equal(7, back.值);
        var text = System.Text.Encoding.UTF8.GetString(Nrbf.Write(back, current));
        // Names are stored as UTF-8, so they stay readable here although bytes around them may
        // decode to nonsense.
        Assert.DoesNotContain("旧名", text);
        Assert.Contains("新库", text);
    }

    [Fact]
    public void An_older_name_belongs_to_one_registered_type()
    {
        var registry = new NrbfTypeRegistry().Register<节点>().Register<物品>();
        Assert.Throws<ArgumentException>(() => registry.AlsoReadAs(typeof(物品), typeof(节点).FullName!));
        Assert.Throws<ArgumentException>(() => registry.AlsoReadAs(typeof(兵种), "别名"));
        // Repeating an older name for the same type is accepted. It also shows that the refused
        // call for 兵种 above didn't claim the name.
        registry.AlsoReadAs(typeof(节点), "别名").AlsoReadAs(typeof(节点), "别名");
    }

    public class 子物品 : 物品 { }

    public class 自有比较器
    {
        /// <summary>
        /// Keys that differ in case count as one under this comparer, a rule that a dictionary read
        /// back without it would lose.
        /// </summary>
        public Dictionary<string, int> 值 = new(StringComparer.OrdinalIgnoreCase);
    }

    public static TheoryData<string> Unwritable() => new(UnwritableCases.Keys);

    private static readonly Dictionary<string, (Func<object> Graph, string Mentions)> UnwritableCases = new()
    {
        ["a field of an unregistered record type"] = (() => new 兵种(), "物品 is not a registered record type"),
        ["a subclass where its record type is declared"] = (() => new 兵种 { 武器 = new 子物品() }, "子物品"),
        ["a root of an unregistered type"] = (() => new 物品(), "物品"),
        ["a dictionary with its own comparer"] = (() => new 自有比较器(), "comparer"),
        ["half a surrogate pair"] = (() => new 杂项 { 字符 = '\uD800' }, "surrogate"),
        ["a primitive at the root"] = (() => 42, "System.Int32"),
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void Graphs_the_format_cannot_carry_are_refused_with_a_format_error(string name)
    {
        var (make, mentions) = UnwritableCases[name];
        object graph = make();
        var registry = new NrbfTypeRegistry().Register<兵种>().Register<杂项>().Register<自有比较器>();
        // 物品 stays unregistered for the case that expects it to be missing. The subclass case
        // needs it, or the write could fail for that reason and not because of the subclass.
        if (graph is 兵种 { 武器: 子物品 }) registry.Register<物品>();

        var e = Assert.Throws<NrbfFormatException>(() => NrbfWriter.Write(new MemoryStream(), graph, registry));
        Assert.Contains(mentions, e.Message);
    }

    public static TheoryData<Type, Type> WrongMemberTypes() => new()
    {
        { typeof(字符串值), typeof(整数值) },
        { typeof(长整值), typeof(整数值) },
        { typeof(整数值), typeof(长整值) },
        { typeof(列表值), typeof(整数值) },
        { typeof(整数值), typeof(列表值) },
        { typeof(节点数组值), typeof(单个节点值) },
        { typeof(单个节点值), typeof(节点数组值) },
        { typeof(节点数组值), typeof(列表值) },
    };

    [Theory]
    [MemberData(nameof(WrongMemberTypes))]
    public void A_member_of_another_type_than_the_field_is_a_format_error(Type written, Type read)
    {
        // Both types go by one name, so the reader finds the record type and the disagreement is
        // left to the member.
        const string name = "测试记录";
        byte[] bytes = Nrbf.Write(Activator.CreateInstance(written)!, new NrbfTypeRegistry().Register(written, name).Register<节点>());
        Assert.Throws<NrbfFormatException>(() => Nrbf.Read(bytes, new NrbfTypeRegistry().Register(read, name).Register<节点>()));
    }

    [Serializable]
    public class 不可信
    {
        public static int Constructed;
        public 不可信() => Constructed++;
    }

    [Fact]
    public void A_type_outside_the_registry_is_refused_and_never_made()
    {
        byte[] bytes = BinaryFormatterPeer.Serialize(new 不可信());
        // Making the object to serialize ran the constructor, so the count starts again before the
        // read.
        不可信.Constructed = 0;

        var e = Assert.Throws<NrbfFormatException>(() => Nrbf.Read(bytes, TestGraphs.Registry()));
        Assert.Contains(nameof(不可信), e.Message);
        Assert.Equal(0, 不可信.Constructed);
    }
}
