namespace Lanji.Engine.Desktop;

/// <summary>
/// Groups a frame's quads into batches of one texture and clip while keeping what the picture shows: a quad may join
/// an earlier batch of its kind only by moving ahead of quads it does not overlap, so whatever covers a pixel still
/// covers it in the same order. It looks back over a few batches at most, so a frame costs linear time.
/// </summary>
internal sealed class BatchPlanner
{
    /// <summary>How many batches back a quad looks for one it may join.</summary>
    public const int LookBack = 24;

    private int _items, _batches;
    private int[] _next = new int[1024], _order = new int[1024];
    private long[] _key = new long[64];
    private int[] _head = new int[64], _tail = new int[64];
    private float[] _bounds = new float[64 * 4];

    public int ItemCount => _items;
    public int BatchCount => _batches;

    public void Clear() => _items = _batches = 0;

    /// <summary>Adds the next quad in drawing order: its batch key (texture and clip) and the pixels it may touch.</summary>
    public void Add(long key, float x0, float y0, float x1, float y1)
    {
        int item = _items++;
        if (item == _next.Length) Array.Resize(ref _next, _next.Length * 2);
        _next[item] = -1;
        int stop = Math.Max(0, _batches - LookBack);
        for (int b = _batches - 1; b >= stop; b--)
        {
            if (_key[b] == key)
            {
                _next[_tail[b]] = item;
                _tail[b] = item;
                Grow(b, x0, y0, x1, y1);
                return;
            }
            // Overlapping a later batch: this quad must stay after it.
            int o = b * 4;
            if (x0 < _bounds[o + 2] && _bounds[o] < x1 && y0 < _bounds[o + 3] && _bounds[o + 1] < y1) break;
        }
        if (_batches == _key.Length)
        {
            Array.Resize(ref _key, _key.Length * 2);
            Array.Resize(ref _head, _head.Length * 2);
            Array.Resize(ref _tail, _tail.Length * 2);
            Array.Resize(ref _bounds, _bounds.Length * 2);
        }
        int n = _batches++;
        _key[n] = key;
        _head[n] = _tail[n] = item;
        _bounds[n * 4] = x0;
        _bounds[n * 4 + 1] = y0;
        _bounds[n * 4 + 2] = x1;
        _bounds[n * 4 + 3] = y1;
    }

    /// <summary>The quads in the order to draw them, batch after batch; valid until the next <see cref="Add"/>.</summary>
    public ReadOnlySpan<int> Order()
    {
        if (_order.Length < _items) Array.Resize(ref _order, _next.Length);
        int k = 0;
        for (int b = 0; b < _batches; b++)
            for (int i = _head[b]; i >= 0; i = _next[i]) _order[k++] = i;
        return _order.AsSpan(0, k);
    }

    private void Grow(int b, float x0, float y0, float x1, float y1)
    {
        int o = b * 4;
        if (x0 < _bounds[o]) _bounds[o] = x0;
        if (y0 < _bounds[o + 1]) _bounds[o + 1] = y0;
        if (x1 > _bounds[o + 2]) _bounds[o + 2] = x1;
        if (y1 > _bounds[o + 3]) _bounds[o + 3] = y1;
    }
}
