using System.Globalization;
using System.Reflection;
using System.Xml.Linq;
using Lanji.Core;

namespace Lanji.Data;

/// <summary>Cell and attribute conversions shared by the table readers; every failure names table, line and place.</summary>
internal static class 表格读取
{
    // ---- CSV ------------------------------------------------------------------------------

    /// <summary>A CSV table as read, with its name for messages.</summary>
    internal sealed record Csv(string 表名, string[,] 表)
    {
        public int 行数 => 表.GetLength(0);
        public int 列数 => 表.GetLength(1);
        public string 文本(int 行, int 列) => 表[行, 列];
        public int 整数(int 行, int 列) => 转整数(表[行, 列], () => 位置(行, 列), 表名, 行 + 1);
        public float 小数(int 行, int 列) => 转小数(表[行, 列], () => 位置(行, 列), 表名, 行 + 1);
        public string 位置(int 行, int 列) => $"第 {列 + 1} 列（{表[0, 列]}）";
    }

    /// <summary>The header each CSV table must carry, column for column: the readers take columns by position.</summary>
    public static readonly IReadOnlyDictionary<string, string> CSV表头 = new Dictionary<string, string>
    {
        ["兵种"] = "索引,名称,种族,职业,等级,血量,战力,防御,蓝量,负重,蓄魔速度,价格,攻击文字,技能",
        ["技能"] = "索引,名称,类型,职业,等级,战力,消耗箭矢,消耗蓝量,消耗血量,射击间隔,降低防御,持续时间,召唤物血量,召唤物防御,召唤物持续时间,治疗血量,回复蓝量,盾血量,群攻数量,颜色",
        ["地位"] = "索引,名称,队伍,营地,声望",
        ["出征"] = "索引,名称,路程,层数,声望,x,y,解锁价格",
        ["种族"] = "索引,名称",
        ["职业"] = "索引,名称",
        ["技能类型"] = "索引,名称",
        ["开局默认"] = "索引,名称,声望,可选等级,开局食物,开局箭矢,开局金币,存档分数倍率",
        ["升级经验"] = "序号,等级,经验",
    };

    /// <summary>A CSV table whose header is the expected one and which holds at least one record.</summary>
    public static Csv 读取(string 表)
    {
        var t = new Csv("csv/" + 表, 方法.单例.读取csv(表));
        if (CSV表头.TryGetValue(表, out var header)) 检查表头(t, header.Split(','));
        if (t.行数 < 2) throw new 数据表错误(t.表名, 2, null, "只有表头，没有数据行");
        return t;
    }

    private static void 检查表头(Csv t, string[] expected)
    {
        for (int c = 0; c < Math.Max(expected.Length, t.列数); c++)
        {
            var actual = c < t.列数 ? t.文本(0, c).Trim().TrimStart('\uFEFF') : null;
            var want = c < expected.Length ? expected[c] : null;
            if (actual == want) continue;
            var problem = (want, actual) switch
            {
                (null, _) => $"多出一列“{actual}”",
                (_, null) => $"缺少“{want}”列",
                _ => $"应为“{want}”，实为“{actual}”",
            };
            throw new 数据表错误(t.表名, 1, $"第 {c + 1} 列", $"表头{problem}（应为 {string.Join(",", expected)}）");
        }
    }

    // ---- conversions ----------------------------------------------------------------------

