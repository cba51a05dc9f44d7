using Lanji.Engine.Desktop;

namespace Lanji.Tools.Tour;

/// <summary>
/// A screen reached for the first time in a fresh game: the longest of its steps (the game's own calls a player's
/// clicks make, and the tour's set-up of its campaign) and the worst frame until its picture (the world's tick, the
/// draw list, the submission to the renderer: glyphs and pictures met for the first time are made here).
/// </summary>
internal sealed class FirstUseCost(string screen)
{
    private double _step, _frame, _tick, _build, _pictures, _prepare, _submit;
    private bool _started;

    public void Step(double ms) => _step = Math.Max(_step, ms);

    /// <summary>Timings describe the previous frame; the first one reported is from before the steps began.</summary>
    public void Frame(FrameTimings t)
    {
        if (!_started) { _started = true; return; }
        if (t.TotalMs <= _frame) return;
        // The worst frame's own parts: the game's tick, the draw list, picture slices, the renderer.
        (_frame, _tick, _build, _pictures, _prepare, _submit) = (t.TotalMs, t.TickMs, t.BuildMs, t.PictureMs, t.PrepareMs, t.SubmitMs);
    }

    public string Report() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"首次使用 {_step:0.00} {_frame:0.00} {_tick:0.00} {_build:0.00} {_pictures:0.00} {_prepare:0.00} {_submit:0.00} {screen}");
}
