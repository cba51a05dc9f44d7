using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Lanji.Engine.Assets;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Core;

/// <summary>The toolbox: random draws, the table readers, deep copy, random names, colours. Keeps no state.</summary>
public sealed class 方法 : 继承单例<方法>
{
    // ---- random draws (all through the one shared generator) -------------------------------

    /// <summary>Uniform integer in [最小值, 最大值], both ends included.</summary>
    public int 随机数(int 最小值, int 最大值) => Runtime.Current.Random.Range(最小值, 最大值 + 1);

    /// <summary>Uniform float in [最小值, 最大值], both ends included.</summary>
    public float 随机数(float 最小值, float 最大值) => Runtime.Current.Random.Range(最小值, 最大值);

    /// <summary>True when an integer drawn in [low, high] is strictly below the threshold.</summary>
    public bool 命中(int low, int high, int threshold) => 随机数(low, high) < threshold;

    /// <summary>True when a float drawn in [low, high] is at most the threshold.</summary>
    public bool 命中(float low, float high, float threshold) => 随机数(low, high) <= threshold;

    /// <summary>Does the text convert to a 32-bit integer? An absent text counts as 0, so as a number.</summary>
    public bool 判断数字(string? f) =>
        f == null || int.TryParse(f, NumberStyles.Integer, CultureInfo.CurrentCulture, out _);

    /// <summary>v = 0: destroy the children of t; otherwise destroy the grandchildren and keep the children.</summary>
    public void 清理(SceneObject t, int v)
    {
        foreach (var child in t.Children)
        {
            if (v == 0) child.Destroy();
            else foreach (var grandchild in child.Children) grandchild.Destroy();
        }
    }

    // ---- tables ---------------------------------------------------------------------------

    /// <summary>
    /// Reads "csv/{path}" as rows × columns of text. Row 0 is the header. The column count is that of the
    /// header; a row with fewer or more fields is a failure, since a shifted row would fill the wrong columns
    /// silently. Rows end at CR LF, CR or a bare LF outside a quoted field; inside one a line break is part of
    /// the text.
    /// </summary>
    public string[,] 读取csv(string path)
    {
        var 表名 = "csv/" + path;
        var asset = Runtime.Current.Assets.Load<TextAsset>(表名)
            ?? throw new 数据表错误(表名, 0, null, "找不到这张表");
        var rows = 拆分行(asset.Text.Trim());
        int columns = rows[0].行.Split(',').Length;
        var table = new string[rows.Count, columns];
        for (int i = 0; i < rows.Count; i++)
        {
            var fields = 切割数组(rows[i].行.Trim().Split(','));
            int count = fields.Length - 1; // 切割数组 ends every row with one extra empty field
            if (count < columns)
                throw new 数据表错误(表名, rows[i].行号, null, $"应有 {columns} 列，只有 {count} 列");
            if (count > columns)
                throw new 数据表错误(表名, rows[i].行号, $"第 {columns + 1} 列", $"应有 {columns} 列，多出 {count - columns} 列（“{fields[columns]}”）");
            for (int c = 0; c < columns; c++) table[i, c] = fields[c];
        }
        return table;
    }

