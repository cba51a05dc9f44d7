/*
 * Breaks one shipped table at a time in a temporary copy and checks that loading stops with 数据表错误,
 * carrying the table's name and a message that points at the place. Each row of Cases pairs a text
 * change with the message fragment it must cause, and one theory runs them all straight against
 * 初始化资源. The last test takes the longer way through the start-up components and a headless host,
 * to show that the same error reaches the error list and the log.
 */
using Lanji.Core;
using Lanji.Data;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Data;

/// <summary>Every way a shipped table can be broken stops loading with a message naming table, line and place.</summary>
public sealed class 坏表测试
{
    /// <summary>
    /// Expected needs to be only a part of the message, as it is tested with Contains; Table must
    /// match 表名 exactly.
    /// </summary>
    public sealed record Breakage(string File, Func<string, string> Change, string Table, string Expected)
    {
        /// <summary>
        /// The test runner shows this text as the case's name, so a failing row can be told by its
        /// message.
        /// </summary>
        public override string ToString() => Expected;
    }

    /// <summary>
    /// Serves as a marker: the test compares Change with this very delegate and deletes the file
    /// instead of writing an empty one.
    /// </summary>
    private static readonly Func<string, string> Delete = _ => "";

    /// <summary>The same change to the cells of every line (header included).</summary>
    private static string 每行(string text, Func<string[], IEnumerable<string>> change) =>
        string.Join("\r\n", text.Split("\r\n").Select(l => l.Length == 0 ? l : string.Join(',', change(l.Split(',')))));

