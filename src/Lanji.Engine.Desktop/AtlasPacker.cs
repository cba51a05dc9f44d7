namespace Lanji.Engine.Desktop;

/// <summary>
/// Places rectangles in one square page on shelves: each item goes on the lowest-waste shelf that has room, else on a
/// new shelf under the others. Glyphs of one size and sprites of another keep to shelves of their own height.
/// </summary>
internal sealed class AtlasPacker(int size)
{
    private struct Shelf
    {
        public int Y, Height, X;
    }

    private readonly List<Shelf> _shelves = new();
    private int _top;

    public int Size => size;

    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > size || height > size) return false;
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < height || s.X + width > size || s.Height - height > Math.Max(4, height / 3)) continue;
            if (best < 0 || s.Height < _shelves[best].Height) best = i;
        }
        if (best < 0 && _top < size)
        {
            // Shelves a little taller than the first item, so glyphs of one size with and without descenders share one.
            int shelfHeight = Math.Min(size - _top, height + Math.Min(4, height / 8));
            if (shelfHeight >= height)
            {
                _shelves.Add(new Shelf { Y = _top, Height = shelfHeight });
                _top += shelfHeight;
                best = _shelves.Count - 1;
            }
        }
        if (best < 0)
        {
            // The page is full of shelves: any shelf tall enough with room, however much it wastes.
            for (int i = 0; i < _shelves.Count; i++)
                if (_shelves[i].Height >= height && _shelves[i].X + width <= size && (best < 0 || _shelves[i].Height < _shelves[best].Height)) best = i;
            if (best < 0) return false;
        }
        var shelf = _shelves[best];
        x = shelf.X;
        y = shelf.Y;
        shelf.X += width;
        _shelves[best] = shelf;
        return true;
    }
}
