using Lanji.Engine.Core;
using Lanji.Engine.Scene;

namespace Lanji.Engine.Assets;

/// <summary>
/// The asset store rooted at the game's resources folder. A path names a template (XML, a fresh object tree on
/// every load), a sprite (PNG, shared), a sound (WAV/OGG, shared) or a text (CSV/XML/TXT, shared).
/// Paths have no extension and are matched without regard to letter case.
/// </summary>
public sealed class AssetStore
{
    private static readonly string[] SpriteExt = [".png"];
    private static readonly string[] SoundExt = [".wav", ".ogg"];
    private static readonly string[] TextExt = [".csv", ".xml", ".txt", ".json"];
    private static readonly string[] TemplateExt = [".xml"];
    private static readonly string[] FontExt = [".otf", ".ttf"];

    private readonly Runtime _world;
    private readonly Dictionary<string, List<string>> _index = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _relative = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _shared = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TemplateNode> _templates = new(StringComparer.Ordinal);
    private readonly List<LoadRequest> _pending = new();
    // Pictures being made on a loading thread, by key: a second request shares the read, a load now waits for it.
    private readonly Dictionary<string, Task<Sprite>> _reading = new(StringComparer.Ordinal);

    public string Root { get; }
    public TemplateParser Templates { get; }
    /// <summary>Headless runs wait for file reads so every background load lands on the very next frame.</summary>
    public bool DeterministicBackgroundLoads { get; set; }

    internal AssetStore(Runtime world, string root, ComponentTypes types)
    {
        _world = world;
        Root = Path.GetFullPath(root);
        Templates = new TemplateParser(types) { Resolve = GetTemplate };
        if (Directory.Exists(Root)) Index(Root, overlay: false);
        else Log.Warn($"资源目录不存在：{Root}");
    }

    /// <summary>
    /// Adds another folder laid out like resources/; its files take precedence over same-named ones
    /// (tests add their own layouts this way, beside the game's).
    /// </summary>
    public void AddRoot(string folder) => Index(Path.GetFullPath(folder), overlay: true);

