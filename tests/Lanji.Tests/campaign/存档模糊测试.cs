using Lanji.Campaign;
using System.Reflection;
using Lanji.Core;
using Lanji.Data;
using Lanji.Tests.Harness;
using Xunit.Abstractions;

namespace Lanji.Tests.Campaign;

/// <summary>
/// Seeded mutations of real campaign files through the whole path a player takes: list every save, continue one,
/// live a day, save. The only failure allowed is the game's own rejection (the file listed as damaged); anything
/// else escaping, or a reason that is the game's own fault, fails. Files: a few hundred by default; LANJI_FUZZ_FILES
/// sets the count for a long run, LANJI_FUZZ_SEED another seed.
/// </summary>
public sealed class 存档模糊测试(ITestOutputHelper output) : IDisposable
{
    private const int 默认个数 = 300;
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void Mutated_campaign_files_are_listed_loaded_lived_a_day_and_saved_or_rejected_as_damaged()
    {
        int files = int.TryParse(Environment.GetEnvironmentVariable("LANJI_FUZZ_FILES"), out var n) ? n : 默认个数;
        var folder = 游戏目录.存档目录;
        var sources = new[] { 写出("城里", inTown: true), 写出("副本里", inTown: false) };
        int seed = int.TryParse(Environment.GetEnvironmentVariable("LANJI_FUZZ_SEED"), out var given) ? given : 20261224;
        var random = new Random(seed);
        int loaded = 0, damaged = 0, refused = 0, repaired = 0;
        var failures = new List<string>();
        for (int i = 0; i < files; i++)
        {
            var (source, sourceName) = sources[i % sources.Length];
            // Alternately bytes and members: byte mutations mostly meet the decoder, member mutations reach the rules.
            var (what, bytes) = i % 4 < 2 ? 变异(source, random) : 改成员(source, random);
            var label = $"#{i} {sourceName}: {what}";
            foreach (var old in Directory.GetFiles(folder, "*.txt")) File.Delete(old);
            var file = Path.Combine(folder, "模糊.txt");
            File.WriteAllBytes(file, bytes);
            int logBefore = _game.LogLines.Count;
            try
            {
                资源.单例.玩家 = null;
                存档.读取全部存档();
                if (存档.读取失败.Count > 0)
                {
                    damaged++;
                    var reason = 存档.读取失败[0].原因;
                    if (reason.Contains(存档.意外错误)) failures.Add($"{label}: {reason}");
                    if (reason.StartsWith("模糊.txt：")) refused++; // decoded, refused by the check
                    continue;
                }
                var p = 资源.单例.存档字典.Values.Single();
                loaded++;
                if (_game.LogLines.Skip(logBefore).Any(l => l.Contains("存档 模糊.txt："))) repaired++;
                资源.单例.玩家 = p;
                p.日期(1);
                存档.存储存档(1);
                var path = 存档.存档路径(p.存档名称)!;
                var again = 存档.读取存档(path); // what the game saved is whole again
                if (again.国王历 != p.国王历) failures.Add($"{label}: 存回后是第 {again.国王历} 日，应为第 {p.国王历} 日");
            }
            catch (Exception e)
            {
                failures.Add($"{label}: {e.GetType().Name}: {Short(e.Message)}\n{e.StackTrace}");
            }
        }
        output.WriteLine($"种子 {seed}，试了 {files} 个文件：载入 {loaded}（其中修补或保留未知项 {repaired}），损坏 {damaged}（其中解码后被检查拒绝 {refused}）");
        Assert.True(failures.Count == 0, $"{failures.Count} of {files} files misbehaved, for example:\n" + string.Join("\n", failures.Take(5)));
        Assert.True(loaded > 0 && damaged > 0, $"载入 {loaded}、损坏 {damaged}：变异没有覆盖两种结果");
    }

    /// <summary>A rich campaign as the game writes it: in town, or on a floor with a raid pending.</summary>
    private (byte[], string) 写出(string name, bool inTown)
    {
        var p = 丰富战役.建立(名称: name);
        if (inTown)
        {
            p.副本 = null;
            p.遭遇袭击 = false;
        }
        存档.存储存档(1);
        return (File.ReadAllBytes(存档.存档路径(name)!), name);
    }