    public static TheoryData<Breakage> Cases => new()
    {
        new("csv/职业.csv", Delete, "csv/职业", "找不到这张表"),
        new("csv/兵种.csv", x => x.Replace("\r\n2,剑士,1,1,2,19,32,24,0,42,0.0,115,斩,-1", "\r\n2,剑士,1"), "csv/兵种", "第 12 行：应有 14 列，只有 3 列"),
        new("csv/兵种.csv", x => x.Replace("2,剑士,1,1,2,19,", "2,剑士,一,1,2,19,"), "csv/兵种", "第 12 行 第 3 列（种族）：应为整数，实为“一”"),
        new("csv/兵种.csv", x => x.Replace("2,剑士,", "2,新兵,"), "csv/兵种", "第 12 行 第 2 列（名称）：键“新兵”重复"),
        new("csv/兵种.csv", x => x.Replace(",42,0.0,115,", ",42,零,115,"), "csv/兵种", "第 11 列（蓄魔速度）：应为数字"),
        new("csv/技能.csv", x => x.Replace("索引,名称,类型", "索引,名字,类型"), "csv/技能", "第 1 行 第 2 列：表头应为“名称”，实为“名字”"),
        // The readers take columns by position: a header that is not the expected one names the first column off.
        new("csv/兵种.csv", x => x.Replace("攻击文字,技能", "攻击文字,技"), "csv/兵种", "第 1 行 第 14 列：表头应为“技能”，实为“技”"),
        new("csv/兵种.csv", x => 每行(x, cells => cells.Where((_, i) => i != 7)), "csv/兵种", "第 1 行 第 8 列：表头应为“防御”，实为“蓝量”"),
        new("csv/兵种.csv", x => 每行(x, cells => cells.Where((_, i) => i != 13)), "csv/兵种", "第 1 行 第 14 列：表头缺少“技能”列"),
        new("csv/兵种.csv", x => 每行(x, cells => cells.Append("0")), "csv/兵种", "第 1 行 第 15 列：表头多出一列“0”"),
        new("csv/出征.csv", x => x.Replace("索引,名称,路程,层数", "索引,名称,层数,路程"), "csv/出征", "第 1 行 第 3 列：表头应为“路程”，实为“层数”"),
        new("csv/地位.csv", x => x.Replace("\r\n1,流浪者,10,10,0\r\n", "\r\n1,流浪者,10,10\r\n"), "csv/地位", "第 2 行：应有 5 列，只有 4 列"),
        new("csv/兵种.csv", x => x[..x.IndexOf("\r\n", StringComparison.Ordinal)], "csv/兵种", "第 2 行：只有表头，没有数据行"),
        new("csv/兵种.csv", x => x.Replace("\r\n2,剑士,1,1,2,19,32,24,0,42,0.0,115,斩,-1", "\r\n2,剑士,1,1,2,19,32,24,0,42,0.0,115,斩,-1,9"), "csv/兵种", "第 12 行 第 15 列：应有 14 列，多出 1 列（“9”）"),
        new("csv/兵种.csv", x => x.Replace(",42,0.0,115,", ",42,NaN,115,"), "csv/兵种", "第 11 列（蓄魔速度）：应为有限的数字，实为“NaN”"),
        new("csv/兵种.csv", x => x.Replace(",42,0.0,115,", ",42,Infinity,115,"), "csv/兵种", "第 11 列（蓄魔速度）：应为有限的数字，实为“Infinity”"),
        new("csv/出征.csv", x => x.Replace(",260,620,", ",1e40,620,"), "csv/出征", "第 6 列（x）：应为有限的数字，实为“1e40”"),
        new("xml/天赋.xml", x => x.Replace("<数据>", "<资料>").Replace("</数据>", "</资料>"), "xml/天赋", "根元素应为 <数据>"),
        new("xml/封地.xml", x => x.Replace("<数据>\n", "<数据>\n  <!-- 说明 -->\n"), "xml/封地", "第 3 行：<数据> 下只能放元素，这里有注释"),
        new("xml/副本属性加成.xml", x => x.Replace(" 精英怪=\"0.05\"", ""), "xml/副本属性加成", "<加成>：缺少属性“精英怪”"),
        new("xml/商品.xml", x => x.Replace("<铁剑 索引=\"30\"", "<铁剑 锋利=\"1\" 索引=\"30\""), "xml/商品", "物品 没有字段“锋利”"),
        new("xml/商品.xml", x => x.Replace("<铁剑 索引=\"30\"", "<铁剑 宝箱物品爆率=\"1\" 索引=\"30\""), "xml/商品", "不能从表格赋值"),
        new("xml/商品.xml", x => x.Replace("<钢剑 索引=\"31\"", "<钢剑 索引=\"30\""), "xml/商品", "键“30”重复"),
        new("xml/商品.xml", x => x.Replace("<抽取 价值=\"1-50\" 概率=\"0.7\" />", "<抽取 价值=\"1-50\" />"), "xml/商品", "<抽取>：缺少属性“概率”"),
        new("xml/开局选项.xml", x => x[..x.IndexOf("  <英雄选项>", StringComparison.Ordinal)] + "</数据>\n", "xml/开局选项", "应有两个子元素"),
        new("xml/解锁功能.xml", x => x.Replace(" 前提=\"1,2\"", " 前提=\"1,二\""), "xml/解锁功能", "第 3 个属性：应为整数，实为“二”"),
        new("xml/成就.xml", x => x.Replace("<数据>", "<数据"), "xml/成就", "XML 格式错误"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_table_stops_loading_with_a_precise_message(Breakage b)
    {
        using var t = new TableFixture();
        // Delegate equality picks out the one case that removes the file; a second lambda
        // returning an empty string would not match it.
        if (b.Change == Delete) File.Delete(t.PathOf(b.File));
        else
        {
            var before = t.Read(b.File);
            t.Edit(b.File, b.Change);
            Assert.NotEqual(before, t.Read(b.File)); // the breakage really applies to the shipped table
        }
        // The value is discarded, so the property is read only for what it sets up. It comes after
        // the edit and before the first use of 资源.单例.
        _ = t.World;
        var ex = Assert.Throws<数据表错误>(() => 资源.单例.初始化资源());
        // Both the property and the message are checked, as callers can use 表名 without parsing the
        // text.
        Assert.Equal(b.Table, ex.表名);
        Assert.Contains(b.Expected, ex.Message);
    }

    [Fact]
    public void A_broken_table_stops_start_up_and_the_log_names_it()
    {
        using var t = new TableFixture();
        // Through the real start-up: the failure reaches the frame loop and the log.
        t.Edit("xml/天赋.xml", x => x.Replace("天赋值=\"7\"", "天赋值=\"七\""));
        // With ThrowOnError off the host collects the failure in World.Errors instead of throwing
        // it out of Step, which lets the test look at both the error and the log.
        var host = new Lanji.Engine.Hosting.HeadlessHost(new Lanji.Engine.Hosting.HeadlessOptions
        {
            ResourcesRoot = t.Resources,
            ComponentAssemblies = Lanji.Core.游戏配置.组件程序集,
            ThrowOnError = false,
        });
        try
        {
            var lines = new List<string>();
            // LineWritten is a static event, so the handler is taken off again after the step;
            // otherwise it would go on collecting lines from later tests. The second lines.Add
            // makes a new delegate, but it equals the first by target and method, so the removal
            // works.
            Lanji.Engine.Core.Log.LineWritten += lines.Add;
            // The copied tables have no scene; the start-up object is placed by hand.
            var start = new Lanji.Engine.Scene.SceneObject("开始运行");
            start.AddComponent<Lanji.Core.开始运行>().首个面板 = Lanji.Core.UI.首页路径;
            start.AddComponent<读取数据表>();
            host.Step();
            Lanji.Engine.Core.Log.LineWritten -= lines.Add;
            // Single also proves that the broken table causes exactly one error, with no follow-up
            // failures from the other start-up component.
            var error = Assert.IsType<数据表错误>(Assert.Single(host.World.Errors));
            Assert.Equal("xml/天赋", error.表名);
            Assert.Contains(lines, l => l.Contains("数据表 xml/天赋") && l.Contains("应为整数，实为“七”"));
        }
        finally { host.Dispose(); }
    }
}
