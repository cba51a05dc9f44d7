using System.Runtime.CompilerServices;
using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Data;
using Lanji.Partners;

namespace Lanji.Campaign;

/// <summary>
/// Start-up step, after the tables: on a spare core, builds the object-graph plans (each record type's compiled
/// reader and writer) of the save format and of the deep copies a new game, recruitment and floors make, so the
/// first save, load or copy of a run spends its frame on the work and not on compiling (tens of milliseconds
/// otherwise). It starts the work after the first frame and never waits for it. It writes and reads back empty
/// instances made without constructors and a small campaign of copies (through a temporary file), and copies
/// (reads) one loaded map, goods item and unit, so it changes no state of the game.
/// </summary>
public sealed class 对象图预热 : 启动步骤
{
    /// <summary>The deep copies of a run's first actions besides maps and items (recruits and floor troops with gear; the account).</summary>
    private static readonly Type[] 复制类型 = [typeof(兵种), typeof(成就相关)];

    /// <summary>The warm-up under way or done (null until the frame after the first start-up's).</summary>
    public static Task? 进行 { get; private set; }

    public override void 执行()
    {
        进行 = null;
        StartRoutine(第一帧之后());
    }

    /// <summary>
    /// After the first frame: until then start-up is the critical path, and a second thread allocating and
    /// compiling beside it only slows it (its collections stop start-up too).
    /// </summary>
    private System.Collections.IEnumerator 第一帧之后()
    {
        yield return null;
        var r = 资源.单例;
        // A new game copies every map and goods item: one of each, filled, reaches their nested records too.
        var samples = new object?[] { r.出征地图字典.Values.FirstOrDefault(), r.商品字典.Values.FirstOrDefault() };
        var unit = r.兵种字典2.Values.FirstOrDefault();
        进行 = Task.Run(() => 预热(samples, unit));
    }

    private static void 预热(object?[] samples, 兵种? unit)
    {
        try
        {
            foreach (var type in 存档格式.记录类型) 存档格式.写入(Stream.Null, RuntimeHelpers.GetUninitializedObject(type));
            // The two kinds of file the game reads: a campaign and the achievements.
            读回<玩家>();
            读回<成就相关>();
            foreach (var type in 复制类型) 对象复制.深拷贝(RuntimeHelpers.GetUninitializedObject(type));
            foreach (var sample in samples) if (sample != null) 对象复制.深拷贝(sample);
            if (unit != null) 经文件读回(样本战役(unit, samples));
        }
        catch (存档格式错误 ex)
        {
            // Only the first use pays again; the saves themselves report their own faults.
            Log.Warn($"存档格式预热失败：{ex.Message}");
        }
    }

    /// <summary>
    /// A campaign holding one of each kind of collection a real one fills (rosters, backpack, maps, partners met by
    /// day and map), made of copies only: empty records leave the collection readers uncompiled.
    /// </summary>
    private static 玩家 样本战役(兵种 unit, object?[] samples)
    {
        var p = new 玩家();
        p.队伍.队员数组[0] = 对象复制.深拷贝(unit);
        p.营地.队员数组[0] = 对象复制.深拷贝(unit);
        var partner = new 假玩家队伍 { 名称 = "预热" };
        partner.队伍[0] = 对象复制.深拷贝(unit);
        p.好友列表.Add(partner);
        p.附近的人[1] = new Dictionary<string, List<假玩家队伍>> { ["预热"] = [partner] };
        p.今天喝过药剂的小兵.Add(p.队伍.队员数组[0]!);
        foreach (var sample in samples)
        {
            if (sample is 物品 item) p.背包[item.索引] = 对象复制.深拷贝(item);
            if (sample is 出征地图 map) p.副本列表[map.索引] = 对象复制.深拷贝(map);
        }
        return p;
    }

    /// <summary>Through a file, as a load reads one: the stream path differs from a memory buffer's.</summary>
    private static void 经文件读回(玩家 p)
    {
        var path = Path.Combine(Path.GetTempPath(), $"lanji-warm-{Environment.ProcessId}-{Guid.NewGuid():N}.tmp");
        try
        {
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write)) 存档格式.写入(file, p);
            using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            存档格式.读取<玩家>(read);
        }
        catch (IOException ex)
        {
            Log.Warn($"存档格式预热写不了临时文件：{ex.Message}");
        }
        finally
        {
            try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void 读回<T>() where T : class
    {
        var stream = new MemoryStream();
        存档格式.写入(stream, RuntimeHelpers.GetUninitializedObject(typeof(T)));
        stream.Position = 0;
        存档格式.读取<T>(stream);
    }
}