    /// <summary>
    /// One member of one record anywhere in the decoded graph set to an extreme, a null, a wrong-length array or an
    /// entry the tables do not know, then written as the game writes.
    /// </summary>
    private static (string What, byte[] Bytes) 改成员(byte[] source, Random random)
    {
        var root = (玩家)存档格式.反序列化(source);
        var members = new List<(object Owner, FieldInfo Field)>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<object>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var o = queue.Dequeue();
            if (!seen.Add(o)) continue;
            if (o is System.Collections.IEnumerable items and not string)
            {
                foreach (var item in items)
                {
                    var value = item?.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(KeyValuePair<,>)
                        ? t.GetProperty("Value")!.GetValue(item) : item;
                    if (value != null && !value.GetType().IsPrimitive && value is not string) queue.Enqueue(value);
                }
                continue;
            }
            if (!存档格式.记录类型.Contains(o.GetType())) continue;
            foreach (var field in o.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                members.Add((o, field));
                if (field.GetValue(o) is { } v && !field.FieldType.IsValueType && v is not string) queue.Enqueue(v);
            }
        }
        // Every kind of member equally likely, whichever record holds it: units would otherwise crowd out the rest.
        var kinds = members.GroupBy(m => m.Field).ToList();
        var kind = kinds[random.Next(kinds.Count)].ToList();
        var (owner, member) = kind[random.Next(kind.Count)];
        var type = member.FieldType;
        object? changed = member.GetValue(owner);
        string what;
        if (type == typeof(int)) changed = Pick(random, int.MinValue, -1, 0, 1, 50, 99999, int.MaxValue);
        else if (type == typeof(long)) changed = Pick(random, long.MinValue, -1L, 0L, long.MaxValue);
        else if (type == typeof(float)) changed = Pick(random, float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, float.MaxValue);
        else if (type == typeof(bool)) changed = !(bool)changed!;
        else if (type == typeof(string)) changed = Pick<string?>(random, null, "", "../别处", new string('长', 3000));
        else if (type == typeof(DateTime)) changed = DateTime.MaxValue;
        else if (type.IsArray && changed is Array array && random.Next(2) == 0)
            changed = Array.CreateInstance(type.GetElementType()!, Pick(random, 0, 1, array.Length - 1, array.Length + 1));
        else if (changed is IDictionary<string, int> fiefs && random.Next(2) == 0) { fiefs["远方的封地"] = 2; changed = fiefs; }
        else if (changed is System.Collections.IDictionary map && random.Next(2) == 0 && map.Count > 0)
        {
            // An entry under a key the tables do not have, a copy of an existing one.
            var first = map.Values.Cast<object>().First();
            if (map.GetType().GetGenericArguments()[0] == typeof(int)) map[99999] = first;
            changed = map;
        }
        else changed = null;
        member.SetValue(owner, changed);
        what = $"{owner.GetType().Name}.{member.Name} = {Describe(changed)}";
        return (what, 存档格式.序列化(root));
    }

    private static string Short(string text) => text.Length > 300 ? text[..300] + "…" : text;

    private static T Pick<T>(Random random, params T[] values) => values[random.Next(values.Length)];

    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => s.Length > 20 ? $"\"{s[..5]}…\"({s.Length})" : $"\"{s}\"",
        Array a => $"{a.GetType().Name}[{a.Length}]",
        System.Collections.ICollection c => $"{c.GetType().Name}({c.Count})",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "?",
    };

    /// <summary>One seeded mutation: flipped bytes, an int extreme at a random place, a cut, a repeat or a bit flip.</summary>
    private static (string What, byte[] Bytes) 变异(byte[] source, Random random)
    {
        var bytes = (byte[])source.Clone();
        int at = random.Next(bytes.Length);
        switch (random.Next(6))
        {
            case 0:
                int flips = random.Next(1, 4);
                for (int i = 0; i < flips; i++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return ($"{flips} random bytes", bytes);
            case 1:
            case 2:
                // Most of a campaign is ints: the extremes reach the rules, not only the decoder.
                int[] extremes = [0, -1, 1, int.MaxValue, int.MinValue, 0x7FFFFFC7, 255, 256, 0x10000, 50, 49, 51];
                int value = extremes[random.Next(extremes.Length)];
                at = Math.Min(at, bytes.Length - 4);
                BitConverter.GetBytes(value).CopyTo(bytes, at);
                return ($"int {value} at {at}", bytes);
            case 3:
                return ($"cut at {at}", bytes[..at]);
            case 4:
                int length = Math.Min(random.Next(1, 60), bytes.Length - at);
                int into = random.Next(bytes.Length);
                return ($"{length} bytes from {at} repeated at {into}", [.. bytes[..into], .. source.AsSpan(at, length), .. bytes[into..]]);
            default:
                bytes[at] ^= (byte)(1 << random.Next(8));
                return ($"bit flip at {at}", bytes);
        }
    }
}
