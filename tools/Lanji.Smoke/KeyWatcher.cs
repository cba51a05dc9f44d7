using Lanji.Engine.Core;
using Lanji.Engine.Input;
using Lanji.Engine.Scene;

/// <summary>
/// Reports a key as the game's own components see it, inside the frame: a frame hook between drawn frames
/// would miss a tap when the window catches up with two updates before drawing.
/// </summary>
internal sealed class KeyWatcher : Component
{
    public Key Key { get; set; } = Key.Escape;

    protected override void Update()
    {
        if (Runtime.Current.Input.GetKeyDown(Key)) Console.WriteLine($"按下 {Key}（第 {Time.FrameCount} 帧）");
    }
}
