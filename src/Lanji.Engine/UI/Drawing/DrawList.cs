/*
 * Collects draw commands in call order in one array, where only the first Count entries belong to
 * the current frame. The add methods skip fully transparent items, then claim a slot through Next.
 */
using Lanji.Engine.Assets;

namespace Lanji.Engine.UI;

/// <summary>The frame's drawing, in order; reused from frame to frame so building it does not allocate.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[1024];

    public int Count { get; private set; }
    /// <summary>
    /// Take this span after the last add: once Next grows the array, an earlier span still shows
    /// the old one.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);
    public ref DrawCommand this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    private ref DrawCommand Next()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        // Slots keep last frame's data, so callers must overwrite the whole command.
        return ref _items[Count++];
    }

    public void Quad(in Rect dest, Sprite? sprite, in Rect source, Color color, in Rect clip)
    {
        if (color.A <= 0 || dest.IsEmpty || !dest.Overlaps(clip)) return;
        ref var c = ref Next();
        c = new DrawCommand { Kind = DrawKind.Quad, Dest = dest, Sprite = sprite, Source = source, Color = color, Clip = clip };
    }

    public void Glyph(float penX, float baseline, FontFace face, int codepoint, float size, Color color, in Rect clip)
    {
        // No overlap test here: Dest holds only the pen position, with zero width and height.
        if (color.A <= 0) return;
        ref var c = ref Next();
        c = new DrawCommand { Kind = DrawKind.Glyph, Dest = new Rect(penX, baseline, 0, 0), Face = face, Codepoint = codepoint, Size = size, Color = color, Clip = clip };
    }

    public void MissingGlyph(in Rect box, Color color, in Rect clip)
    {
        if (color.A <= 0 || !box.Overlaps(clip)) return;
        ref var c = ref Next();
        c = new DrawCommand { Kind = DrawKind.MissingGlyph, Dest = box, Color = color, Clip = clip };
    }
}
