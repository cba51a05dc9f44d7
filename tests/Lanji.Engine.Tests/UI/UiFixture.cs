/*
 * Gives UI tests a throwaway world: a temporary resources folder is filled first, a headless host
 * is started on it, and a canvas is added for the test's objects. Tests then load layouts or build
 * boxes under that canvas, and drive them with pointer and key helpers that step the host so input
 * is processed. Canvas points have Y going up while the host's pointer has Y going down, so
 * pointer helpers go through MoveTo, which flips it. Dispose must run to stop the host and remove
 * the folder.
 */
using System.Numerics;
using Lanji.Engine.Assets;
using Lanji.Engine.Hosting;
using Lanji.Engine.Input;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

/// <summary>
/// A headless world with its own small resources folder: the game's two fonts (linked, not copied), a
/// minimal theme, and whatever layout files a test writes. Pointer helpers take canvas points.
/// </summary>
public sealed class UiFixture : IDisposable
{
    /// <summary>
    /// Tests rely on these values, such as 28 for body text and #e3b45a for gold, and some replace
    /// the colour by its literal text, so a change here reaches their expectations.
    /// </summary>
    public const string DefaultTheme = """
        <Theme>
          <Fonts regular="fonts/NotoSansSC-Regular" bold="fonts/NotoSansSC-Bold"/>
          <Color name="金" value="#e3b45a"/>
          <Size name="正文" value="28"/>
          <Style name="正文" component="Label" FontSize="@正文" Color="#ffffff"/>
          <Style name="金字" component="Label" base="正文" Color="@金"/>
        </Theme>
        """;

    private readonly string _folder;

    public string Resources { get; }
    public HeadlessHost Host { get; }
    public SceneObject Canvas { get; }

    public UiFixture(params (string Path, string Content)[] files) : this(DefaultTheme, files) { }

    /// <summary>
    /// Passing null for the theme writes no theme file, and a test may supply its own among the
    /// files. Files are written after the theme, so one with the same path replaces it.
    /// </summary>
    public UiFixture(string? theme, params (string Path, string Content)[] files)
    {
        // The random name keeps fixtures running in parallel from sharing files.
        _folder = Path.Combine(Path.GetTempPath(), "lanji-ui-" + Guid.NewGuid().ToString("N"));
        Resources = Path.Combine(_folder, "resources");
        Directory.CreateDirectory(Path.Combine(Resources, "fonts"));
        // Links spare each fixture a copy of the font files; the test account must be allowed to
        // create symbolic links.
        foreach (var font in Directory.GetFiles(FontsFolder, "*.otf"))
            File.CreateSymbolicLink(Path.Combine(Resources, "fonts", Path.GetFileName(font)), font);
        if (theme != null) Write("UI/主题.xml", theme);
        foreach (var (path, content) in files) Write(path, content);
        // The host starts only once the fonts, theme and layouts are on disk. Its data folder sits
        // beside the resources, inside the folder that Dispose deletes.
        Host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = Resources, DataFolder = Path.Combine(_folder, "data") });
        Canvas = new SceneObject("画布");
        Canvas.AddComponent<Canvas>();
    }

    public static string FontsFolder => Path.Combine(Lanji.TestSupport.RepositoryRoot.Find(), "src", "Lanji", "resources", "fonts");

    private void Write(string path, string content)
    {
        var full = Path.Combine(Resources, path);
        // Paths such as UI/通用/按钮.xml need their subfolders made first, since WriteAllText does not
        // create them.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, content);
    }

    public AssetStore Assets => Host.World.Assets;

    /// <summary>Instantiates a layout under the canvas, filling it.</summary>
    public SceneObject Load(string path)
    {
        // A missing layout stops the test here with its path, rather than as a null reference
        // later on.
        var obj = Assets.Load<SceneObject>(path) ?? throw new FileNotFoundException(path);
        obj.SetParent(Canvas);
        return obj;
    }

    /// <summary>A UI object under a parent (the canvas by default) at a canvas rectangle given by its bottom-left corner and size.</summary>
    public SceneObject Box(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent ?? Canvas);
        var rt = RectTransform.Of(obj);
        // With both anchors and the pivot at the parent's bottom-left corner, SizeDelta is the
        // plain size and AnchoredPosition the corner's offset, so x, y, w and h can be used as
        // given. Under another parent they count from that parent's corner, not the canvas's.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return obj;
    }

    public T With<T>(SceneObject obj, Action<T>? setup = null) where T : Component, new()
    {
        // Setup runs after the component is attached but before the caller's next step, so the
        // first frame already sees the configured values.
        var c = obj.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    public SceneObject ImageBox(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var obj = Box(name, x, y, w, h, parent);
        obj.AddComponent<Image>();
        return obj;
    }

    // ---- pointer in canvas units (the virtual screen is 1920×1080, so one unit is one pixel) --------

    public void MoveTo(Vector2 canvas) => Host.MovePointer(canvas.X, 1080 - canvas.Y);
    public void MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public static Vector2 CenterOf(SceneObject obj) => RectTransform.Of(obj).WorldRect.Center;

    public void Click(Vector2 at)
    {
        // Hover, press and release each get a frame of their own, so none is merged with the next.
        MoveTo(at);
        Host.Step();
        Host.PointerDown();
        Host.Step();
        Host.PointerUp();
        Host.Step();
    }

    public void Click(SceneObject obj) => Click(CenterOf(obj));

    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        MoveTo(from);
        Host.Step();
        Host.PointerDown();
        Host.Step();
        // Starts at 1 because the pointer is already at the start. Four steps from 0 to 100 visit
        // 25, 50, 75 and 100, ending exactly on the target before release.
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
        Host.PointerUp();
        Host.Step();
    }

    public void Type(string text)
    {
        Host.TypeText(text);
        Host.Step();
    }

    /// <summary>
    /// Takes no step of its own here, unlike Type.
    /// </summary>
    public void Tap(Key key) => Host.TapKey(key);

    public void Dispose()
    {
        // The host goes first so that it is finished with the folder before it is deleted. An
        // IOException, for example from a file still in use, is ignored so that cleanup does not
        // fail a passing test. Deleting the font links leaves the real fonts in place.
        Host.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
