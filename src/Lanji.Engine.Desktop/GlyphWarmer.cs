using Lanji.Engine.UI;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Once the window is up, the characters the game's own texts use (most used first) are rasterised off the main
/// thread at each face and body-text size met so far or expected (the theme's text styles at the window's scale), and
/// packed into the atlas a few dozen a frame, never on a frame that met new glyphs itself (a screen's first). A screen opened later then finds most of its text in the atlas
/// instead of rasterising it on its first frame. It stops before the first page is too full for what is still to come,
/// so it never begins a second page (one more texture to switch to in every frame that reads both).
/// </summary>
internal sealed class GlyphWarmer(UiAtlas atlas, string characters, Func<Func<List<GlyphWarmer.Staged>>, Task<List<GlyphWarmer.Staged>>>? run = null,
    IReadOnlyList<(FontFace Face, int Size)>? expected = null)
{
    internal readonly record struct Staged(FontFace Face, int Codepoint, int Size, UiAtlas.Glyph Glyph);

    /// <summary>Glyphs packed in one frame at most (a few rows of the page to upload).</summary>
    public const int PerFrame = 96;
    /// <summary>Glyphs rasterised in one go off the main thread.</summary>
    public const int Batch = 256;
    /// <summary>Characters taken at one size before the next size's turn, so every size gets its most used first.</summary>
    public const int Turn = 32;
    /// <summary>Sizes above this (headings, numbers on cards) show few characters: not worth the room.</summary>
    public const int MaxSize = 32;
    /// <summary>The share of the first page's height it may fill; the rest is left to sprites and sizes met later.</summary>
    public const double MaxFill = 0.6;

    private readonly int[] _codepoints = Codepoints(characters);
    private readonly Func<Func<List<Staged>>, Task<List<Staged>>> _run = run ?? Task.Run;
    private readonly Dictionary<(int Face, int Size), int> _next = new();
    private readonly Dictionary<int, FontFace> _twins = new();
    private readonly Queue<Staged> _staged = new();
    private Task<List<Staged>>? _batch;

    /// <summary>Glyphs packed so far.</summary>
    public int Packed { get; private set; }

    /// <summary>The atlas is as full as it may be made, or every character is in at every size met.</summary>
    public bool Full => atlas.FirstPageFill >= MaxFill;

    /// <summary>Main thread, after a frame's drawing; <paramref name="frameMetNewGlyphs"/> leaves the atlas to that frame.</summary>
    public void Pump(bool frameMetNewGlyphs)
    {
        if (_batch is { IsCompleted: true } done)
        {
            if (done.IsCompletedSuccessfully) foreach (var s in done.Result) _staged.Enqueue(s);
            _batch = null;
        }
        if (Full) { _staged.Clear(); return; }
        if (!frameMetNewGlyphs)
            for (int n = 0; n < PerFrame && !Full && _staged.TryDequeue(out var s); n++)
            {
                if (atlas.Has(s.Face, s.Codepoint, s.Size)) continue;
                atlas.Add(s.Face, s.Codepoint, s.Size, s.Glyph);
                Packed++;
            }
        if (_batch == null && _staged.Count < PerFrame) StartBatch();
    }

    // Main thread: the next glyphs missing, a turn of the most used characters at each size in rising order, round
    // and round, so a size met (or expected) late still gets its common characters; rasterised on a worker.
    private void StartBatch()
    {
        var wanted = new List<(FontFace Face, int Codepoint, int Size)>();
        var sizes = atlas.SizesMet.Concat(expected ?? []).Where(p => p.Size <= MaxSize)
            .DistinctBy(p => (p.Face.Id, p.Size)).OrderBy(p => p.Size).ToList();
        bool more = true;
        while (more && wanted.Count < Batch)
        {
            more = false;
            foreach (var (face, size) in sizes)
            {
                var pair = (face.Id, size);
                _next.TryGetValue(pair, out int i);
                for (int taken = 0; i < _codepoints.Length && taken < Turn && wanted.Count < Batch; i++)
                    if (!atlas.Has(face, _codepoints[i], size)) { wanted.Add((face, _codepoints[i], size)); taken++; }
                _next[pair] = i;
                more |= i < _codepoints.Length;
                if (wanted.Count >= Batch) break;
            }
        }
        if (wanted.Count == 0) return;
        _batch = _run(() =>
        {
            var staged = new List<Staged>(wanted.Count);
            // Only one batch is ever under way, so these twins are this worker's alone.
            foreach (var (face, cp, size) in wanted)
            {
                if (!_twins.TryGetValue(face.Id, out var twin)) _twins[face.Id] = twin = face.Twin();
                staged.Add(new Staged(face, cp, size, UiAtlas.Rasterise(twin, cp, size)));
            }
            return staged;
        });
    }

    /// <summary>Each character once, the most used first (ties in order of first use); no white space.</summary>
    public static int[] Codepoints(string text)
    {
        var counts = new Dictionary<int, (int Count, int First)>();
        int order = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (System.Text.Rune.IsWhiteSpace(rune) || System.Text.Rune.IsControl(rune)) continue;
            counts[rune.Value] = counts.TryGetValue(rune.Value, out var c) ? (c.Count + 1, c.First) : (1, order++);
        }
        return counts.OrderByDescending(kv => kv.Value.Count).ThenBy(kv => kv.Value.First).Select(kv => kv.Key).ToArray();
    }
}
