using System.Numerics;
using System.Runtime.InteropServices;
using Lanji.Engine.Input;

namespace Lanji.Engine.Desktop;

/// <summary>
/// The pointer as the window's own events report it: every move, press, release and wheel turn, in order,
/// with the place relative to the window's drawing area. Sampling the mouse once a frame loses a click shorter
/// than a frame, and MonoGame's sampled position is the desktop position less the origin SDL believes the window
/// has: after a switch to full screen that no window manager carried out (Xvfb, some desktops) SDL puts it at
/// the screen's corner while the window still sits where it was placed.
/// </summary>
internal sealed class WindowPointer : IDisposable
{
    private readonly InputState _input;
    private readonly SdlNative.EventFilter _watch;
    private Vector2 _scale = Vector2.One;
    private bool _disposed;

    public WindowPointer(InputState input)
    {
        _input = input;
        // Kept in a field: the native side holds only a pointer to it.
        _watch = OnEvent;
        SdlNative.AddEventWatch(_watch, IntPtr.Zero);
    }

    /// <summary>Window points to drawing pixels (they differ on high-density screens).</summary>
    public void SetScale(float x, float y) => _scale = new Vector2(x > 0 ? x : 1, y > 0 ? y : 1);

    // Called by SDL on the thread that pumps the window's events (the main thread), before MonoGame sees them.
    private int OnEvent(IntPtr userData, IntPtr e)
    {
        try
        {
            switch ((uint)Marshal.ReadInt32(e, 0))
            {
                case SdlNative.MouseMotion:
                    // type, timestamp, window, which, button state, then x and y.
                    _input.QueuePointer(At(e, 20));
                    break;
                case SdlNative.MouseButtonDown:
                case SdlNative.MouseButtonUp:
                {
                    // type, timestamp, window, which, button, state, clicks, padding, then x and y.
                    var button = Marshal.ReadByte(e, 16) switch { 1 => MouseButton.Left, 2 => MouseButton.Middle, 3 => MouseButton.Right, _ => (MouseButton?)null };
                    if (button is { } b) _input.QueueMouseButton(b, (uint)Marshal.ReadInt32(e, 0) == SdlNative.MouseButtonDown, At(e, 20));
                    break;
                }
                case SdlNative.MouseWheel:
                {
                    // type, timestamp, window, which, x, y, direction (1: flipped by the system).
                    int y = Marshal.ReadInt32(e, 20);
                    if (Marshal.ReadInt32(e, 24) == 1) y = -y;
                    if (y != 0) _input.QueueScroll(y);
                    break;
                }
            }
        }
        catch (Exception ex)
        {
            // Nothing may be thrown back into native code.
            Core.Log.Error($"指针事件出错：{ex}");
        }
        return 1;
    }

    private Vector2 At(IntPtr e, int offset) =>
        new Vector2(Marshal.ReadInt32(e, offset), Marshal.ReadInt32(e, offset + 4)) * _scale;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        SdlNative.DelEventWatch(_watch, IntPtr.Zero);
    }
}