    /// <summary>
    /// The rows of a table's text with the file line each starts on. A quote opens a field only at its start and
    /// closes it only before a comma or a line break, the way <see cref="切割数组"/> reads fields.
    /// </summary>
    internal static List<(string 行, int 行号)> 拆分行(string text)
    {
        var rows = new List<(string, int)>();
        int start = 0, line = 1, startLine = 1;
        bool inQuotes = false;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            bool fieldStart = i == start || text[i - 1] == ',';
            if (ch == '"')
            {
                bool beforeEnd = i + 1 == text.Length || text[i + 1] is ',' or '\r' or '\n';
                if (!inQuotes && fieldStart) inQuotes = !beforeEnd;
                else if (inQuotes && beforeEnd) inQuotes = false;
                continue;
            }
            if (ch is not ('\r' or '\n')) continue;
            bool pair = ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n';
            if (!inQuotes)
            {
                rows.Add((text[start..i], startLine));
                start = pair ? i + 2 : i + 1;
                startLine = line + 1;
            }
            if (pair) i++;
            line++;
        }
        rows.Add((text[start..], startLine));
        return rows;
    }

    /// <summary>
    /// Joins the comma segments of one row back into fields, honouring double quotes. A finished field is
    /// always followed by one more, so the result ends with an empty field (or an unterminated quoted one).
    /// </summary>
    public string[] 切割数组(string[] vs)
    {
        var fields = new List<string>(vs.Length + 1);
        var current = new StringBuilder();
        bool inQuotes = false;
        foreach (var segment in vs)
        {
            if (segment.Length == 0)
            {
                if (inQuotes) current.Append(',');
                else Finish();
            }
            else if (segment[0] != '"' && segment[^1] != '"')
            {
                if (inQuotes) current.Append(',').Append(segment);
                else { current.Append(segment); Finish(); }
            }
            else if (segment[0] == '"' && segment[^1] != '"')
            {
                current.Append(segment.Replace("\"", ""));
                inQuotes = true;
            }
            else
            {
                if (inQuotes) current.Append(',');
                current.Append(segment.Replace("\"", ""));
                Finish();
                inQuotes = false;
            }
        }
        fields.Add(current.ToString());
        return fields.ToArray();

        void Finish()
        {
            fields.Add(current.ToString());
            current.Clear();
        }
    }

    /// <summary>Parses the XML asset at p and returns the children of its root "数据", in document order.</summary>
    public List<XNode> 读取xml(string p)
    {
        var asset = Runtime.Current.Assets.Load<TextAsset>(p) ?? throw new 数据表错误(p, 0, null, "找不到这张表");
        XDocument doc;
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreWhitespace = true };
            using var reader = XmlReader.Create(new StringReader(asset.Text), settings);
            doc = XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException ex)
        {
            throw new 数据表错误(p, ex.LineNumber, null, $"XML 格式错误：{ex.Message}", ex);
        }
        var root = doc.Root!;
        if (root.Name.LocalName != "数据")
            throw new 数据表错误(p, 行号(root), $"<{root.Name.LocalName}>", "根元素应为 <数据>");
        return root.Nodes().ToList();
    }

    internal static int 行号(XObject node) => node is IXmlLineInfo li && li.HasLineInfo() ? li.LineNumber : 0;

    // ---- copies ---------------------------------------------------------------------------

    /// <summary>A deep copy: every nested record is new; sharing inside the source is kept inside the copy.</summary>
    public T 深拷贝<T>(T obj) where T : class =>
        obj is I快速复制 q && q.快速复制() is T copy ? copy : 对象复制.深拷贝(obj);

    /// <summary>The object graph written to memory; the stream's whole buffer (zero bytes after the data).</summary>
    public byte[] 序列化(object obj) => 对象复制.序列化(obj);

    /// <summary>
    /// Reads one object graph of type T from the start of the buffer; trailing bytes are ignored. The caller
    /// names what it expects, so only the record types T can hold are ever built.
    /// </summary>
    public T 反序列化<T>(byte[] buff) where T : class => 对象复制.反序列化<T>(buff);

    // ---- colours --------------------------------------------------------------------------

    /// <summary>Red, green and blue each drawn in [0, 1], in that order; opaque.</summary>
    public Color 随机颜色()
    {
        float r = 随机数(0f, 1f), g = 随机数(0f, 1f), b = 随机数(0f, 1f);
        return new Color(r, g, b, 1f);
    }

    /// <summary>"#" + str as an HTML colour (#RGB, #RRGGBB, #RGBA, #RRGGBBAA); white when it does not parse.</summary>
    public Color 颜色转换(string? str) => Color.TryParse("#" + str, out var c) ? c : Color.White;

    // ---- names ----------------------------------------------------------------------------

    private const string 姓氏池 = "赵钱孙李周吴郑王冯陈褚卫蒋沈韩杨朱秦尤许何吕施张孔曹严华金魏陶姜戚谢邹喻柏水窦章云苏潘葛奚范彭郎鲁韦昌马苗凤花方俞任袁柳酆鲍史唐费廉岑薛雷贺倪汤赵钱孙李周吴郑王冯陈褚卫蒋沈韩杨白毕蔡曹岑常车陈成程池邓丁范方樊闫倪周冯符元袁岳云曾詹张章赵郑钟周邹朱庄卓傅甘高葛龚关郭韩何贺洪侯胡华黄霍简江姜蒋金康柯孔赖郎乐黎李连廉梁林凌刘柳龙卢鲁陆路吕罗马孟莫穆宁欧潘彭戚钱强秦丘邱任沈石史苏孙谭汤唐陶田童涂王韦魏温文翁巫邬吴夏萧谢辛邢徐许薛严颜杨叶易尤于余俞赵钱孙李周吴郑王冯陈卫蒋沉韩杨朱秦尤许赵钱孙李周吴郑王冯陈卫蒋沉韩杨朱秦尤许赵钱孙李周吴郑王冯陈卫蒋韩杨朱秦许何张孔曹严金魏陶姜谢邹章云苏潘葛范彭郎鲁马方俞任袁柳史唐薛雷贺倪汤罗毕郝邬常于傅皮齐康伍元卜顾孟平黄和穆萧尹姚邵汪祁毛计伏成戴谈宋庞熊纪舒屈项祝董梁杜阮蓝闵席季麻强贾路娄危江童颜郭梅盛林钟徐邱高夏蔡田胡凌万卢干解应宗丁宣邓单杭洪包诸左石崔吉钮龚程嵇邢滑裴陆荣翁荀羊于甄曲段乌焦巴山车侯全班仰仲伊宫甘符刘詹龙叶溥印白卓乔谭申边扈燕温庄晏柴瞿阎慕连习艾向易衡匡巩冷曾关相益桓岳楚闫佘佟福迟展敬";

    private const string 名字池 = "震南洛栩嘉光琛潇闻鹏宇斌威汉火科技梦琪忆柳之召腾飞慕青问兰尔岚元香初夏沛菡傲珊曼文乐菱痴珊恨玉惜香寒新柔语蓉海安夜蓉涵柏水桃醉蓝春语琴从彤傲晴语菱碧彤元霜怜梦紫寒妙彤曼易南莲紫翠雨寒易烟如萱若南寻真晓亦向珊慕灵以蕊寻雁映易雪柳孤岚笑霜海云凝天沛珊寒云冰旋宛儿绿真盼晓霜碧凡夏菡曼香若烟半梦雅绿冰蓝灵槐平安书翠翠风香巧代云梦曼幼翠友巧听寒梦柏醉易访旋亦玉凌萱访卉怀亦笑蓝春翠靖柏夜蕾冰夏梦松书雪乐枫念薇靖雁寻春恨山从寒忆香觅波静曼凡旋以亦念露芷蕾千帅新波代真新蕾雁玉冷卉紫千琴恨天傲芙盼山怀蝶冰山柏翠萱恨松问旋南白易问筠如霜半芹丹珍冰彤亦寒寒雁怜云寻文乐丹翠柔谷山之瑶冰露尔珍谷雪乐萱涵菡海莲傲蕾青槐洛冬易梦惜雪宛海之柔夏青妙菡春竹痴梦紫蓝晓巧幻柏元风冰枫访蕊南春芷蕊凡蕾凡柔安蕾天荷含玉书雅琴书瑶春雁从安夏槐念芹怀萍代曼幻珊谷丝秋翠白晴海露代荷含玉书蕾听访琴灵雁秋春雪青乐瑶含烟涵双平蝶雅蕊傲之灵薇绿春含蕾梦蓉初丹听听蓉语芙夏彤凌瑶忆翠幻灵怜菡紫南依珊妙竹访烟怜蕾映寒友绿冰萍惜霜凌香芷蕾雁卉迎梦元柏代萱紫真千青凌寒紫安寒安怀蕊秋荷涵雁以山凡梅盼曼翠彤谷新巧冷安千萍冰烟雅友绿南松诗云飞风寄灵书芹幼蓉以蓝笑寒忆寒秋烟芷巧水香映之醉波幻莲夜山芷卉向彤小玉幼";

    internal static int 姓氏数 => 姓氏池.Length;
    internal static int 名字数 => 名字池.Length;

    /// <summary>A surname plus two given-name characters, or a surname plus one, half and half.</summary>
    public string 随机名字()
    {
        var a = $"{姓氏池[随机数(0, 姓氏池.Length - 1)]}{名字池[随机数(0, 名字池.Length - 1)]}{名字池[随机数(0, 名字池.Length - 1)]}";
        var b = $"{姓氏池[随机数(0, 姓氏池.Length - 1)]}{名字池[随机数(0, 名字池.Length - 1)]}";
        return 随机数(0f, 1f) <= 0.5f ? a : b;
    }
}
