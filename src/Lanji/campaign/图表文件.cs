using System.Globalization;
using System.Text;
using Lanji.Engine.Core;

namespace Lanji.Campaign;

/// <summary>
/// The campaign charts' side file, beside the save and never part of it: "名称.图表" next to "名称.txt". Plain
/// UTF-8 text, a header, the column names, then one line of seven whole numbers per day, days rising, every line
/// ended by a newline. It is read by hand into <see cref="图表日"/> within fixed bounds; a file that breaks any rule
/// (a cut-off last line included) is not used at all, with a log line, so it only ever costs the chart.
/// </summary>
public static class 图表文件
{
    public const string 扩展名 = ".图表";
    public const string 文件头 = "岚棘战役图表 1";
    public const string 列名 = "天,金币,食物,士气,声望,队伍价值,人数";
    /// <summary>Days kept: about 27 years of the calendar; past it the oldest days give way.</summary>
    public const int 最多天数 = 10_000;
    /// <summary>Bytes read at most: the longest lines of 最多天数 days fit well within it.</summary>
    public const int 最大字节 = 2 * 1024 * 1024;
    private const int 列数 = 7;

    /// <summary>The side file of a save file: the same name with the charts' extension, in the same folder.</summary>
    public static string 路径(string 存档文件) =>
        Path.Combine(Path.GetDirectoryName(存档文件) ?? "", Path.GetFileNameWithoutExtension(存档文件) + 扩展名);

    /// <summary>The days a side file holds; missing, unreadable or damaged: none, with one log line saying which file and why.</summary>
    public static List<图表日> 读取(string 路径)
    {
        var name = Path.GetFileName(路径);
        byte[] bytes;
        try
        {
            using var stream = new FileStream(路径, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > 最大字节)
            {
                Log.Warn($"战役图表 {name} 不能用（文件有 {stream.Length} 字节，超过 {最大字节}），图表从头记起");
                return [];
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (FileNotFoundException)
        {
            Log.Info($"战役图表 {name} 不存在，图表从头记起");
            return [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"战役图表 {name} 读不了（{ex.Message}），图表从头记起");
            return [];
        }
        if (解析(bytes, out var days) is { } problem)
        {
            Log.Warn($"战役图表 {name} 已损坏（{problem}），图表从头记起");
            return [];
        }
        return days;
    }

    /// <summary>Parses the file's bytes; returns what is wrong (with the line) or null when every rule holds.</summary>
    public static string? 解析(ReadOnlySpan<byte> bytes, out List<图表日> days)
    {
        days = [];
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { return "不是 UTF-8 文字"; }
        if (text.Length == 0) return "文件是空的";
        if (text[^1] != '\n') return "最后一行不完整";
        var lines = text.AsSpan(0, text.Length - 1);
        int lineNo = 0;
        Span<long> v = stackalloc long[列数];
        foreach (var range in lines.Split('\n'))
        {
            lineNo++;
            var line = lines[range];
            if (lineNo == 1) { if (!line.SequenceEqual(文件头)) return "文件头不对"; continue; }
            if (lineNo == 2) { if (!line.SequenceEqual(列名)) return "列名不对"; continue; }
            if (days.Count == 最多天数) return $"超过 {最多天数} 天";
            int col = 0;
            foreach (var cell in line.Split(','))
            {
                if (col == 列数 || !long.TryParse(line[cell], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[col]))
                    return $"第 {lineNo} 行不是 {列数} 个整数";
                col++;
            }
            if (col != 列数) return $"第 {lineNo} 行不是 {列数} 个整数";
            if (v[0] < 1 || v[0] > int.MaxValue) return $"第 {lineNo} 行的天数 {v[0]} 不在范围内";
            if (days.Count > 0 && v[0] <= days[^1].天) return $"第 {lineNo} 行的天数 {v[0]} 没有比上一行大";
            if (v[2] < 0) return $"第 {lineNo} 行的食物是负数";
            if (v[3] < 0 || v[3] > 100) return $"第 {lineNo} 行的士气 {v[3]} 不在 0 到 100 之间";
            if (v[5] < 0) return $"第 {lineNo} 行的队伍价值是负数";
            if (v[6] < 0 || v[6] > 队伍空间.槽位数) return $"第 {lineNo} 行的人数 {v[6]} 不在 0 到 {队伍空间.槽位数} 之间";
            days.Add(new 图表日((int)v[0], v[1], v[2], (int)v[3], v[4], v[5], (int)v[6]));
        }
        if (lineNo < 2) return "缺少列名";
        return null;
    }

    /// <summary>The file's text for these days.</summary>
    public static string 文本(IReadOnlyList<图表日> days)
    {
        var sb = new StringBuilder(64 + days.Count * 40);
        sb.Append(文件头).Append('\n').Append(列名).Append('\n');
        var c = CultureInfo.InvariantCulture;
        foreach (var d in days)
            sb.Append(d.天.ToString(c)).Append(',').Append(d.金币.ToString(c)).Append(',').Append(d.食物.ToString(c)).Append(',')
              .Append(d.士气.ToString(c)).Append(',').Append(d.声望.ToString(c)).Append(',').Append(d.队伍价值.ToString(c)).Append(',')
              .Append(d.人数.ToString(c)).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Writes the days as the save is written (beside, then moved over), but left to the system's own flushing: it is
    /// rewritten at every change of day, on the frame, and a disk's flush there could cost the frame; a crash that loses
    /// the newest copy costs only the chart. The text goes straight to the file, a line at a time, so a campaign
    /// thousands of days old allocates nothing for it. A failure is logged and never stops the game.
    /// </summary>
    public static bool 写入(string 路径, IReadOnlyList<图表日> days)
    {
        try
        {
            存档.原子写入(路径, s => 写出(s, days), 落盘: false);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"战役图表 {Path.GetFileName(路径)} 写不了（{ex.Message}）");
            return false;
        }
    }

    private static readonly byte[] 头部 = Encoding.UTF8.GetBytes(文件头 + "\n" + 列名 + "\n");

    /// <summary>The same bytes as <see cref="文本"/>, formatted into one line's buffer at a time.</summary>
    public static void 写出(Stream stream, IReadOnlyList<图表日> days)
    {
        stream.Write(头部);
        Span<byte> line = stackalloc byte[列数 * 21];
        foreach (var d in days)
        {
            int n = 0;
            Span<long> values = [d.天, d.金币, d.食物, d.士气, d.声望, d.队伍价值, d.人数];
            for (int i = 0; i < 列数; i++)
            {
                System.Buffers.Text.Utf8Formatter.TryFormat(values[i], line[n..], out int written);
                n += written;
                line[n++] = (byte)(i == 列数 - 1 ? '\n' : ',');
            }
            stream.Write(line[..n]);
        }
    }

    /// <summary>Removes the side file of a save file, when there is one; a failure is logged.</summary>
    public static void 删除(string 存档文件)
    {
        var path = 路径(存档文件);
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"战役图表 {Path.GetFileName(path)} 删不掉（{ex.Message}）");
        }
    }
}
