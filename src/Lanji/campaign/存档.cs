using System.Globalization;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;

namespace Lanji.Campaign;

/// <summary>
/// Campaign files and the achievements file. Each write goes to a temporary file in the same folder, is flushed
/// to disk and then moved over the old file, so a crash or a full disk never destroys the previous save.
/// </summary>
public sealed class 存档 : 普通单例<存档>
{
    public const string 扩展名 = ".txt";

    public static string 成就文件 => Path.Combine(游戏目录.成就目录, "成就.txt");

    /// <summary>Longest campaign name, in UTF-8 bytes: with ".txt" and the temporary suffix it stays within a file name's 255.</summary>
    public const int 名称最长字节 = 200;

    /// <summary>The file of a campaign name, or null when the name is not a plain file name (or too long for one).</summary>
    public static string? 存档路径(string? 名称)
    {
        if (string.IsNullOrEmpty(名称) || 名称 is "." or ".." || 名称.IndexOfAny(['/', '\\', '\0']) >= 0) return null;
        if (System.Text.Encoding.UTF8.GetByteCount(名称) > 名称最长字节) return null;
        return Path.Combine(游戏目录.存档目录, 名称 + 扩展名);
    }

    /// <summary>Save point: writes the campaign and then the achievements, when forced (1) or in permanent-death mode.</summary>
    public static void 存储存档(int v)
    {
        var p = 资源.单例.玩家;
        if (p == null) return;
        if (v != 1 && !p.直面人生) return;
        var path = 存档路径(p.存档名称);
        if (path == null) return;
        var clock = Runtime.Current.WallClock;
        p.保存时间 = clock.Now.ToString("yyyy年MM月dd日hh:mm", CultureInfo.InvariantCulture);
        p.保存时间2 = (long)Math.Round((clock.UtcNow - DateTime.UnixEpoch).TotalSeconds, MidpointRounding.AwayFromZero);
        写入(path, p);
        保存成就();
    }

    public static void 保存成就() => 写入(成就文件, 资源.单例.成就相关!);

    public static bool 成就文件存在() => File.Exists(成就文件);

    /// <summary>Writes the graph beside the target, flushes it to disk, then replaces the target in one move.</summary>
    public static void 写入(string path, object graph) => 原子写入(path, stream => 存档格式.写入(stream, graph));

    /// <summary>
    /// Writes a file beside the target, flushes it to disk (unless <paramref name="落盘"/> is false: the system flushes
    /// it in its own time), then replaces the target in one move: the old file or the new, never half of one.
    /// </summary>
    public static void 原子写入(string path, Action<Stream> 写, bool 落盘 = true)
    {
        var temp = path + ".写入中";
        try
        {
            // Start-up only makes the folders when the main one is missing; a folder removed since must not stop saving.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                写(stream);
                stream.Flush(flushToDisk: 落盘);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { }
            throw;
        }
    }

    /// <summary>Reads one campaign and checks it against the rules and the tables; a damaged one is a <see cref="存档格式错误"/>.</summary>
    public static 玩家 读取存档(string 路径)
    {
        玩家 p;
        using (var stream = new FileStream(路径, FileMode.Open, FileAccess.Read, FileShare.Read))
            p = 存档格式.读取<玩家>(stream);
        存档检查.检查(p, Path.GetFileName(路径));
        return p;
    }

    /// <summary>Reads the achievements file; one that does not decode or lacks what the game counts on is a <see cref="存档格式错误"/>.</summary>
    public static void 读取成就()
    {
        成就相关 a;
        using (var stream = new FileStream(成就文件, FileMode.Open, FileAccess.Read, FileShare.Read))
            a = 存档格式.读取<成就相关>(stream);
        if (存档检查.成就问题(a) is { } problem) throw new 存档格式错误(problem);
        资源.单例.成就相关 = a;
    }