    public static int 转整数(string 文本, Func<string> 位置, string 表名, int 行)
    {
        if (int.TryParse(文本, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        throw new 数据表错误(表名, 行, 位置(), $"应为整数，实为“{文本}”");
    }

    public static long 转长整数(string 文本, Func<string> 位置, string 表名, int 行)
    {
        if (long.TryParse(文本, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        throw new 数据表错误(表名, 行, 位置(), $"应为整数，实为“{文本}”");
    }

    public static float 转小数(string 文本, Func<string> 位置, string 表名, int 行)
    {
        if (float.TryParse(文本, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
        {
            if (float.IsFinite(v)) return v;
            throw new 数据表错误(表名, 行, 位置(), $"应为有限的数字，实为“{文本}”");
        }
        throw new 数据表错误(表名, 行, 位置(), $"应为数字（小数点用“.”），实为“{文本}”");
    }

    /// <summary>Sets the public field named exactly <paramref name="字段"/> from text (int, long, float or text fields only).</summary>
    public static void 按字段赋值(object 记录, string 字段, string 文本, string 表名, int 行, string 位置)
    {
        var field = 记录.GetType().GetField(字段, BindingFlags.Public | BindingFlags.Instance);
        if (field == null)
            throw new 数据表错误(表名, 行, 位置, $"{记录.GetType().Name} 没有字段“{字段}”");
        object value = field.FieldType switch
        {
            var t when t == typeof(int) => 转整数(文本, () => 位置, 表名, 行),
            var t when t == typeof(long) => 转长整数(文本, () => 位置, 表名, 行),
            var t when t == typeof(float) => 转小数(文本, () => 位置, 表名, 行),
            var t when t == typeof(string) => 文本,
            _ => throw new 数据表错误(表名, 行, 位置, $"字段“{字段}”是 {field.FieldType.Name}，不能从表格赋值"),
        };
        field.SetValue(记录, value);
    }

    public static void 添加<TKey, TValue>(Dictionary<TKey, TValue> 字典, TKey 键, TValue 值, string 表名, int 行, string 位置)
        where TKey : notnull
    {
        if (!字典.TryAdd(键, 值)) throw new 数据表错误(表名, 行, 位置, $"键“{键}”重复");
    }

    // ---- XML ------------------------------------------------------------------------------

    /// <summary>The root's children as elements; a comment or text among them is a failure.</summary>
    public static IEnumerable<XElement> 元素(string 表名, IEnumerable<XNode> 节点)
    {
        foreach (var node in 节点)
        {
            if (node is XElement e) { yield return e; continue; }
            var kind = node is XComment ? "注释" : "文字";
            throw new 数据表错误(表名, 方法.行号(node), null, $"<数据> 下只能放元素，这里有{kind}");
        }
    }

    /// <summary>Child elements of an element; comments and text there are a failure as well.</summary>
    public static IEnumerable<XElement> 子元素(string 表名, XElement 父) => 元素(表名, 父.Nodes().Where(n => n is not XText t || !string.IsNullOrWhiteSpace(t.Value)));

    public static string 描述(XElement e) => $"<{e.Name.LocalName}>";

    public static string 属性(string 表名, XElement e, string 名) =>
        e.Attribute(名)?.Value ?? throw new 数据表错误(表名, 方法.行号(e), 描述(e), $"缺少属性“{名}”");

    public static int 整数属性(string 表名, XElement e, string 名) =>
        转整数(属性(表名, e, 名), () => $"{描述(e)} 属性“{名}”", 表名, 方法.行号(e));

    public static float 小数属性(string 表名, XElement e, string 名) =>
        转小数(属性(表名, e, 名), () => $"{描述(e)} 属性“{名}”", 表名, 方法.行号(e));

    /// <summary>The attribute at a position (0-based), whatever its name.</summary>
    public static string 第几个属性(string 表名, XElement e, int i)
    {
        var attr = e.Attributes().ElementAtOrDefault(i)
            ?? throw new 数据表错误(表名, 方法.行号(e), 描述(e), $"应至少有 {i + 1} 个属性");
        return attr.Value;
    }

    public static int 第几个整数属性(string 表名, XElement e, int i) =>
        转整数(第几个属性(表名, e, i), () => $"{描述(e)} 第 {i + 1} 个属性", 表名, 方法.行号(e));

    /// <summary>Every attribute names a field of the record and is converted to that field's type.</summary>
    public static void 属性作字段(object 记录, string 表名, XElement e)
    {
        foreach (var a in e.Attributes())
            按字段赋值(记录, a.Name.LocalName, a.Value, 表名, 方法.行号(e), $"{描述(e)} 属性“{a.Name.LocalName}”");
    }

    public static XElement 第几个子元素(string 表名, XElement 父, int i) =>
        子元素(表名, 父).ElementAtOrDefault(i)
        ?? throw new 数据表错误(表名, 方法.行号(父), 描述(父), $"缺少第 {i + 1} 个子元素");
}