    private void Index(string root, bool overlay)
    {
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            _relative[file] = rel;
            var key = Key(Path.ChangeExtension(rel, null));
            if (!_index.TryGetValue(key, out var list)) _index[key] = list = new List<string>(1);
            if (overlay) list.Insert(0, file);
            else list.Add(file);
        }
    }

    public int PendingCount => _pending.Count;

    private static string Key(string path) => path.Replace('\\', '/').Trim().Trim('/').ToLowerInvariant();

    /// <summary>Is there an asset of kind T at this path?</summary>
    public bool Exists<T>(string path) where T : class => FindFile(path, typeof(T)) != null;

    /// <summary>Every asset path (without extension) under a folder, for tools such as the layout gallery.</summary>
    public IEnumerable<string> List(string folder, string extension)
    {
        var prefix = Key(folder) + "/";
        foreach (var files in _index.Values)
            foreach (var f in files)
            {
                var rel = _relative[f];
                if (rel.ToLowerInvariant().StartsWith(prefix, StringComparison.Ordinal) && f.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
                    yield return Path.ChangeExtension(rel, null);
            }
    }

    /// <summary>Raised on the loading thread when a picture is first read, so a host can start decoding it at once.</summary>
    public event Action<Sprite>? SpriteLoaded;

    /// <summary>
    /// Runs on the loading thread for a picture read by a background load, before the load completes: a host that
    /// draws decodes it there, so a large picture asked for in the background costs the frame only its upload.
    /// </summary>
    public Action<Sprite>? PrepareInBackground { get; set; }

    /// <summary>
    /// Whether a picture made by a background load may be handed over yet (a host uploading it over several frames
    /// says no until it is complete, so a background load never lands on a frame that would have to finish it).
    /// Null: as soon as it is made.
    /// </summary>
    public Func<Sprite, bool>? ReadyToShow { get; set; }

    /// <summary>Loads now. Templates return a new live instance; other kinds the shared asset. Missing: null, logged once.</summary>
    public T? Load<T>(string path) where T : class
    {
        var file = FindFile(path, typeof(T));
        if (file == null)
        {
            ReportMissing(path, typeof(T));
            return null;
        }
        return (T?)Materialise(path, typeof(T), file, null);
    }

    /// <summary>Starts a background load; the callback runs on a later frame with the asset, or null.</summary>
    public LoadRequest LoadInBackground<T>(string path, Action<T?>? completed = null) where T : class
    {
        var request = new LoadRequest(path, typeof(T), _world.Clock.FrameCount);
        if (completed != null) request.Completed = o => completed(o as T);
        var file = FindFile(path, typeof(T));
        if (file != null && !IsCached(path, typeof(T)))
        {
            var prepare = PrepareInBackground;
            var key = Key(path);
            if (typeof(T) == typeof(Sprite) && _reading.TryGetValue(key, out var reading)) request.ReadSprite = reading;
            else if (typeof(T) == typeof(Sprite) && prepare != null)
                _reading[key] = request.ReadSprite = Task.Run(() =>
                {
                    var sprite = new Sprite(path, File.ReadAllBytes(file));
                    prepare(sprite);
                    return sprite;
                });
            else request.Read = Task.Run(() => (byte[]?)File.ReadAllBytes(file));
        }
        _pending.Add(request);
        return request;
    }

    /// <summary>Frame phase: finish the background loads whose data has arrived, in the order they were asked for.</summary>
    internal void CompletePendingLoads()
    {
        if (_pending.Count == 0) return;
        long frame = _world.Clock.FrameCount;
        // Completion callbacks may ask for more loads; those wait for a later frame.
        int count = _pending.Count;
        int done = 0;
        for (int i = 0; i < count; i++)
        {
            var r = _pending[i];
            if (r.RequestFrame >= frame) continue;
            if (!r.Arrived && !DeterministicBackgroundLoads) continue;
            if (ReadyToShow is { } ready && r.ReadSprite is { } made)
            {
                if (!made.IsCompleted) made.ContinueWith(static _ => { }).Wait();
                if (made.IsCompletedSuccessfully && !ready(made.Result)) continue;
            }
            _pending[i] = null!;
            done++;
            Finish(r);
        }
        if (done > 0) _pending.RemoveAll(static r => r == null);
    }

    private void Finish(LoadRequest r)
    {
        object? result = null;
        var file = FindFile(r.Path, r.Kind);
        if (file == null) ReportMissing(r.Path, r.Kind);
        else
        {
            if (r.ReadSprite != null) result = FinishSprite(r);
            else
            {
            byte[]? bytes = null;
            if (r.Read != null)
            {
                try { bytes = r.Read.GetAwaiter().GetResult(); }
                catch (IOException ex) { Log.Error($"读取资源失败 {r.Path}: {ex.Message}"); }
            }
            // A picture that is no picture arrives as nothing, as a missing one does, rather than failing the frame.
            try { result = bytes == null && r.Read != null ? null : Materialise(r.Path, r.Kind, file, bytes); }
            catch (AssetFormatException ex) when (r.Kind == typeof(Sprite)) { Log.Error($"读取资源失败 {r.Path}: {ex.Message}"); }
            }
        }
        r.Result = result;
        r.IsDone = true;
        r.Completed?.Invoke(result);
    }

    // A picture made on the loading thread: shared from now on, unless a load in the meantime already shared one.
    private Sprite? FinishSprite(LoadRequest r)
    {
        var key = Key(r.Path);
        if (_reading.TryGetValue(key, out var reading) && reading == r.ReadSprite) _reading.Remove(key);
        var sharedKey = key + "|" + nameof(Sprite);
        if (_shared.TryGetValue(sharedKey, out var cached)) return cached as Sprite;
        Sprite sprite;
        try { sprite = r.ReadSprite!.GetAwaiter().GetResult(); }
        catch (Exception ex) when (ex is IOException or AssetFormatException)
        {
            Log.Error($"读取资源失败 {r.Path}: {ex.Message}");
            return null;
        }
        _shared[sharedKey] = sprite;
        SpriteLoaded?.Invoke(sprite);
        return sprite;
    }

    /// <summary>
    /// A picture asked for now while a loading thread is still making it: that one is waited for and shared (it may
    /// already be decoded), rather than read and decoded a second time. Null when that read failed.
    /// </summary>
    private Sprite? AdoptReading(string key)
    {
        if (!_reading.Remove(key, out var reading)) return null;
        try { return reading.GetAwaiter().GetResult(); }
        catch (Exception ex) when (ex is IOException or AssetFormatException) { return null; }
    }

    private bool IsCached(string path, Type kind) =>
        kind == typeof(SceneObject) ? _templates.ContainsKey(Key(path)) : _shared.ContainsKey(Key(path) + "|" + kind.Name);

    private object? Materialise(string path, Type kind, string file, byte[]? bytes)
    {
        var key = Key(path);
        if (kind == typeof(SceneObject))
        {
            if (!_templates.TryGetValue(key, out var node))
            {
                var text = TextAsset.FromBytes(path, bytes ?? File.ReadAllBytes(file)).Text;
                node = Templates.Parse(DisplayPath(file), text);
                _templates[key] = node;
            }
            return TemplateInstantiator.Instantiate(node, _world);
        }
        var sharedKey = key + "|" + kind.Name;
        if (_shared.TryGetValue(sharedKey, out var cached)) return cached;
        if (kind == typeof(Sprite) && AdoptReading(key) is { } adopted)
        {
            _shared[sharedKey] = adopted;
            SpriteLoaded?.Invoke(adopted);
            return adopted;
        }
        bytes ??= File.ReadAllBytes(file);
        object asset = kind == typeof(Sprite) ? new Sprite(path, bytes)
            : kind == typeof(AudioClip) ? new AudioClip(path, bytes, file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? AudioFormat.Ogg : AudioFormat.Wav)
            : kind == typeof(UI.FontFace) ? new UI.FontFace(path, bytes)
            : TextAsset.FromBytes(path, bytes);
        _shared[sharedKey] = asset;
        if (asset is Sprite sprite) SpriteLoaded?.Invoke(sprite);
        return asset;
    }

    /// <summary>The asset path as a file name under resources, for messages.</summary>
    private string DisplayPath(string file) => Path.ChangeExtension(_relative[file], null);

    /// <summary>Parsed template by path (cached), for tools that inspect layouts without instancing them.</summary>
    public TemplateNode? GetTemplate(string path)
    {
        var file = FindFile(path, typeof(SceneObject));
        if (file == null) return null;
        var key = Key(path);
        if (!_templates.TryGetValue(key, out var node))
        {
            node = Templates.Parse(DisplayPath(file), TextAsset.FromBytes(path, File.ReadAllBytes(file)).Text);
            _templates[key] = node;
        }
        return node;
    }

    private string? FindFile(string path, Type kind)
    {
        if (string.IsNullOrWhiteSpace(path) || !_index.TryGetValue(Key(path), out var files)) return null;
        var exts = kind == typeof(Sprite) ? SpriteExt
            : kind == typeof(AudioClip) ? SoundExt
            : kind == typeof(TextAsset) ? TextExt
            : kind == typeof(SceneObject) ? TemplateExt
            : kind == typeof(UI.FontFace) ? FontExt
            : null;
        if (exts == null) return null;
        foreach (var ext in exts)
            foreach (var f in files)
                if (f.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) return f;
        return null;
    }

    private static void ReportMissing(string path, Type kind) =>
        Log.WarnOnce("missing:" + kind.Name + ":" + path, $"找不到资源：{path}（{KindName(kind)}）");

    private static string KindName(Type kind) =>
        kind == typeof(Sprite) ? "图片" : kind == typeof(AudioClip) ? "声音" : kind == typeof(TextAsset) ? "文本" : kind == typeof(SceneObject) ? "模板" : kind == typeof(UI.FontFace) ? "字体" : kind.Name;
}
