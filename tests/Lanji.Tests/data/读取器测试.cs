/*
 * Feeds small hand-written tables to the CSV and XML readers of 方法 and checks the cells, nodes or
 * errors that come back. The fixture starts without the game's tables, so each test writes the one
 * file it needs, touches World and then calls the reader. Csv and Rows do this for the CSV tests
 * and turn the result into arrays that can be compared row by row. Row splitting and the integer
 * test are also called directly, without a file.
 */
using Lanji.Core;
using Lanji.Data;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Data;

public sealed class 读取器测试 : IDisposable
{
    private readonly TableFixture _t = new(copyGameTables: false);
    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Writes the text as the table 测试 and reads it back by bare name; 读取csv adds the folder and
    /// the extension itself. Errors from the reader pass through to the caller.
    /// </summary>
    private string[,] Csv(string text)
    {
        Directory.CreateDirectory(_t.PathOf("csv"));
        _t.Write("csv/测试.csv", text);
        _ = _t.World;
        return 方法.单例.读取csv("测试");
    }

    /// <summary>
    /// Turns the rectangular array into an array of rows, so that a mismatch in the row or column
    /// count fails as well as one in a cell.
    /// </summary>
    private static string[][] Rows(string[,] t) =>
        Enumerable.Range(0, t.GetLength(0)).Select(r => Enumerable.Range(0, t.GetLength(1)).Select(c => t[r, c]).ToArray()).ToArray();

