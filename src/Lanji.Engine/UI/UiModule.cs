using System.Numerics;
using Lanji.Engine.Assets;
using Lanji.Engine.Core;

namespace Lanji.Engine.UI;

/// <summary>
/// The UI layer of one world: its canvases, pointer events, layout pass, theme and the template extensions
/// that read rectangles and styles from layout files.
/// </summary>
public sealed class UiModule
{
    public const string ThemePath = "UI/主题";
    private readonly Runtime _world;
    private readonly List<Canvas> _canvases = new();
    private bool _canvasOrderDirty;
    private Theme? _theme;

    public EventSystem Events { get; }
    public LayoutSystem Layout { get; }

    /// <summary>Any usable button of this world clicked, before its own listeners run (one place for a click sound).</summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    private UiModule(Runtime world)
    {
        _world = world;
        Events = new EventSystem(world, this);
        Layout = new LayoutSystem(this);
    }

    internal static UiModule Install(Runtime world)
    {
        UiValueParsers.RegisterOnce();
        var module = new UiModule(world);
        world.Assets.Templates.AddExtension(new RectTemplateExtension(module));
        world.Assets.Templates.AddComponentExtension(new StyleTemplateExtension(module));
        world.Layout = new RectLayoutHooks(module);
        world.AddSystem(module.Events);
        world.AddSystem(module.Layout);
        return module;
    }

    internal Runtime World => _world;

    /// <summary>The theme file "UI/主题" (palette, fonts, sizes, styles); an empty theme when the game has none.</summary>
    public Theme Theme => _theme ??= LoadTheme();

    private Theme LoadTheme()
    {
        var text = _world.Assets.Exists<TextAsset>(ThemePath) ? _world.Assets.Load<TextAsset>(ThemePath) : null;
        if (text == null)
        {
            Log.WarnOnce("theme-missing", $"没有主题文件 {ThemePath}.xml，文字将显示为方框");
            return Theme.Empty;
        }
        var theme = Theme.Parse(ThemePath, text.Text);
        theme.LoadFonts(_world.Assets);
        return theme;
    }

    /// <summary>Where the canvas sits in the window now (scaled evenly, centred, bars on the spare sides).</summary>
    public CanvasFit Fit
    {
        get
        {
            var (w, h) = _world.Screen.Size;
            return CanvasFit.For(w, h);
        }
    }

    /// <summary>Window pixels per canvas unit, per axis (the same on both but for rounding: the canvas keeps its proportions).</summary>
    public Vector2 CanvasScale => Fit.Scale;

    /// <summary>A point in window pixels with the origin at the bottom-left (as pointer events give it) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => Fit.ScreenToCanvas(screenPoint);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Fit.CanvasToScreen(canvasPoint);

    /// <summary>Live canvases, in drawing order (sort order, then creation order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_canvasOrderDirty) SortCanvases();
            return _canvases;
        }
    }

    internal void AddCanvas(Canvas c)
    {
        _canvases.Add(c);
        _canvasOrderDirty = true;
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void CanvasOrderChanged() => _canvasOrderDirty = true;

    private void SortCanvases()
    {
        // Insertion sort: stable and allocation-free for the handful of canvases a game has.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        _canvasOrderDirty = false;
    }
}
