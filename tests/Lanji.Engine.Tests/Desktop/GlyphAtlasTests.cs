/*
 * Packs real font glyphs into an atlas that has no graphics device and checks the rectangles it
 * hands back. One test overfills a page and compares the entries page by page; the other asks for
 * characters with nothing to draw. Nothing is uploaded in between, so the pending rows must still
 * cover all that was packed.
 */
using Lanji.Engine.Desktop;
using Lanji.Engine.Tests.UI;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.Desktop;

/// <summary>Packing runs without a device (the start-up worker does it); garbled text is what a fault here looks like.</summary>
public sealed class GlyphAtlasTests
{
    private static FontFace Font()
    {
        var file = Path.Combine(UiFixture.FontsFolder, "NotoSansSC-Regular.otf");
        return new FontFace(file, File.ReadAllBytes(file));
    }

    [Fact]
    public void Glyphs_fill_several_pages_without_overlapping_and_every_packed_row_is_marked_for_upload()
    {
        var face = Font();
        using var atlas = new GlyphAtlas();
        var packed = new Dictionary<int, GlyphAtlas.Entry>();
        // 400 large CJK glyphs need more than one 1024² page.
        for (int c = 0x4E00; c < 0x4E00 + 400; c++)
        {
            var e = atlas.Get(face, c, 96);
            if (!e.IsEmpty) packed[c] = e;
        }
        var entries = packed.Values.ToList();
        Assert.True(atlas.PageCount > 1, $"{atlas.PageCount} 页");
        // Asking again for the same face, code point and size must give the first entry back, not
        // pack a second copy.
        Assert.Equal(packed[0x4E00 + 10], atlas.Get(face, 0x4E00 + 10, 96));
        foreach (var group in entries.GroupBy(e => e.Page))
        {
            var rects = group.Select(e => e.Source).ToList();
            // The pending rows are one top-to-bottom span for the page, so a rectangle inside it
            // will reach the texture.
            var (top, bottom) = atlas.DirtyRows(group.Key);
            foreach (var r in rects)
            {
                Assert.True(r.Left >= 0 && r.Top >= 0 && r.Right <= 1024 && r.Bottom <= 1024, $"页外：{r}");
                Assert.True(r.Top >= top && r.Bottom <= bottom, $"{r} 不在待上传的行 {top}..{bottom} 内");
            }
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                    Assert.False(rects[i].Intersects(rects[j]), $"{rects[i]} 与 {rects[j]} 重叠");
        }
    }

    [Fact]
    public void A_space_or_a_missing_glyph_takes_no_room()
    {
        using var atlas = new GlyphAtlas();
        var face = Font();
        Assert.True(atlas.Get(face, ' ', 28).IsEmpty);
        Assert.True(atlas.Get(face, 0x10FFFD, 28).IsEmpty);
        // A page is begun only when a glyph needs room, so empty entries leave the count at zero.
        Assert.Equal(0, atlas.PageCount);
    }
}
