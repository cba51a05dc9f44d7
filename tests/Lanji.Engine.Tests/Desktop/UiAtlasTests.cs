using Lanji.Engine.Assets;
using Lanji.Engine.Core;
using Lanji.Engine.Desktop;
using Lanji.Engine.Tests.UI;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.Desktop;

/// <summary>
/// Packing runs without a device (the start-up worker does it); garbled text, a sprite showing a piece of its
/// neighbour or a seam of another picture's colour at its edge are what a fault here looks like.
/// </summary>
public sealed class UiAtlasTests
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
        using var atlas = new UiAtlas();
        var packed = new Dictionary<int, UiAtlas.Entry>();
        // 400 CJK code points at 300 px need several pages.
        for (int c = 0x4E00; c < 0x4E00 + 400; c++)
        {
            var e = atlas.Get(face, c, 300);
            if (!e.IsEmpty) packed[c] = e;
        }
        var entries = packed.Values.ToList();
        Assert.True(atlas.PageCount > 1, $"{atlas.PageCount} 页");
        Assert.Equal(packed[0x4E00 + 10], atlas.Get(face, 0x4E00 + 10, 300));
        foreach (var group in entries.GroupBy(e => e.Page))
        {
            var rects = group.Select(e => e.Source).ToList();
            var pending = atlas.PendingAreas(group.Key).ToList();
            foreach (var r in rects)
            {
                Assert.True(r.Left >= 0 && r.Top >= 0 && r.Right <= atlas.SizeOf(group.Key) && r.Bottom <= atlas.SizeOf(group.Key), $"页外：{r}");
                Assert.True(pending.Any(a => a.Contains(r)), $"{r} 不在待上传的区域内");
            }
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                    Assert.False(rects[i].Intersects(rects[j]), $"{rects[i]} 与 {rects[j]} 重叠");
        }
    }

    [Fact]
    public void Glyphs_rasterised_side_by_side_for_a_screen_come_out_as_one_at_a_time_would()
    {
        var face = Font();
        var boldFile = Path.Combine(UiFixture.FontsFolder, "NotoSansSC-Bold.otf");
        var bold = new FontFace(boldFile, File.ReadAllBytes(boldFile));
        var list = new DrawList();
        var everywhere = new Rect(0, 0, 1920, 1080);
        // A screen's worth of new text at two sizes and in two faces, with repeats, blanks and a code point the font lacks.
        var text = "岚棘佣兵团第一天金币不足王宫酒馆教堂协会车厂市场药剂店卷轴店装备店 0123456789 队伍出征背包士气食物箭矢声望地位负重月收支距发工资" + char.ConvertFromUtf32(0x10FFFD);
        foreach (var f in new[] { face, bold })
            foreach (var size in new[] { 22f, 28f })
                foreach (var rune in text.EnumerateRunes())
                    list.Glyph(0, 0, f, rune.Value, size, Lanji.Engine.UI.Color.White, everywhere);
        Assert.True(list.Count / 2 > UiAtlas.ParallelFrom); // distinct glyphs enough to be shared out

        using var shared = new UiAtlas();
        shared.PrepareGlyphs(list, 1080);
        using var single = new UiAtlas();
        var (sharedPages, singlePages) = (new AtlasMirror(), new AtlasMirror());
        foreach (var f in new[] { face, bold })
            foreach (var size in new[] { 22, 28 })
                foreach (var rune in text.EnumerateRunes())
                {
                    var a = shared.Get(f, rune.Value, size);
                    var b = single.Get(f, rune.Value, size);
                    Assert.Equal((a.IsEmpty, a.Source.Size, a.OffsetX, a.OffsetY), (b.IsEmpty, b.Source.Size, b.OffsetX, b.OffsetY));
                    if (a.IsEmpty) continue;
                    for (int y = 0; y < a.Source.Height; y++)
                        for (int x = 0; x < a.Source.Width; x++)
                            Assert.Equal(AtlasMirror.PixelAt(single, singlePages, b.Page, b.Source.X + x, b.Source.Y + y),
                                AtlasMirror.PixelAt(shared, sharedPages, a.Page, a.Source.X + x, a.Source.Y + y));
                }
        // Nothing was rasterised twice: the prepared atlas needed no more room for the lookups.
        Assert.Equal(single.GlyphCount, shared.GlyphCount);
    }

    [Fact]
    public void A_space_or_a_missing_glyph_takes_no_room()
    {
        using var atlas = new UiAtlas();
        var face = Font();
        Assert.True(atlas.Get(face, ' ', 28).IsEmpty);
        Assert.True(atlas.Get(face, 0x10FFFD, 28).IsEmpty);
        Assert.Equal(0, atlas.PageCount);
    }

    /// <summary>Every pixel says which sprite it belongs to and where: red x, green y, blue the sprite.</summary>
    private static uint Pattern(int id, int x, int y) => ((uint)(x & 0xFF) << 24) | ((uint)(y & 0xFF) << 16) | ((uint)(id & 0xFF) << 8) | 0xFF;

    private static Microsoft.Xna.Framework.Color Rgba(uint p) => new((byte)(p >> 24), (byte)(p >> 16), (byte)(p >> 8), (byte)p);

    [Fact]
    public void Sprites_glyphs_and_the_white_texel_share_pages_each_inside_a_ring_of_its_own_however_the_uploads_fall()
    {
        // Small pages, so the items spread over several.
        using var atlas = new UiAtlas(512);
        var pages = new AtlasMirror();
        var face = Font();
        var sizes = new (int W, int H)[] { (1, 1), (22, 22), (64, 64), (256, 12), (12, 256), (160, 84), (256, 256) };
        var sprites = new List<(int Id, Sprite Sprite, UiAtlas.Entry Entry)>();
        var glyphs = new List<UiAtlas.Entry>();
        int id = 0;
        // Enough of each, with glyphs between them, to fill several pages; sent after every round, so a shelf gains
        // items after its first ones were sent, and must not lose them.
        for (int round = 0; round < 12; round++)
        {
            foreach (var (w, h) in sizes)
            {
                int n = ++id;
                var sprite = new Sprite($"图/{n}", TestPng.Rgba(w, h, (x, y) => Pattern(n, x, y)), w, h);
                Assert.True(atlas.TryGetSprite(sprite, out var e), $"{w}×{h}");
                sprites.Add((n, sprite, e));
            }
            for (int c = 0x4E00 + round * 10; c < 0x4E00 + round * 10 + 10; c++)
                if (atlas.Get(face, c, 40) is { IsEmpty: false } g) glyphs.Add(g);
            atlas.Upload(pages);
        }
        var white = atlas.White;
        Assert.True(atlas.PageCount > 2, $"{atlas.PageCount} 页");

        var rings = sprites.Select(s => s.Entry).Concat(glyphs).Append(white)
            .Select(e => (e.Page, Ring: new Microsoft.Xna.Framework.Rectangle(e.Source.X - 1, e.Source.Y - 1, e.Source.Width + 2, e.Source.Height + 2)));
        foreach (var page in rings.GroupBy(r => r.Page))
        {
            var list = page.Select(r => r.Ring).ToList();
            foreach (var r in list) Assert.True(r.Left >= 0 && r.Top >= 0 && r.Right <= atlas.SizeOf(page.Key) && r.Bottom <= atlas.SizeOf(page.Key), $"页外：{r}");
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                    Assert.False(list[i].Intersects(list[j]), $"第 {page.Key} 页：{list[i]} 与 {list[j]} 重叠");
        }

        foreach (var (n, sprite, e) in sprites)
        {
            var (p, r) = (e.Page, e.Source);
            for (int y = -1; y <= r.Height; y++)
                for (int x = -1; x <= r.Width; x++)
                {
                    // The ring repeats the nearest edge pixel, as a texture of its own would clamp.
                    var expected = Rgba(Pattern(n, Math.Clamp(x, 0, r.Width - 1), Math.Clamp(y, 0, r.Height - 1)));
                    var actual = AtlasMirror.PixelAt(atlas, pages, p, r.X + x, r.Y + y);
                    if (actual != expected) Assert.Fail($"{sprite.Path} 的 ({x},{y})：{actual}，应为 {expected}");
                }
            Assert.True(atlas.TryGetSprite(sprite, out var again));
            Assert.Equal(e, again);
        }
        foreach (var g in glyphs)
        {
            for (int x = -1; x <= g.Source.Width; x++)
            {
                Assert.Equal(0u, AtlasMirror.PixelAt(atlas, pages, g.Page, g.Source.X + x, g.Source.Y - 1).PackedValue);
                Assert.Equal(0u, AtlasMirror.PixelAt(atlas, pages, g.Page, g.Source.X + x, g.Source.Bottom).PackedValue);
            }
        }
        for (int y = -1; y <= 1; y++)
            for (int x = -1; x <= 1; x++)
                Assert.Equal(Microsoft.Xna.Framework.Color.White, AtlasMirror.PixelAt(atlas, pages, white.Page, white.Source.X + x, white.Source.Y + y));
    }

    [Theory]
    [InlineData(256, 256, true)]
    [InlineData(257, 8, false)]
    [InlineData(8, 257, false)]
    [InlineData(1920, 1080, false)]
    public void Only_pictures_up_to_the_limit_go_into_the_atlas_and_larger_ones_keep_their_pixels_for_a_texture_of_their_own(int w, int h, bool held)
    {
        using var atlas = new UiAtlas();
        var sprite = new Sprite("图/大小", TestPng.Rgba(w, h, (x, y) => 0x336699FF), w, h);
        Assert.Equal(held, atlas.TryGetSprite(sprite, out var e));
        Assert.Equal(held ? 1 : 0, atlas.PageCount);
        Assert.Equal(held, !e.IsEmpty);
        var own = SpriteTextures.Pixels(sprite);
        Assert.NotNull(own);
        Assert.Equal((w, h), (own.Width, own.Height));
    }

    [Fact]
    public void A_picture_that_does_not_decode_takes_no_room_and_is_reported_once()
    {
        using var atlas = new UiAtlas();
        var sprite = new Sprite("图/坏了的图", [0x89, 0x50, 0x4E, 0x47, 1, 2, 3], 8, 8);
        var lines = new List<string>();
        void Listen(string line) { if (line.Contains("坏了的图")) lines.Add(line); }
        Log.LineWritten += Listen;
        try
        {
            Assert.True(atlas.TryGetSprite(sprite, out var first));
            Assert.True(atlas.TryGetSprite(sprite, out var second));
            Assert.True(first.IsEmpty && second.IsEmpty);
        }
        finally { Log.LineWritten -= Listen; }
        Assert.Equal(0, atlas.PageCount);
        Assert.Single(lines);
    }

    /// <summary>
    /// Pages live only in their textures: an upload sends only what was packed since the last one, each shelf's new
    /// columns, never a whole page and never an item twice.
    /// </summary>
    [Fact]
    public void An_upload_sends_only_what_was_packed_since_the_last()
    {
        var face = Font();
        using var atlas = new UiAtlas();
        var pages = new AtlasMirror();
        var entries = Enumerable.Range(0x4E00, 300).Select(c => atlas.Get(face, c, 28)).ToList();
        atlas.Upload(pages);
        Assert.Equal(1, atlas.PageCount);
        Assert.InRange(pages.Sent.Max(s => s.Area.Bottom), 28, UiAtlas.PageSize / 4);
        int sent = pages.Sent.Sum(s => s.Area.Width * s.Area.Height);
        // At least every item with its ring, and far less than the page.
        Assert.InRange(sent, entries.Sum(e => (e.Source.Width + 2) * (e.Source.Height + 2)), UiAtlas.PageSize * UiAtlas.PageSize / 4);
        pages.Sent.Clear();
        atlas.Upload(pages);
        Assert.Empty(pages.Sent);
        var one = atlas.Get(face, '岚', 28);
        atlas.Upload(pages);
        var (_, area) = Assert.Single(pages.Sent);
        Assert.True(area.Contains(one.Source), $"{one.Source} 不在 {area} 内");
        Assert.Equal(one.Source.Width + 2, area.Width);
    }

}
