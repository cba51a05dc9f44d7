/*
 * Checks how input queued between two frames shows up in the world's Input once the host steps.
 * Each test queues events, through the host or directly on Input, then calls Step to make them the
 * current frame's input and reads the result. Where a test steps again, it shows what lasts:
 * edges, text, wheel and pointer events are gone after one frame, while held state stays until a
 * release.
 */
using System.Numerics;
using Lanji.Engine.Input;

namespace Lanji.Engine.Tests;

public sealed class InputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no key or button state
    /// carries over from one test to the next.
    /// </summary>
    private readonly TestWorld _t = new();
    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_key_pressed_and_released_between_frames_is_down_and_up_in_one_frame()
    {
        var host = _t.Host;
        host.KeyDown(Key.Escape);
        host.KeyUp(Key.Escape);
        host.Step();
        var input = host.World.Input;
        // Both edges are reported although the key is already up, so a tap shorter than a frame is
        // not lost to code that polls once per frame.
        Assert.True(input.GetKeyDown(Key.Escape) && input.GetKeyUp(Key.Escape) && !input.GetKey(Key.Escape));
        host.Step();
        Assert.False(input.GetKeyDown(Key.Escape) || input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void Held_key_is_down_once_then_held_until_released()
    {
        var host = _t.Host;
        var input = host.World.Input;
        host.KeyDown(Key.W);
        host.Step();
        Assert.True(input.GetKeyDown(Key.W) && input.GetKey(Key.W));
        host.Step();
        Assert.True(!input.GetKeyDown(Key.W) && input.GetKey(Key.W));
        host.KeyUp(Key.W);
        host.Step();
        Assert.True(input.GetKeyUp(Key.W) && !input.GetKey(Key.W));
    }

    [Fact]
    public void Typed_text_and_wheel_last_one_frame()
    {
        var host = _t.Host;
        host.TypeText("岚棘");
        host.Scroll(2);
        host.Step();
        Assert.Equal(("岚棘", 2f), (host.World.Input.TypedText, host.World.Input.ScrollDelta));
        host.Step();
        Assert.Equal(("", 0f), (host.World.Input.TypedText, host.World.Input.ScrollDelta));
    }

    [Fact]
    public void Pointer_events_between_frames_are_kept_in_order_with_their_places_and_last_one_frame()
    {
        var host = _t.Host;
        var input = host.World.Input;
        // Five calls give five events, but not one for one: the two moves become one, and the
        // release at (5, 6) adds a move because the pointer was last at (2, 2). The right press is
        // at (5, 6) too, so it adds none.
        input.QueuePointer(new Vector2(1, 1));
        input.QueuePointer(new Vector2(2, 2)); // moves in a row fold into the last
        input.QueueMouseButton(MouseButton.Left, true);
        input.QueueMouseButton(MouseButton.Left, false, new Vector2(5, 6)); // released elsewhere: a move first
        input.QueueMouseButton(MouseButton.Right, true, new Vector2(5, 6));
        host.Step();
        Assert.Equal(
        [
            new PointerEvent(PointerEventKind.Move, new Vector2(2, 2)),
            new PointerEvent(PointerEventKind.Down, new Vector2(2, 2)),
            new PointerEvent(PointerEventKind.Move, new Vector2(5, 6)),
            new PointerEvent(PointerEventKind.Up, new Vector2(5, 6)),
            new PointerEvent(PointerEventKind.Down, new Vector2(5, 6), MouseButton.Right),
        ], input.PointerEvents);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left) && input.GetMouseButtonUp(MouseButton.Left) && !input.GetMouseButton(MouseButton.Left));
        Assert.Equal(new Vector2(5, 6), input.PointerPosition);
        host.Step();
        Assert.Empty(input.PointerEvents);
        // The right button was never released, so it is still held after its down edge has
        // expired.
        Assert.True(input.GetMouseButton(MouseButton.Right) && !input.GetMouseButtonDown(MouseButton.Right));
    }
}
