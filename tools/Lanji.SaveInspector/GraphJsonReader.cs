/*
 * Rebuilds an object graph by walking the parsed JSON and the expected .NET types side by side.
 * Value is the hub: it settles null, primitives and "$ref" itself and hands records, arrays, lists
 * and dictionaries to a builder, which calls Value again for each child. Builders register a new
 * object under its "$id" before filling it, so children can refer back to it. The id table lives
 * as long as the reader, and Read makes a new one per text. The path grows at each step and is
 * used only in error messages.
 */
using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Lanji.Tools.SaveInspector;

/// <summary>
/// Reads what <see cref="GraphJsonWriter"/> wrote back into a graph. The class of everything comes from the field
/// it is stored in, never from the text: only the allow-listed record classes, their collections and primitives
/// are made, and a "$type" that disagrees with the field is an error. A bad text is a <see cref="FormatException"/>
/// naming the place (e.g. <c>$.队伍.队员数组[3].武器</c>).
/// </summary>
public sealed class GraphJsonReader
{
    private readonly HashSet<Type> _records;
    /// <summary>
    /// Filled in document order by Remember, so a "$ref" resolves only to an object whose "$id"
    /// came earlier in the text.
    /// </summary>
    private readonly Dictionary<int, object> _byId = new();

    private GraphJsonReader(IEnumerable<Type> records) => _records = records.ToHashSet();

    public static T Read<T>(string json, IEnumerable<Type> recordTypes) where T : class
    {
        // The default limit is 64 levels. A wrapped shared collection uses two levels, one for the
        // wrapper and one for its content.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 256 });
        return (T)new GraphJsonReader(recordTypes).Value(doc.RootElement, typeof(T), "$")!;
    }

