using System.Runtime.CompilerServices;
using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Data;

namespace Lanji.Campaign;

/// <summary>
/// Start-up step, after the tables: on a spare core, builds the object-graph plans (each record type's compiled
/// reader and writer) of the save format and of the deep copies a new game, recruitment and floors make, so the
/// first save, load or copy of a run spends its frame on the work and not on compiling (tens of milliseconds
/// otherwise). It starts the work after the first frame and never waits for it. It writes and reads back only
/// empty instances made without constructors, and copies (reads) one loaded map and one goods item, so it changes
/// no state of the game.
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
        进行 = Task.Run(() => 预热(samples));
    }

    private static void 预热(object?[] samples)
    {
        try
        {
            foreach (var type in 存档格式.记录类型) 存档格式.写入(Stream.Null, RuntimeHelpers.GetUninitializedObject(type));
            // The two kinds of file the game reads: a campaign and the achievements.
            读回<玩家>();
            读回<成就相关>();
            foreach (var type in 复制类型) 对象复制.深拷贝(RuntimeHelpers.GetUninitializedObject(type));
            foreach (var sample in samples) if (sample != null) 对象复制.深拷贝(sample);
        }
        catch (存档格式错误 ex)
        {
            // Only the first use pays again; the saves themselves report their own faults.
            Log.Warn($"存档格式预热失败：{ex.Message}");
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
