namespace Lanji.Engine.Desktop;

/// <summary>CPU time of the last frame's parts, in milliseconds (benchmarks read them; nothing asserts on them).</summary>
public sealed class FrameTimings
{
    /// <summary>The world's tick: input, events, updates, routines, layout.</summary>
    public double TickMs { get; internal set; }
    /// <summary>Building the draw list from the canvases.</summary>
    public double BuildMs { get; internal set; }
    /// <summary>Handing the draw list to the GPU: <see cref="PrepareMs"/>, then (after the clear, not counted) the sprite batch calls.</summary>
    public double SubmitMs { get; internal set; }
    /// <summary>The part of <see cref="SubmitMs"/> before the clear: new glyphs, atlas rows, the shown pictures made or finished.</summary>
    public double PrepareMs { get; internal set; }
    /// <summary>Slices of pictures decoded ahead of need sent to the GPU before the frame's drawing (its spare budget).</summary>
    public double PictureMs { get; internal set; }
    public double TotalMs => TickMs + BuildMs + PictureMs + SubmitMs;
    /// <summary>
    /// Presenting the back buffer, apart from the total: a software renderer rasterises the submitted draws here, a
    /// GPU driver mostly only queues the swap.
    /// </summary>
    public double PresentMs { get; internal set; }
    public int DrawCommands { get; internal set; }
    /// <summary>GPU draw calls the submission made (batches flushed to the driver).</summary>
    public int DrawCalls { get; internal set; }
    /// <summary>Texture binds the submission made.</summary>
    public int TextureSwitches { get; internal set; }
    /// <summary>Wall time from process start to the first presented frame.</summary>
    public TimeSpan? FirstFrameAfterStart { get; internal set; }
}