    /// <summary>
    /// Moves a damaged achievements file aside as 成就.txt.bad, or .bad1, .bad2… when that is taken, so an earlier
    /// damaged copy is never overwritten. Returns the new file name, or null when it could not be moved.
    /// </summary>
    public static string? 移开损坏的成就文件()
    {
        var source = 成就文件;
        for (int n = 0; n < 1000; n++)
        {
            var target = source + ".bad" + (n == 0 ? "" : n.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(target)) continue;
            try
            {
                File.Move(source, target, overwrite: false);
                return Path.GetFileName(target);
            }
            catch (IOException) when (File.Exists(target)) { } // taken meanwhile: try the next name
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"无法移开损坏的成就文件：{ex.Message}");
                return null;
            }
        }
        return null;
    }

    /// <summary>The files the registry was read from, by campaign name (for deleting the right file).</summary>
    public static readonly Dictionary<string, string> 存档来源 = new();

    /// <summary>
    /// Damaged campaign files from the last listing, with the reason: files that do not decode and campaigns the
    /// check refuses. They are never in the registry, so they cannot be continued; the save list shows them.
    /// </summary>
    public static readonly List<(string 文件, string 原因)> 读取失败 = new();

    /// <summary>The start of the reason given for a file whose reading failed in the game's own code.</summary>
    public const string 意外错误 = "读取时意外出错：";

    /// <summary>
    /// Rebuilds the registry from every campaign file. A file that cannot be read is skipped and reported; of two
    /// files with the same campaign name the most recently saved one is kept.
    /// </summary>
    public static void 读取全部存档()
    {
        var registry = new Dictionary<string, 玩家>();
        存档来源.Clear();
        读取失败.Clear();
        var folder = 游戏目录.存档目录;
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder, "*" + 扩展名, SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal))
            {
                玩家 p;
                try { p = 读取存档(file); }
                catch (Exception ex) when (ex is 存档格式错误 or IOException or UnauthorizedAccessException)
                {
                    读取失败.Add((Path.GetFileName(file), ex.Message));
                    Log.Warn($"跳过无法读取的存档 {Path.GetFileName(file)}：{ex.Message}");
                    continue;
                }
                catch (Exception ex)
                {
                    // A fault of ours in reading or checking: the file is still only one entry, the title still comes up.
                    读取失败.Add((Path.GetFileName(file), $"{意外错误}{ex.GetType().Name}：{ex.Message}"));
                    Log.Error($"读取存档 {Path.GetFileName(file)} 时出错：{ex}");
                    continue;
                }
                var name = p.存档名称 ?? Path.GetFileNameWithoutExtension(file);
                if (registry.TryGetValue(name, out var other) && other.保存时间2 >= p.保存时间2)
                {
                    Log.Warn($"存档 {Path.GetFileName(file)} 与 {Path.GetFileName(存档来源[name])} 同名“{name}”，保留较新的后者");
                    continue;
                }
                registry[name] = p;
                存档来源[name] = file;
            }
        }
        资源.单例.存档字典 = registry;
    }

    /// <summary>Deletes the current campaign's file when it is a permanent-death campaign.</summary>
    public static void 删除存档()
    {
        var p = 资源.单例.玩家;
        if (p is not { 直面人生: true }) return;
        删除文件(存档路径(p.存档名称));
    }

    /// <summary>Deletes the campaign listed under this name: the file it was read from, else the file of that name.</summary>
    public static void 删除存档(string 名称)
    {
        删除文件(存档来源.TryGetValue(名称, out var file) ? file : 存档路径(名称));
        // The chart is kept under the campaign's name, which a renamed file need not carry.
        if (存档路径(名称) is { } own) 图表文件.删除(own);
        存档来源.Remove(名称);
    }

    /// <summary>Deletes a damaged file of the last listing; only a name that listing gave is ever deleted.</summary>
    public static void 删除损坏存档(string 文件)
    {
        var index = 读取失败.FindIndex(f => f.文件 == 文件);
        if (index < 0 || Path.GetFileName(文件) != 文件) return;
        删除文件(Path.Combine(游戏目录.存档目录, 文件));
        读取失败.RemoveAt(index);
    }

    /// <summary>Deletes a save file and its chart beside it.</summary>
    private static void 删除文件(string? path)
    {
        if (path == null) return;
        if (File.Exists(path)) File.Delete(path);
        图表文件.删除(path);
    }
}
