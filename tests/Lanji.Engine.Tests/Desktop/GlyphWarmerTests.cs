using Lanji.Engine.Desktop;
using Lanji.Engine.Tests.UI;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.Desktop;

/// <summary>
/// The warm glyphs' schedule, device-free, their rasterising run in line: a frame of the player's own paying for them,
/// a second atlas page begun, or sizes never drawn filled are what a fault here looks like.
/// </summary>
public sealed class GlyphWarmerTests
{
    private static FontFace Font()
    {
        var file = Path.Combine(UiFixture.FontsFolder, "NotoSansSC-Regular.otf");
        return new FontFace(file, File.ReadAllBytes(file));
    }

    private static GlyphWarmer Warmer(UiAtlas atlas, string text) => new(atlas, text, work => Task.FromResult(work()));

    private static string Chinese(int count) => string.Concat(Enumerable.Range(0x4E00, count).Select(c => (char)c));

    [Fact]
    public void The_texts_characters_are_packed_at_the_sizes_met_a_frames_budget_at_a_time_and_never_on_a_frame_that_met_its_own()
    {
        var face = Font();
        using var atlas = new UiAtlas();
        atlas.Get(face, '岚', 22);
        atlas.Get(face, '岚', 80); // a heading: too large to be worth the room
        var warmer = Warmer(atlas, "棘 12 " + Chinese(300));
        int glyphs = atlas.GlyphCount;
        warmer.Pump(frameMetNewGlyphs: false); // rasterises the first batch
        warmer.Pump(frameMetNewGlyphs: true);
        Assert.Equal(glyphs, atlas.GlyphCount);
        var packed = new List<int>();
        for (int frame = 0; frame < 10; frame++)
        {
            int before = atlas.GlyphCount;
            warmer.Pump(frameMetNewGlyphs: false);
            packed.Add(atlas.GlyphCount - before);
        }
        Assert.All(packed, n => Assert.InRange(n, 0, GlyphWarmer.PerFrame));
        Assert.Equal(303, warmer.Packed); // 棘, 1, 2 and the 300, once each, at 22 px only
        foreach (var c in "棘12" + Chinese(300)) Assert.True(atlas.Has(face, c, 22), $"{c}");
        Assert.False(atlas.Has(face, '棘', 80));
        Assert.False(atlas.Has(face, ' ', 22));
    }

    [Fact]
    public void It_stops_before_the_first_page_is_too_full_and_never_begins_a_second()
    {
        var face = Font();
        using var atlas = new UiAtlas();
        foreach (int size in new[] { 16, 24, 32 }) atlas.Get(face, '岚', size);
        var warmer = Warmer(atlas, Chinese(4000));
        for (int frame = 0; frame < 400 && !warmer.Full; frame++) warmer.Pump(false);
        Assert.True(warmer.Full);
        int packed = warmer.Packed;
        for (int frame = 0; frame < 5; frame++) warmer.Pump(false);
        Assert.Equal(packed, warmer.Packed);
        Assert.Equal(1, atlas.PageCount);
        // A frame's budget of the largest size past the limit at most.
        Assert.InRange(atlas.FirstPageFill, GlyphWarmer.MaxFill, GlyphWarmer.MaxFill + 0.05);
    }

    /// <summary>
    /// A size a screen not yet opened will use (the theme's) is warmed before it is met, and each size takes its turn:
    /// warming every character at the smallest size first filled the page before the larger sizes got any.
    /// </summary>
    [Fact]
    public void Expected_sizes_are_warmed_before_they_are_met_and_every_size_gets_its_most_used_characters_first()
    {
        var face = Font();
        using var atlas = new UiAtlas();
        // Seven body sizes met, the game's own texts: more than the page's share holds at the smaller sizes alone.
        int[] met = [16, 18, 20, 22, 24, 26, 28];
        foreach (int size in met) atlas.Get(face, '岚', size);
        var text = GameTexts.Read(Path.Combine(Lanji.TestSupport.RepositoryRoot.Find(), "src", "Lanji", "resources"));
        var warmer = new GlyphWarmer(atlas, text, work => Task.FromResult(work()), expected: [(face, 30)]);
        for (int frame = 0; frame < 2000 && !warmer.Full; frame++) warmer.Pump(false);
        Assert.True(warmer.Full, $"{warmer.Packed} 个，{atlas.FirstPageFill:P0}");
        foreach (int c in GlyphWarmer.Codepoints(text).Take(200))
            foreach (int size in met.Append(30))
                Assert.True(atlas.Has(face, c, size), $"{char.ConvertFromUtf32(c)} 在 {size} px 没有预先栅格化");
        Assert.DoesNotContain(atlas.SizesMet, s => s.Size == 30);
    }

    [Theory]
    [InlineData("乙甲乙丙乙甲", "乙甲丙")]
    [InlineData("a b\tc\na", "abc")]
    [InlineData("", "")]
    public void Characters_go_most_used_first_each_once_without_white_space(string text, string order) =>
        Assert.Equal(order.Select(c => (int)c), GlyphWarmer.Codepoints(text));
}
