namespace Lanji.Core;

/// <summary>A data table that cannot be read: names the table, the row (1-based line) and the column or attribute.</summary>
public sealed class 数据表错误 : Exception
{
    public string 表名 { get; }
    public int 行 { get; }
    public string? 位置 { get; }

    public 数据表错误(string 表名, int 行, string? 位置, string 说明, Exception? inner = null)
        : base(组成(表名, 行, 位置, 说明), inner)
    {
        this.表名 = 表名;
        this.行 = 行;
        this.位置 = 位置;
    }

    private static string 组成(string 表名, int 行, string? 位置, string 说明) =>
        $"数据表 {表名}" + (行 > 0 ? $" 第 {行} 行" : "") + (位置 != null ? $" {位置}" : "") + $"：{说明}";
}
