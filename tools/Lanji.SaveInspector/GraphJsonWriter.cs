using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lanji.Tools.SaveInspector;

/// <summary>
/// A save's object graph as readable, nested JSON: each record as an object with its class under "$type" and every
/// stored field by name; arrays and lists as arrays; dictionaries as objects keyed by their keys. Something the
/// graph reaches twice is written in full where it is first met, with "$id", and as {"$ref": id} afterwards, so
/// sharing (a sword both worn and in the backpack, a partner in three lists) shows and reads back as sharing.
/// A shared collection is wrapped: {"$id": n, "$values": [...]} or {"$id": n, "$entries": {...}}.
/// </summary>
public sealed class GraphJsonWriter
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        // Names and texts are Chinese; keep them readable instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly HashSet<object> _shared;
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Utf8JsonWriter _json;

    private GraphJsonWriter(HashSet<object> shared, Utf8JsonWriter json)
    {
        _shared = shared;
        _json = json;
    }

    public static string Write(object root)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options))
            new GraphJsonWriter(FindShared(root), json).Value(root);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Everything (but strings) the graph reaches more than once; walked with a stack, so depth costs nothing.</summary>
    private static HashSet<object> FindShared(object root)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var shared = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var o = pending.Pop();
            if (!seen.Add(o))
            {
                shared.Add(o);
                continue;
            }
            foreach (var child in Children(o))
                if (child != null && child is not string && !child.GetType().IsValueType) pending.Push(child);
        }
        return shared;
    }

    private static IEnumerable<object?> Children(object o)
    {
        switch (o)
        {
            case IDictionary map:
                foreach (DictionaryEntry e in map) yield return e.Value;
                break;
            case IEnumerable items:
                foreach (var item in items) yield return item;
                break;
            default:
                foreach (var f in RecordFields.Of(o.GetType())) yield return f.GetValue(o);
                break;
        }
    }

    private void Value(object? v)
    {
        switch (v)
        {
            case null: _json.WriteNullValue(); return;
            case string s: _json.WriteStringValue(s); return;
            case bool b: _json.WriteBooleanValue(b); return;
            case char c: _json.WriteStringValue(c.ToString()); return;
            case float f: Number(f, float.IsFinite(f), () => _json.WriteNumberValue(f)); return;
            case double d: Number(d, double.IsFinite(d), () => _json.WriteNumberValue(d)); return;
            case decimal m: _json.WriteNumberValue(m); return;
            case DateTime t: _json.WriteStringValue(t.ToString("O", CultureInfo.InvariantCulture)); return;
            case TimeSpan t: _json.WriteStringValue(t.ToString("c", CultureInfo.InvariantCulture)); return;
            case byte or sbyte or short or ushort or int or uint or long:
                _json.WriteNumberValue(Convert.ToInt64(v, CultureInfo.InvariantCulture));
                return;
            case ulong u: _json.WriteNumberValue(u); return;
        }

        if (_ids.TryGetValue(v, out int id))
        {
            _json.WriteStartObject();
            _json.WriteNumber("$ref", id);
            _json.WriteEndObject();
            return;
        }
        int? newId = null;
        if (_shared.Contains(v)) _ids[v] = (newId = _ids.Count + 1).Value;

        switch (v)
        {
            case IDictionary map:
                if (newId is { } mapId) Wrap(mapId, "$entries");
                _json.WriteStartObject();
                foreach (DictionaryEntry e in map)
                {
                    _json.WritePropertyName(Convert.ToString(e.Key, CultureInfo.InvariantCulture)!);
                    Value(e.Value);
                }
                _json.WriteEndObject();
                if (newId != null) _json.WriteEndObject();
                break;
            case IEnumerable items:
                if (newId is { } listId) Wrap(listId, "$values");
                _json.WriteStartArray();
                foreach (var item in items) Value(item);
                _json.WriteEndArray();
                if (newId != null) _json.WriteEndObject();
                break;
            default:
                _json.WriteStartObject();
                if (newId is { } recordId) _json.WriteNumber("$id", recordId);
                _json.WriteString("$type", v.GetType().Name);
                foreach (var f in RecordFields.Of(v.GetType()))
                {
                    _json.WritePropertyName(f.Name);
                    Value(f.GetValue(v));
                }
                _json.WriteEndObject();
                break;
        }
    }

    private void Wrap(int id, string member)
    {
        _json.WriteStartObject();
        _json.WriteNumber("$id", id);
        _json.WritePropertyName(member);
    }

    // JSON has no NaN or infinities; they go as their invariant names, which the reader takes back.
    private void Number(IFormattable value, bool finite, Action write)
    {
        if (finite) write();
        else _json.WriteStringValue(value.ToString(null, CultureInfo.InvariantCulture));
    }
}