    private object? Value(JsonElement e, Type type, string at)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw Bad(at, $"{type.Name} 不能为 null");
            return null;
        }
        // Tried before the structural cases; it returns false for a type that is no primitive, and
        // the checks below then decide.
        if (Primitive(e, type, at, out var primitive)) return primitive;
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("$ref", out var reference))
            return _byId.TryGetValue(reference.GetInt32(), out var shared) ? shared : throw Bad(at, $"$ref {reference} 指向还没出现的对象");

        if (type.IsSZArray) return Sequence(e, type, at, type.GetElementType()!, n => Array.CreateInstance(type.GetElementType()!, n));
        // Here n is only the capacity: the list starts empty, while the array above already has n
        // slots.
        if (type.IsConstructedGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Sequence(e, type, at, type.GetGenericArguments()[0], n => (IList)Activator.CreateInstance(type, n)!);
        if (type.IsConstructedGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return Map(e, type, at);
        if (_records.Contains(type)) return Record(e, type, at);
        throw Bad(at, $"存档里不该有 {type} 类型的字段");
    }

    private object Record(JsonElement e, Type type, string at)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Bad(at, $"应为 {type.Name} 对象");
        // A missing "$type" is accepted; only one that names another class is refused.
        if (e.TryGetProperty("$type", out var named) && named.GetString() != type.Name)
            throw Bad(at, $"$type 为 {named.GetString()}，字段的类型是 {type.Name}");
        // As the save reader does: the parameterless constructor gives fields the text leaves out their initial values.
        var o = type.GetConstructor(Type.EmptyTypes) is { } ctor ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
        // Must come before the fields are read: in {"$id": 1, "a": {"$ref": 1}} the inner
        // reference needs the half-built object to be known already.
        Remember(e, o, at);
        var fields = RecordFields.Of(type).ToDictionary(f => f.Name);
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name is "$id" or "$type") continue;
            // The check is one-sided: an unknown name is an error, while a field absent from the
            // text keeps what construction gave it.
            if (!fields.TryGetValue(p.Name, out var f)) throw Bad(at, $"{type.Name} 没有字段 {p.Name}");
            f.SetValue(o, Value(p.Value, f.FieldType, $"{at}.{p.Name}"));
        }
        return o;
    }

    private object Sequence(JsonElement e, Type type, string at, Type item, Func<int, IList> make)
    {
        var items = Unwrap(e, "$values", JsonValueKind.Array, at);
        var list = make(items.GetArrayLength());
        // The id is looked up on e, not on items, because it sits on the wrapper around the array.
        Remember(e, list, at);
        int i = 0;
        foreach (var x in items.EnumerateArray())
        {
            var v = Value(x, item, $"{at}[{i}]");
            // An array has its full length from the start and cannot grow, so it is filled by
            // index; a list has to be appended to.
            if (type.IsArray) list[i] = v;
            else list.Add(v);
            i++;
        }
        return list;
    }

    private object Map(JsonElement e, Type type, string at)
    {
        var args = type.GetGenericArguments();
        var entries = Unwrap(e, "$entries", JsonValueKind.Object, at);
        var map = (IDictionary)Activator.CreateInstance(type)!;
        Remember(e, map, at);
        foreach (var p in entries.EnumerateObject())
        {
            object key;
            // JSON property names are text, so "12" becomes the number 12 for an int key, while
            // "x" ends as an error naming the dictionary's place.
            try { key = args[0] == typeof(string) ? p.Name : Convert.ChangeType(p.Name, args[0], CultureInfo.InvariantCulture); }
            catch (Exception ex) when (ex is FormatException or OverflowException or InvalidCastException)
            {
                throw Bad(at, $"键 {p.Name} 不是 {args[0].Name}");
            }
            // The indexer replaces, so if two names give the same key the later entry wins.
            map[key] = Value(p.Value, args[1], $"{at}[{p.Name}]");
        }
        return map;
    }

    // A shared collection comes wrapped with its id; an unshared one is the bare array or object.
    private static JsonElement Unwrap(JsonElement e, string member, JsonValueKind kind, string at)
    {
        // Both "$id" and the member must be present; otherwise e itself is taken as the
        // collection, and its kind is checked below.
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("$id", out _) && e.TryGetProperty(member, out var inner)) e = inner;
        return e.ValueKind == kind ? e : throw Bad(at, kind == JsonValueKind.Array ? "应为数组" : "应为对象");
    }

    private void Remember(JsonElement e, object o, string at)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object, and an
        // unshared collection arrives as a bare array.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("$id", out var id)) return;
        if (!_byId.TryAdd(id.GetInt32(), o)) throw Bad(at, $"$id {id} 出现了两次");
    }

    /// <summary>
    /// The target type picks the getter, and the getter rejects text that does not fit: 300 for a
    /// byte field raises a FormatException, rethrown below with its place.
    /// </summary>
    private static bool Primitive(JsonElement e, Type type, string at, out object? value)
    {
        value = null;
        try
        {
            value = Type.GetTypeCode(type) switch
            {
                TypeCode.String => e.GetString(),
                TypeCode.Boolean => e.GetBoolean(),
                TypeCode.Char => e.GetString() is { Length: 1 } c ? c[0] : throw new FormatException("应为一个字符"),
                TypeCode.Byte => e.GetByte(),
                TypeCode.SByte => e.GetSByte(),
                TypeCode.Int16 => e.GetInt16(),
                TypeCode.UInt16 => e.GetUInt16(),
                TypeCode.Int32 => e.GetInt32(),
                TypeCode.UInt32 => e.GetUInt32(),
                TypeCode.Int64 => e.GetInt64(),
                TypeCode.UInt64 => e.GetUInt64(),
                TypeCode.Single => e.ValueKind == JsonValueKind.String ? float.Parse(e.GetString()!, CultureInfo.InvariantCulture) : e.GetSingle(),
                TypeCode.Double => e.ValueKind == JsonValueKind.String ? double.Parse(e.GetString()!, CultureInfo.InvariantCulture) : e.GetDouble(),
                TypeCode.Decimal => e.GetDecimal(),
                TypeCode.DateTime => DateTime.Parse(e.GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                _ when type == typeof(TimeSpan) => TimeSpan.ParseExact(e.GetString()!, "c", CultureInfo.InvariantCulture),
                _ => null,
            };
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or OverflowException)
        {
            throw Bad(at, $"应为 {type.Name}：{ex.Message}");
        }
        // Null marks a type the switch does not handle, except for string, which is a primitive
        // whatever its value.
        return value != null || type == typeof(string);
    }

    private static FormatException Bad(string at, string what) => new($"{at}：{what}");
}
