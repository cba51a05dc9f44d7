using System.Numerics;
using Lanji.Engine.Core;
using Lanji.Engine.Input;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Tools.Tour;

/// <summary>
/// A player's hand on a slider: pressed on its knob and swept from end to end and back, a step every frame, for as
/// long as the slider lives (so a screen's timed frames are frames of dragging). Lets go when the slider goes.
/// </summary>
internal sealed class SliderDrag : Component
{
    private const int FramesPerSweep = 90;
    private Slider? _slider;
    private int _frame;
    private bool _down;

    public static void Start(Slider slider)
    {
        var hand = new SceneObject("拖动滑条").AddComponent<SliderDrag>();
        hand._slider = slider;
    }

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        if (_slider == null || _slider.IsDestroyed || !_slider.Owner.ActiveInHierarchy)
        {
            if (_down) input.QueueMouseButton(MouseButton.Left, false);
            Owner.Destroy();
            return;
        }
        var track = (_slider.HandleRect?.Parent ?? RectTransform.Of(_slider.Owner)).WorldRect;
        float t = _frame++ % (2 * FramesPerSweep) / (float)FramesPerSweep;
        float along = t <= 1 ? t : 2 - t;
        var at = Runtime.Current.Ui.Fit.CanvasToWindow(new Vector2(track.X + track.Width * along, track.Center.Y));
        input.QueuePointer(at);
        if (!_down)
        {
            input.QueueMouseButton(MouseButton.Left, true);
            _down = true;
        }
    }
}
