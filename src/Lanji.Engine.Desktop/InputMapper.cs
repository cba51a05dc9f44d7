using Lanji.Engine.Input;
using Microsoft.Xna.Framework;
using Xna = Microsoft.Xna.Framework.Input;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Feeds the window's keyboard, mouse, wheel and text input into the world's input. Only changes are fed,
/// so a tool may inject pointer events of its own without the idle real mouse overwriting them.
/// </summary>
internal sealed class InputMapper
{
    private static readonly (Key Key, Xna.Keys Xna)[] KeyMap = BuildMap();
    private readonly InputState _input;
    private readonly Microsoft.Xna.Framework.Graphics.GraphicsDevice _device;
    private Xna.KeyboardState _keys;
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
    }

    private static (Key, Xna.Keys)[] BuildMap()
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
        return map.ToArray();
    }

    public void Poll()
    {
        var keys = Xna.Keyboard.GetState();
        foreach (var (key, xna) in KeyMap)
        {
            bool now = keys.IsKeyDown(xna), before = _keys.IsKeyDown(xna);
            if (now != before) _input.QueueKey(key, now);
        }
        _keys = keys;

        // The pointer arrives through the window's events; here only how window points relate to pixels.
        SdlNative.GetWindowSize(_window.Handle, out int w, out int h);
        var pp = _device.PresentationParameters;
        if (w > 0 && h > 0) _pointer.SetScale((float)pp.BackBufferWidth / w, (float)pp.BackBufferHeight / h);
    }

    public void Dispose() => _pointer.Dispose();
}