    /// <summary>
    /// The input is a row already split at its commas, and quoted pieces have to be joined again:
    /// \"x,y\",z arrives as three pieces and leaves as x,y and z. A finished row is followed by one
    /// extra empty entry. If a quote is still open at the end, the joined text takes that last
    /// place instead, so the unclosed case gives a single entry.
    /// </summary>
    public static TheoryData<string, string[]> Splits => new()
    {
        { "a,b,c", new[] { "a", "b", "c", "" } },
        { "\"x,y\",z", new[] { "x,y", "z", "" } },
        { "a,,c", new[] { "a", "", "c", "" } },
        { "\"a,,b\",c", new[] { "a,,b", "c", "" } },      // two commas inside quotes stay
        { "\"\"\",b", new[] { "", "b", "" } },            // a lone quote segment opens and closes
        { "a\"b,c", new[] { "a\"b", "c", "" } },          // a quote in the middle stays
        { " a , b", new[] { " a ", " b", "" } },          // spaces around commas remain
        { "\"open,never closed", new[] { "open,never closed" } },
        { "a|b,c", new[] { "a|b", "c", "" } },            // a bar is ordinary text
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void Split_row_joins_quoted_fields(string row, string[] expected)
    {
        _ = _t.World;
        Assert.Equal(expected, 方法.单例.切割数组(row.Split(',')));
    }

    /// <summary>
    /// The extra entry from the splitter must not show up here, because the header decides the
    /// width. A byte order mark and blank space around the whole text are dropped, while a last
    /// cell that is present but empty is kept.
    /// </summary>
    public static TheoryData<string, string[][]> Tables => new()
    {
        { "id,name\r\n1,a", new[] { new[] { "id", "name" }, new[] { "1", "a" } } },
        { "a,b,c\r\n1,2,", new[] { new[] { "a", "b", "c" }, new[] { "1", "2", "" } } }, // an empty last cell is a cell
        { "  a,b\r\n1,2\r\n  ", new[] { new[] { "a", "b" }, new[] { "1", "2" } } },
        { "a,b\n1,2\n3,4", new[] { new[] { "a", "b" }, new[] { "1", "2" }, new[] { "3", "4" } } }, // bare line feeds end rows
        { "a,b\r1,2", new[] { new[] { "a", "b" }, new[] { "1", "2" } } },
        { "\uFEFFa,b\r\n\"x,y\",2", new[] { new[] { "a", "b" }, new[] { "x,y", "2" } } },
        { "名称,说明\r\n剑,锋利|好用", new[] { new[] { "名称", "说明" }, new[] { "剑", "锋利|好用" } } },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Csv_reads_rows_by_the_header_width(string text, string[][] expected)
    {
        Assert.Equal(expected, Rows(Csv(text)));
    }

    /// <summary>
    /// A line break inside quotes belongs to the cell and keeps its own form, CR LF or LF. A quote
    /// counts as opening only at the start of a field, so 锋\"利 does not swallow the next row, and a
    /// field that is just one quote closes at once.
    /// </summary>
    public static TheoryData<string, string, string[][]> LineBreaks => new()
    {
        { "CR LF", "a,b\r\n1,2\r\n3,4", new[] { new[] { "a", "b" }, new[] { "1", "2" }, new[] { "3", "4" } } },
        { "LF", "a,b\n1,2\n3,4", new[] { new[] { "a", "b" }, new[] { "1", "2" }, new[] { "3", "4" } } },
        { "quoted LF in CR LF", "a,b\r\n\"one\ntwo\",2\r\n3,4", new[] { new[] { "a", "b" }, new[] { "one\ntwo", "2" }, new[] { "3", "4" } } },
        { "quoted CR LF", "a,b\r\n\"one\r\ntwo\",2\r\n3,4", new[] { new[] { "a", "b" }, new[] { "one\r\ntwo", "2" }, new[] { "3", "4" } } },
        { "quoted LF in LF", "a,b\n1,\"one\ntwo\"\n3,4", new[] { new[] { "a", "b" }, new[] { "1", "one\ntwo" }, new[] { "3", "4" } } },
        { "quoted comma and LF", "a,b\r\n\"x,\ny\",2", new[] { new[] { "a", "b" }, new[] { "x,\ny", "2" } } },
        { "trailing CR LF", "a,b\r\n1,2\r\n", new[] { new[] { "a", "b" }, new[] { "1", "2" } } },
        { "trailing LF", "a,b\n1,2\n", new[] { new[] { "a", "b" }, new[] { "1", "2" } } },
        { "mid-field quote keeps the row end", "a,b\r\n剑,锋\"利\r\n3,4", new[] { new[] { "a", "b" }, new[] { "剑", "锋\"利" }, new[] { "3", "4" } } },
        { "lone quote field keeps the row end", "a,b\r\n\",2\r\n3,4", new[] { new[] { "a", "b" }, new[] { "", "2" }, new[] { "3", "4" } } },
    };

    [Theory]
    [MemberData(nameof(LineBreaks))]
    public void Csv_rows_end_at_line_breaks_outside_quotes_only(string 情形, string text, string[][] expected)
    {
        _ = 情形; // only names the case in the results
        Assert.Equal(expected, Rows(Csv(text)));
    }

    [Theory]
    [InlineData("a,b,c\r\n1", 2)]
    [InlineData("a,b,c\r\n\"x\ny\",2,3\r\n4", 4)]
    [InlineData("a,b,c\r\n1,2,3\r\n\r\n4,5,6", 3)]
    [InlineData("a,b,c\r\n1,2", 2)]          // the last cell missing, not merely empty
    [InlineData("a,b,c\r\n1,2,3,4", 2)]      // one cell too many would shift nothing but still means a broken row
    [InlineData("a,b,c\r\n\"x,y\",2,3,4", 2)]
    public void Csv_row_with_too_few_or_too_many_fields_names_table_and_line(string text, int line)
    {
        var ex = Assert.Throws<数据表错误>(() => Csv(text));
        Assert.Equal(("csv/测试", line), (ex.表名, ex.行));
        // Three comes from the header a,b,c, which sets the width in all these cases.
        Assert.Contains("应有 3 列", ex.Message);
    }

    [Fact]
    public void Missing_csv_table_is_a_failure_naming_it()
    {
        // No csv folder has been made at this point, so the missing folder must lead to the same
        // kind of error as a missing file.
        _ = _t.World;
        var ex = Assert.Throws<数据表错误>(() => 方法.单例.读取csv("不存在"));
        Assert.Contains("csv/不存在", ex.Message);
    }

    /// <summary>
    /// A comment counts as a child, which gives 2 in the last case, while the white space between
    /// the nodes does not. Callers that want only elements have to deal with comments themselves.
    /// </summary>
    [Theory]
    [InlineData("<数据><a/><b/></数据>", 2)]
    [InlineData("<数据></数据>", 0)]
    [InlineData("<数据>\n  <a/>\n  <!-- 注释 -->\n</数据>", 2)]
    public void Xml_returns_the_children_of_the_data_root(string xml, int count)
    {
        Directory.CreateDirectory(_t.PathOf("xml"));
        _t.Write("xml/测试.xml", xml);
        _ = _t.World;
        Assert.Equal(count, 方法.单例.读取xml("xml/测试").Count);
    }

    /// <summary>
    /// A wrong root and malformed markup both end in 数据表错误, so callers need not handle the XML
    /// parser's own exceptions.
    /// </summary>
    [Theory]
    [InlineData("<根><a/></根>", "根元素应为 <数据>")]
    [InlineData("<数据><a></数据>", "XML 格式错误")]
    public void Xml_with_another_root_or_broken_markup_fails(string xml, string expected)
    {
        Directory.CreateDirectory(_t.PathOf("xml"));
        _t.Write("xml/测试.xml", xml);
        _ = _t.World;
        var ex = Assert.Throws<数据表错误>(() => 方法.单例.读取xml("xml/测试"));
        Assert.Contains(expected, ex.Message);
        Assert.Equal("xml/测试", ex.表名);
    }

    /// <summary>
    /// The value 2147483648 is one above int.MaxValue. Spaces around the digits and a leading sign
    /// are accepted, and null counts as a number although the empty string does not.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", true)]
    [InlineData("-7", true)]
    [InlineData("+3", true)]
    [InlineData("", false)]
    [InlineData("4.5", false)]
    [InlineData("12a", false)]
    [InlineData("2147483648", false)]
    [InlineData(null, true)]
    public void Number_test_accepts_32_bit_integers(string? text, bool expected)
    {
        _ = _t.World;
        Assert.Equal(expected, 方法.单例.判断数字(text));
    }
}
