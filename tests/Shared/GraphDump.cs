/*
 * Turns an object graph into comparable JSON text and back, with a work queue in place of
 * recursion in both directions. Describe gives out ids through Reference, which queues a newly met
 * object, and its loop writes one record per queued object, with Value writing the contents.
 * Rebuild indexes the records by id; Instance0 creates an object empty and queues it, and the loop
 * fills it through Read, which calls Instance0 again for references. Both directions share Fields
 * and TypeName, but a change to how Value writes something needs the matching change in Read.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

namespace Lanji.TestSupport;

/// <summary>
/// A canonical text of an object graph, by reflection only, so two programs holding different classes of the same
/// names can compare what they hold. Walks from the root breadth first (fields in declaration order, array and list
/// items and dictionary entries in enumeration order), numbers each object when first met, and writes per object
/// its class's plain name and its values: primitives exactly (floats round-trippable, DateTime as ticks and kind),
/// strings by value, other objects by number. Two paths to one object give one number, so equal texts mean equal
/// values and equal sharing. <see cref="Rebuild"/> turns a text back into a graph of another assembly's classes.
/// </summary>
public static class GraphDump
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static string Describe(object root)
    {
        // Identity, not Equals, decides what is the same object: two equal but separate instances
        // must get two ids, or the text would claim sharing that is not there.
        var ids = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<object>();
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartArray();
            // Numbering the root first makes it id 0, which is where Rebuild starts.
            Reference(root);
            while (queue.Count > 0)
            {
                var o = queue.Dequeue();
                json.WriteStartObject();
                json.WriteNumber("id", ids[o]);
                var type = o.GetType();
                switch (o)
                {
                    case Array array:
                        json.WriteString("array", TypeName(type.GetElementType()!));
                        json.WriteStartArray("items");
                        foreach (var item in array) Value(item);
                        json.WriteEndArray();
                        break;
                    // Entry order is part of the text, so two dictionaries with the same entries
                    // added in a different order give different texts.
                    case IDictionary map when IsGeneric(type, typeof(Dictionary<,>)):
                        json.WriteString("map", TypeName(type));
                        json.WriteStartArray("entries");
                        foreach (DictionaryEntry e in map)
                        {
                            json.WriteStartArray();
                            Value(e.Key);
                            Value(e.Value);
                            json.WriteEndArray();
                        }
                        json.WriteEndArray();
                        break;
                    case IList list when IsGeneric(type, typeof(List<>)):
                        json.WriteString("list", TypeName(type));
                        json.WriteStartArray("items");
                        foreach (var item in list) Value(item);
                        json.WriteEndArray();
                        break;
                    default:
                        // Generic classes other than the two collections above, and System types,
                        // are refused rather than dumped by their internal fields, which would tie
                        // the text to the platform's implementation.
                        if (type.IsGenericType || type.Namespace is "System" or "System.Collections.Generic")
                            throw new NotSupportedException($"GraphDump 不描述 {type}");
                        json.WriteString("class", type.Name);
                        json.WriteStartObject("fields");
                        foreach (var f in Fields(type))
                        {
                            json.WritePropertyName(f.Name);
                            Value(f.GetValue(o));
                        }
                        json.WriteEndObject();
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();

            void Value(object? v)
            {
                switch (v)
                {
                    case null: json.WriteNullValue(); break;
                    case string s: json.WriteStringValue(s); break;
                    case bool b: json.WriteBooleanValue(b); break;
                    // The suffix keeps a float apart from a double of the same digits ("1.5f",
                    // "1.5d"), and a string can hold NaN and infinity, which a JSON number cannot.
                    case float f: json.WriteStringValue(f.ToString("R", CultureInfo.InvariantCulture) + "f"); break;
                    case double d: json.WriteStringValue(d.ToString("R", CultureInfo.InvariantCulture) + "d"); break;
                    case DateTime t:
                        json.WriteStartObject();
                        json.WriteNumber("ticks", t.Ticks);
                        json.WriteString("kind", t.Kind.ToString());
                        json.WriteEndObject();
                        break;
                    // Integer width is not recorded: a byte 5 and a long 5 both give 5, and Read
                    // takes the width from the declared type. ulong has its own case because
                    // values above long.MaxValue would overflow here.
                    case sbyte or byte or short or ushort or int or uint or long:
                        json.WriteNumberValue(Convert.ToInt64(v, CultureInfo.InvariantCulture));
                        break;
                    case ulong u: json.WriteNumberValue(u); break;
                    // Written as its code, so 'A' becomes "65c".
                    case char c: json.WriteStringValue(((int)c).ToString(CultureInfo.InvariantCulture) + "c"); break;
                    case decimal m: json.WriteStringValue(m.ToString(CultureInfo.InvariantCulture) + "m"); break;
                    case TimeSpan span: json.WriteStringValue(span.Ticks.ToString(CultureInfo.InvariantCulture) + "t"); break;
                    default:
                        // Any other value type, enums included, stops the dump instead of being
                        // treated as a shared object.
                        if (v.GetType().IsValueType) throw new NotSupportedException($"GraphDump 不描述值类型 {v.GetType()}");
                        json.WriteStartObject();
                        json.WriteNumber("ref", Reference(v));
                        json.WriteEndObject();
                        break;
                }
            }

            int Reference(object o)
            {
                if (!ids.TryGetValue(o, out var id))
                {
                    // Count is read before the entry goes in, so ids run 0, 1, 2 without gaps.
                    // Only a first meeting queues the object, so it is written once and a cycle
                    // comes to an end.
                    ids.Add(o, id = ids.Count);
                    queue.Enqueue(o);
                }
                return id;
            }
        }
        // The writer's using block has closed by now, which flushed it; read any earlier, the
        // buffer could lack the end of the text.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The stored fields of a class, in declaration order.</summary>
    public static IEnumerable<FieldInfo> Fields(Type type)
    {
        // The stack reverses the climb from the class to its bases, so for B derived from A the
        // fields of A come first. Each level is asked for its own fields only, because reflection
        // on B does not return A's private ones. Sorting by metadata token fixes an order that
        // GetFields does not promise.
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Push(t);
        return chain.SelectMany(t => t.GetFields(Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
            .Where(f => !f.IsNotSerialized);
    }

    /// <summary>A type as the description names it: classes by plain name, collections with their arguments.</summary>
    public static string TypeName(Type type)
    {
        // Recursive, so a Dictionary<string, List<int>> becomes "Dictionary<String,List<Int32>>";
        // the cut at the backtick drops the arity from "Dictionary`2".
        if (type.IsArray) return TypeName(type.GetElementType()!) + "[]";
        if (!type.IsGenericType) return type.Name;
        var name = type.Name[..type.Name.IndexOf('`')];
        return name + "<" + string.Join(",", type.GetGenericArguments().Select(TypeName)) + ">";
    }

    /// <summary>
    /// Exact match only: a class derived from List&lt;&gt; does not count as one.
    /// </summary>
    private static bool IsGeneric(Type type, Type definition) => type.IsGenericType && type.GetGenericTypeDefinition() == definition;

    /// <summary>Builds the described graph from the classes of this assembly of the same plain names.</summary>
    public static object Rebuild(string description, Assembly assembly)
    {
        // Plain names must be unique among the assembly's top-level classes, or ToDictionary
        // throws.
        var classes = assembly.GetTypes().Where(t => t.IsClass && !t.IsNested).ToDictionary(t => t.Name);
        // The records below are views into this document, so it has to stay open until the last
        // object is filled.
        using var document = JsonDocument.Parse(description);
        var records = document.RootElement.EnumerateArray().ToDictionary(r => r.GetProperty("id").GetInt32());
        var built = new Dictionary<int, object>();
        var pending = new Queue<(int Id, Type Type)>();
        var root = Instance0(0, null);
        while (pending.Count > 0)
        {
            var (id, type) = pending.Dequeue();
            var record = records[id];
            var o = built[id];
            if (record.TryGetProperty("fields", out var fields))
            {
                // Names and order must match exactly; values are then paired by position, which
                // also keeps apart private fields of the same name in a base and a derived class.
                var wanted = Fields(type).ToList();
                var given = fields.EnumerateObject().ToList();
                if (!wanted.Select(f => f.Name).SequenceEqual(given.Select(p => p.Name)))
                    throw new InvalidDataException($"{type.Name} 的字段不同：描述 {string.Join(",", given.Select(p => p.Name))}，类 {string.Join(",", wanted.Select(f => f.Name))}");
                for (int i = 0; i < wanted.Count; i++) wanted[i].SetValue(o, Read(given[i].Value, wanted[i].FieldType));
            }
            else if (o is Array array)
            {
                // Arrays are handled before IList, which they also implement, because their Add
                // throws; the length was fixed at creation.
                int i = 0;
                foreach (var item in record.GetProperty("items").EnumerateArray()) array.SetValue(Read(item, type.GetElementType()!), i++);
            }
            else if (o is IDictionary map)
            {
                var args = type.GetGenericArguments();
                foreach (var e in record.GetProperty("entries").EnumerateArray())
                    map.Add(Read(e[0], args[0])!, Read(e[1], args[1]));
            }
            else if (o is IList list)
            {
                foreach (var item in record.GetProperty("items").EnumerateArray()) list.Add(Read(item, type.GetGenericArguments()[0]));
            }
        }
        return root;

        object Instance0(int id, Type? declared)
        {
            if (built.TryGetValue(id, out var existing)) return existing;
            var record = records[id];
            Type type;
            object o;
            if (record.TryGetProperty("class", out var name))
            {
                type = classes.TryGetValue(name.GetString()!, out var t) ? t : throw new InvalidDataException($"没有类 {name.GetString()}");
                if (declared != null && !declared.IsAssignableFrom(type)) throw new InvalidDataException($"{type.Name} 不是 {declared.Name}");
                // No constructor or field initializer runs, so the class needs no parameterless
                // constructor, and fields that Fields leaves out stay zero or null.
                o = RuntimeHelpers.GetUninitializedObject(type);
            }
            else if (record.TryGetProperty("array", out _))
            {
                // The text holds only plain names for collections, so the real type comes from the
                // field or element that declares it. A root has no such declaration and must
                // therefore be a class.
                type = declared ?? throw new InvalidDataException("根不能是数组");
                o = Array.CreateInstance(type.GetElementType()!, record.GetProperty("items").GetArrayLength());
            }
            else
            {
                type = declared ?? throw new InvalidDataException("根不能是集合");
                o = Activator.CreateInstance(type)!;
            }
            // Checks a collection's described type against the declared one, so a "List<Int32>"
            // cannot fill a List<long>. A class record leaves this undefined and skips the check.
            var kind = record.TryGetProperty("array", out var a) ? a : record.TryGetProperty("map", out var m) ? m : record.TryGetProperty("list", out var l) ? l : default;
            if (kind.ValueKind == JsonValueKind.String && kind.GetString() != (type.IsArray ? TypeName(type.GetElementType()!) : TypeName(type)))
                throw new InvalidDataException($"描述的 {kind.GetString()} 不是 {TypeName(type)}");
            // Registered before its contents are read: if A points to B and B back to A, the
            // second reference finds the same A instead of creating another.
            built.Add(id, o);
            pending.Enqueue((id, type));
            return o;
        }

        object? Read(JsonElement v, Type type)
        {
            if (v.ValueKind == JsonValueKind.Null) return null;
            // A DateTime is a JSON object too, but has no "ref", so it falls through to its own
            // case below.
            if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("ref", out var r)) return Instance0(r.GetInt32(), type);
            if (type == typeof(string)) return v.GetString();
            if (type == typeof(bool)) return v.GetBoolean();
            if (type == typeof(float)) return float.Parse(v.GetString()!.TrimEnd('f'), CultureInfo.InvariantCulture);
            if (type == typeof(double)) return double.Parse(v.GetString()!.TrimEnd('d'), CultureInfo.InvariantCulture);
            if (type == typeof(DateTime)) return new DateTime(v.GetProperty("ticks").GetInt64(), Enum.Parse<DateTimeKind>(v.GetProperty("kind").GetString()!));
            if (type == typeof(ulong)) return v.GetUInt64();
            if (type == typeof(char)) return (char)int.Parse(v.GetString()!.TrimEnd('c'), CultureInfo.InvariantCulture);
            if (type == typeof(decimal)) return decimal.Parse(v.GetString()!.TrimEnd('m'), CultureInfo.InvariantCulture);
            if (type == typeof(TimeSpan)) return new TimeSpan(long.Parse(v.GetString()!.TrimEnd('t'), CultureInfo.InvariantCulture));
            // Narrows to the declared width and throws when the number does not fit, such as 300
            // for a byte.
            if (type.IsPrimitive) return Convert.ChangeType(v.GetInt64(), type, CultureInfo.InvariantCulture);
            throw new InvalidDataException($"{type} 的值 {v}");
        }
    }
}
