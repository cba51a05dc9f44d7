/*
 * Holds typed settings in memory and mirrors them to one JSON file. The constructor loads the
 * file, the getters read only the dictionary, and the setters and DeleteKey mark it dirty so that
 * Save knows there is something to write. Each entry is stored as an object with a type and a
 * value, which lets an int and a float survive the round trip as different kinds. A file that
 * cannot be parsed is copied aside and the store starts empty.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Lanji.Engine.Core;

namespace Lanji.Engine.Platform;

/// <summary>
/// Key-value preferences (int, float, string) kept as a JSON file. Changes are written at the end of the frame
/// they happened in, to a temporary file that then replaces the old one, so a crash never leaves half a file.
/// </summary>
public sealed class Preferences
{
    private enum Kind { Int, Float, String }
    private readonly Dictionary<string, (Kind kind, object value)> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Set only by real changes; Load fills the dictionary directly, so a freshly loaded store has
    /// nothing to save.
    /// </summary>
    private bool _dirty;

    public string FilePath { get; }

    public Preferences(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// A key stored under another kind yields the fallback, with no conversion: after SetFloat("a",
    /// 1f), GetInt("a", 5) returns 5.
    /// </summary>
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v.kind == Kind.Int ? (int)v.value : fallback;
    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) && v.kind == Kind.Float ? (float)v.value : fallback;
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v.kind == Kind.String ? (string)v.value : fallback;

    public void SetInt(string key, int value) => Set(key, Kind.Int, value);
    public void SetFloat(string key, float value) => Set(key, Kind.Float, value);
    public void SetString(string key, string value) => Set(key, Kind.String, value ?? "");

    public void DeleteKey(string key) { if (_values.Remove(key)) _dirty = true; }

    private void Set(string key, Kind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Equals compares the boxed values by content, so setting the same value again causes no
        // write. A change of kind alone, int 1 to float 1, does count as a change.
        if (_values.TryGetValue(key, out var old) && old.kind == kind && Equals(old.value, value)) return;
        _values[key] = (kind, value);
        _dirty = true;
    }

    /// <summary>Writes the file if anything changed since the last write.</summary>
    public void Save()
    {
        if (!_dirty) return;
        var root = new JsonObject();
        // Sorted by ordinal key, so the same settings give the same file whatever order they were
        // set in.
        foreach (var (key, (kind, value)) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = new JsonObject
            {
                ["type"] = kind.ToString().ToLowerInvariant(),
                ["value"] = kind switch
                {
                    Kind.Int => JsonValue.Create((int)value),
                    Kind.Float => JsonValue.Create((float)value),
                    _ => JsonValue.Create((string)value),
                },
            };
        }
        var dir = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(dir);
        var temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, root, new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
            stream.Flush(flushToDisk: true);
        }
        // Must follow the closing of the stream above, which was opened with FileShare.None.
        File.Move(temp, FilePath, overwrite: true);
        // Cleared only after the move, so a write that throws leaves the changes pending for the
        // next Save.
        _dirty = false;
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject ?? throw new JsonException("根不是对象");
            foreach (var (key, entry) in node)
            {
                if (entry is not JsonObject e) throw new JsonException($"键 {key} 不是对象");
                var type = (string?)e["type"];
                var value = e["value"] ?? throw new JsonException($"键 {key} 缺少 value");
                // A missing type arrives here as null and is rejected like an unknown one. One bad
                // entry discards the whole file, including entries already read.
                _values[key] = type switch
                {
                    "int" => (Kind.Int, value.GetValue<int>()),
                    "float" => (Kind.Float, value.GetValue<float>()),
                    "string" => (Kind.String, value.GetValue<string>()),
                    _ => throw new JsonException($"键 {key} 的类型 {type} 未知"),
                };
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            // A damaged file must never stop the game: keep a copy for inspection and start from defaults.
            _values.Clear();
            var aside = FilePath + ".bad";
            // A failed copy is ignored so that defaults still apply. The damaged file itself stays
            // in place until a later Save replaces it.
            try { File.Copy(FilePath, aside, overwrite: true); } catch (IOException) { }
            Log.Warn($"设置文件损坏，已改用默认值（原文件另存为 {Path.GetFileName(aside)}）：{FilePath}: {ex.Message}");
        }
    }
}
