using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Engine.Hosting;
using System.Numerics;
using Lanji.Engine.Input;
using Lanji.Engine.Platform;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Tests.Harness;

/// <summary>
/// The real game, started headless through its first scene with a temporary data folder, a fixed seed and a fake
/// clock. Each harness starts from a clean static world and leaves one behind.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly bool _ownsFolder;
    private bool _quit, _keepFolder;
    public readonly List<string> LogLines = new();

    public HeadlessHost Host { get; }
    public string Folder { get; }
    public string DataFolder => Path.Combine(Folder, "data");
    public string PreferencesFile => Path.Combine(Folder, "config", "preferences.json");
    public FakeClock Clock { get; }
    public Runtime World => Host.World;

    private GameHarness(HarnessOptions options, bool throwOnError)
    {
        _ownsFolder = options.Folder == null;
        Folder = options.Folder ?? Path.Combine(Path.GetTempPath(), "lanji-game-test-" + Guid.NewGuid().ToString("N"));
        Clock = new FakeClock(options.Now);
        try
        {
            Host = 无头启动.启动(无头启动.选项 with
            {
                ResourcesRoot = options.ResourcesRoot ?? 无头启动.选项.ResourcesRoot,
                DataFolder = DataFolder,
                PreferencesFile = PreferencesFile,
                RandomSeed = options.Seed,
                Clock = Clock,
                Screen = new VirtualScreen(options.ScreenWidth, options.ScreenHeight),
                // The test assembly too, so test layouts may name test panels.
                ComponentAssemblies = [.. 游戏配置.组件程序集, typeof(GameHarness).Assembly],
                ThrowOnError = throwOnError,
            }, host =>
            {
                Log.LineWritten += Capture;
                if (options.ExtraFiles.Count > 0) host.World.Assets.AddRoot(Overlay(options.ExtraFiles));
            });
        }
        catch
        {
            Log.LineWritten -= Capture;
            if (_ownsFolder) try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
            throw;
        }
    }

    private string Overlay(IReadOnlyDictionary<string, string> files)
    {
        var overlay = Path.Combine(Folder, "overlay");
        foreach (var (path, content) in files)
        {
            var file = Path.Combine(overlay, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, content);
        }
        return overlay;
    }

    /// <summary>Starts the game and runs its first frame (the start-up sequence).</summary>
    public static GameHarness Start(HarnessOptions? options = null) => new(options ?? new HarnessOptions(), throwOnError: true);

    /// <summary>Starts the game and lets a failing start-up fail as it would for a player (logged, on screen).</summary>
    public static GameHarness StartQuietly(HarnessOptions? options = null) => new(options ?? new HarnessOptions(), throwOnError: false);

    public void Step(int frames = 1) => Host.Step(frames);

    // ---- driving the game by control names ------------------------------------------------

    /// <summary>
    /// The visible object with this name, looked for from the top layer down; fails when there is none. "甲/乙" is
    /// the 乙 inside the visible 甲 (one control among list entries that all carry it); "甲#2" is the third shown 甲
    /// (of list entries that all carry one name).
    /// </summary>
    public SceneObject Find(string name) => TryFind(name) ?? throw new InvalidOperationException($"画面上没有名为“{name}”的对象");

    public SceneObject? TryFind(string name)
    {
        var slash = name.IndexOf('/');
        if (slash > 0)
        {
            var outer = TryFind(name[..slash]);
            foreach (var part in name[(slash + 1)..].Split('/'))
                outer = outer == null ? null : FindActive(outer, part);
            return outer;
        }
        if (Nth(name) is var (entry, n)) return AllShown(entry).ElementAtOrDefault(n);
        foreach (var panel in ShownPanels())
        {
            var found = panel.Name == name ? panel : FindActive(panel, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>"名字#2": the third shown object of that name (list entries that all carry one name), in drawing order.</summary>
    private static (string Name, int Index)? Nth(string part)
    {
        int hash = part.LastIndexOf('#');
        return hash > 0 && int.TryParse(part.AsSpan(hash + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            ? (part[..hash], n) : null;
    }

    /// <summary>Every shown object of this name, top layer first, each layer's panels from the top, depth first.</summary>
    private static IEnumerable<SceneObject> AllShown(string name)
    {
        foreach (var panel in ShownPanels())
        {
            if (panel.Name == name) yield return panel;
            foreach (var found in AllActive(panel, name)) yield return found;
        }
    }

    /// <summary>The panels shown now, top layer first, each layer's from the top.</summary>
    private static IEnumerable<SceneObject> ShownPanels()
    {
        foreach (var layer in Lanji.Core.UI.单例.各层)
        {
            if (!layer.ActiveInHierarchy) continue;
            for (int i = layer.ChildCount - 1; i >= 0; i--)
            {
                var panel = layer.GetChild(i);
                if (panel.ActiveInHierarchy && !panel.IsDestroyed && !panel.IsDestroyPending) yield return panel;
            }
        }
    }

    private static IEnumerable<SceneObject> AllActive(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (!child.ActiveInHierarchy || child.IsDestroyPending) continue;
            if (child.Name == name) yield return child;
            foreach (var deeper in AllActive(child, name)) yield return deeper;
        }
    }

    private static SceneObject? FindActive(SceneObject root, string name)
    {
        if (Nth(name) is var (entry, n)) return AllActive(root, entry).ElementAtOrDefault(n);
        foreach (var child in root.Children)
        {
            if (!child.ActiveInHierarchy) continue;
            if (child.Name == name) return child;
            var deeper = FindActive(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>A canvas point as the window sees it (pixels, top-left origin).</summary>
    public Vector2 ToWindow(Vector2 canvas) => World.Ui.Fit.CanvasToWindow(canvas);

    public Vector2 CenterOf(SceneObject obj) => RectTransform.Of(obj).WorldRect.Center;

    /// <summary>Clicks a control as a player would: moves there, presses and releases. Fails if something covers it.</summary>
    public void Click(string name)
    {
        var target = Find(name);
        var at = ToWindow(CenterOf(target));
        Host.MovePointer(at.X, at.Y);
        Step();
        var hit = EventSystem.Current.RaycastTop(new Vector2(at.X, World.Screen.Size.Height - at.Y));
        if (hit == null || !IsSelfOrDescendant(hit, target))
            throw new InvalidOperationException($"“{name}”被“{hit?.Name ?? "空白"}”挡住，点不到");
        Host.PointerDown();
        Step();
        Host.PointerUp();
        Step();
    }

    private static bool IsSelfOrDescendant(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent) if (o == ancestor) return true;
        return false;
    }

    /// <summary>The text of the label on the named object (or the first label inside it).</summary>
    public string Text(string name)
    {
        var obj = Find(name);
        var label = obj.GetComponent<Label>() ?? obj.GetComponentInChildren<Label>()
            ?? throw new InvalidOperationException($"“{name}”上没有文字");
        return label.Text;
    }

    /// <summary>Clicks an input field and types into it (Chinese included), then steps a frame.</summary>
    public void Type(string name, string text, bool pressReturn = false)
    {
        Click(name);
        Host.TypeText(text);
        Step();
        if (pressReturn) Host.TapKey(Key.Return);
    }

    /// <summary>Drags from one object's centre onto another's, in small moves.</summary>
    public void Drag(string from, string onto)
    {
        var a = ToWindow(CenterOf(Find(from)));
        var b = ToWindow(CenterOf(Find(onto)));
        Host.MovePointer(a.X, a.Y);
        Step();
        Host.PointerDown();
        Step();
        for (int i = 1; i <= 6; i++)
        {
            var p = Vector2.Lerp(a, b, i / 6f);
            Host.MovePointer(p.X, p.Y);
            Step();
        }
        Host.PointerUp();
        Step();
    }

    public T? Panel<T>(string path) where T : Lanji.Core.面板基类 => Lanji.Core.UI.单例.获取面板<T>(path);
    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    private void Capture(string line) => LogLines.Add(line);

    /// <summary>Ends this run but keeps the folder, for a second launch over the same files.</summary>
    public string Quit()
    {
        _keepFolder = true;
        End();
        return Folder;
    }

    private void End()
    {
        if (_quit) return;
        _quit = true;
        Log.LineWritten -= Capture;
        Host.Dispose();
        游戏配置.重置静态世界();
    }

    public void Dispose()
    {
        End();
        if (_ownsFolder && !_keepFolder)
        {
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        }
    }
}
