using Lanji.Engine.Input;
using Microsoft.Xna.Framework;
using Xna = Microsoft.Xna.Framework.Input;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Feeds the window's keyboard, pointer and text input into the world's input, from the window's events as
/// they come (a key or button tapped between two frames is still pressed and released). Only changes are fed,
/// so a tool may inject pointer events of its own without the idle real mouse overwriting them.
/// </summary>
internal sealed class InputMapper : IDisposable
{
    private static readonly Dictionary<Xna.Keys, Key> KeyMap = BuildMap();
    private readonly InputState _input;
    private readonly Microsoft.Xna.Framework.Graphics.GraphicsDevice _device;
    private readonly GameWindow _window;
    private readonly WindowPointer _pointer;

    public InputMapper(InputState input, GameWindow window, Microsoft.Xna.Framework.Graphics.GraphicsDevice device)
    {
        _input = input;
        _window = window;
        _device = device;
        _pointer = new WindowPointer(input);
        window.TextInput += (_, e) =>
        {
            // Control characters (Backspace, Return, Tab) arrive as keys; only text is typed.
            if (!char.IsControl(e.Character)) _input.QueueChar(e.Character);
        };
        // Held keys repeat their key-down; the input counts a key down once until it is released.
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (KeyMap.TryGetValue(e.Key, out var key)) _input.QueueKey(key, true);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (KeyMap.TryGetValue(e.Key, out var key)) _input.QueueKey(key, false);
    }

    private static Dictionary<Xna.Keys, Key> BuildMap()
    {
        var map = new List<(Key, Xna.Keys)>();
        for (var k = Key.A; k <= Key.Z; k++) map.Add((k, Xna.Keys.A + (k - Key.A)));
        for (var k = Key.D0; k <= Key.D9; k++) map.Add((k, Xna.Keys.D0 + (k - Key.D0)));
        for (var k = Key.F1; k <= Key.F12; k++) map.Add((k, Xna.Keys.F1 + (k - Key.F1)));
        map.AddRange([
            (Key.Escape, Xna.Keys.Escape), (Key.Return, Xna.Keys.Enter), (Key.Space, Xna.Keys.Space), (Key.Tab, Xna.Keys.Tab),
            (Key.Backspace, Xna.Keys.Back), (Key.Delete, Xna.Keys.Delete), (Key.Insert, Xna.Keys.Insert),
            (Key.Home, Xna.Keys.Home), (Key.End, Xna.Keys.End), (Key.PageUp, Xna.Keys.PageUp), (Key.PageDown, Xna.Keys.PageDown),
            (Key.Left, Xna.Keys.Left), (Key.Right, Xna.Keys.Right), (Key.Up, Xna.Keys.Up), (Key.Down, Xna.Keys.Down),
            (Key.LeftShift, Xna.Keys.LeftShift), (Key.RightShift, Xna.Keys.RightShift),
            (Key.LeftControl, Xna.Keys.LeftControl), (Key.RightControl, Xna.Keys.RightControl),
            (Key.LeftAlt, Xna.Keys.LeftAlt), (Key.RightAlt, Xna.Keys.RightAlt),
        ]);
        return map.ToDictionary(p => p.Item2, p => p.Item1);
    }

    public void Poll()
    {
        // The pointer arrives through the window's events; here only how window points relate to pixels.
        SdlNative.GetWindowSize(_window.Handle, out int w, out int h);
        var pp = _device.PresentationParameters;
        if (w > 0 && h > 0) _pointer.SetScale((float)pp.BackBufferWidth / w, (float)pp.BackBufferHeight / h);
    }

    public void Dispose()
    {
        _window.KeyDown -= OnKeyDown;
        _window.KeyUp -= OnKeyUp;
        _pointer.Dispose();
    }
}
