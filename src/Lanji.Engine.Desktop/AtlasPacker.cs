namespace Lanji.Engine.Desktop;

/// <summary>
/// Places rectangles in one square page on shelves: each item goes on the lowest-waste shelf that has room, else on a
/// new shelf under the others. Glyphs of one size and sprites of another keep to shelves of their own height. Items
/// fill a shelf from the left, so what a shelf gained since some moment is one run of columns.
/// </summary>
internal sealed class AtlasPacker
{
    private struct Shelf
    {
        public int Y, Height, X;
    }

    private readonly List<Shelf> _shelves = new();
    private readonly int _size;
    private int _top;

    public AtlasPacker(int size) => _size = size;

    public int Size => _size;

    /// <summary>Rows taken by shelves so far, from the top.</summary>
    public int RowsUsed => _top;

    /// <summary>Room for the item at (x, y), the top of a shelf <paramref name="shelfHeight"/> rows tall; false when the page has none.</summary>
    public bool TryPack(int width, int height, out int x, out int y, out int shelfHeight)
    {
        x = y = shelfHeight = 0;
        if (width <= 0 || height <= 0 || width > _size || height > _size) return false;
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < height || s.X + width > _size || s.Height - height > Math.Max(4, height / 3)) continue;
            if (best < 0 || s.Height < _shelves[best].Height) best = i;
        }
        if (best < 0 && _top < _size)
        {
            // Shelves a little taller than the first item, so glyphs of one size with and without descenders share one.
            int tall = Math.Min(_size - _top, height + Math.Min(4, height / 8));
            if (tall >= height)
            {
                _shelves.Add(new Shelf { Y = _top, Height = tall });
                _top += tall;
                best = _shelves.Count - 1;
            }
        }
        if (best < 0)
        {
            // The page is full of shelves: any shelf tall enough with room, however much it wastes.
            for (int i = 0; i < _shelves.Count; i++)
                if (_shelves[i].Height >= height && _shelves[i].X + width <= _size && (best < 0 || _shelves[i].Height < _shelves[best].Height)) best = i;
            if (best < 0) return false;
        }
        var shelf = _shelves[best];
        x = shelf.X;
        y = shelf.Y;
        shelfHeight = shelf.Height;
        shelf.X += width;
        _shelves[best] = shelf;
        return true;
    }
}
