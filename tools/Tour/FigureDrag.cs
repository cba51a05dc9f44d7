using System.Numerics;
using Lanji.Engine.Core;
using Lanji.Engine.Input;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Tools.Tour;

/// <summary>
/// A player's hand dragging a member's figure: pressed on it, then swept in a loop over both grids, a step every
/// frame, never let go while the figure lives (so a screen's timed frames are frames of dragging with the drop
/// target following the pointer).
/// </summary>
internal sealed class FigureDrag : Component
{
    private const int FramesPerLap = 240;
    private SceneObject? _figure;
    private Rect _area;
    private Vector2 _start;
    private int _frame;
    private bool _down;

    public static void Start(SceneObject figure, Rect area)
    {
        var hand = new SceneObject("拖动队员").AddComponent<FigureDrag>();
        hand._figure = figure;
        hand._area = area;
        hand._start = RectTransform.Of(figure).WorldRect.Center;
    }

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        if (_figure == null || _figure.IsDestroyed)
        {
            if (_down) input.QueueMouseButton(MouseButton.Left, false);
            Owner.Destroy();
            return;
        }
        var fit = Runtime.Current.Ui.Fit;
        if (!_down)
        {
            input.QueuePointer(fit.CanvasToWindow(_start));
            input.QueueMouseButton(MouseButton.Left, true);
            _down = true;
            return;
        }
        // A lap round the area's inner ellipse, crossing every row on both grids.
        float a = _frame++ % FramesPerLap / (float)FramesPerLap * MathF.Tau;
        var at = new Vector2(_area.Center.X + MathF.Cos(a) * _area.Width * 0.45f, _area.Center.Y + MathF.Sin(3 * a) * _area.Height * 0.45f);
        input.QueuePointer(fit.CanvasToWindow(at));
    }
}
