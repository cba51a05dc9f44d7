using Lanji.Engine.Assets;
using Lanji.Engine.Desktop;
using Lanji.Engine.Tests.UI;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.Desktop;

/// <summary>
/// A frame's draw list as the renderer gets it, at 1920×1080 (one canvas unit a pixel): what each quad draws from
/// and under which scissor. A fault shows as rows spilling out of a list, a picture drawn from the wrong texture, or
/// a frame split into a draw per mask.
/// </summary>
public sealed class BatchBuilderTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    private static readonly Rect Screen = new(0, 0, 1920, 1080);

    private static (BatchBuilder Builder, UiAtlas Atlas) Build(DrawList list)
    {
        var atlas = new UiAtlas();
        var builder = new BatchBuilder(atlas);
        builder.Build(list, 1920, 1080, 1, 1);
        return (builder, atlas);
    }

    [Fact]
    public void Rows_inside_a_list_share_the_frame_batch_and_only_rows_its_edge_cuts_keep_its_scissor()
    {
        var list = new DrawList();
        var mask = new Rect(100, 100, 400, 310);
        list.Quad(Screen, null, default, Grey, Screen);
        // Rows 40 high from y = 80 up: the first and the last cross the mask's edges.
        for (int row = 0; row < 9; row++) list.Quad(new Rect(120, 80 + row * 40, 360, 36), null, default, Grey, mask);
        list.Quad(new Rect(1500, 900, 200, 60), null, default, Grey, Screen);
        var (builder, atlas) = Build(list);
        using (atlas)
        {
            Assert.Equal(11, builder.QuadCount);
            var cut = Enumerable.Range(0, builder.QuadCount).Where(i => builder.Clip(builder[i].Clip) != builder.Clip(0)).ToList();
            // Canvas y grows upwards: the row at y 80 is cut by the bottom edge, the one at y 400 by the top (410).
            Assert.Equal([1, 9], cut);
            // Window pixels count from the top: the mask's scissor is y 1080 - 410 = 670 down to 980.
            Assert.Equal(new Microsoft.Xna.Framework.Rectangle(100, 670, 400, 310), builder.Clip(builder[1].Clip));
            Assert.Equal(2, builder.BatchCount);
        }
    }

    [Fact]
    public void A_picture_too_large_for_the_atlas_draws_from_its_own_texture_and_a_small_one_from_its_page()
    {
        var large = new Sprite("图/大", TestPng.Rgba(600, 300, (x, y) => 0x223344FF), 600, 300);
        var small = new Sprite("图/小", TestPng.Rgba(40, 20, (x, y) => 0x556677FF), 40, 20);
        var list = new DrawList();
        list.Quad(new Rect(0, 0, 1200, 600), large, new Rect(0, 0, 600, 300), new Color(1, 1, 1), Screen);
        list.Quad(new Rect(10, 10, 40, 20), small, new Rect(10, 5, 30, 15), new Color(1, 1, 1), Screen);
        var (builder, atlas) = Build(list);
        using (atlas)
        {
            ref readonly var picture = ref builder[0];
            Assert.Same(large, picture.Picture);
            Assert.Equal(new Microsoft.Xna.Framework.Rectangle(0, 0, 600, 300), picture.Source);
            Assert.Equal(new Microsoft.Xna.Framework.Vector2(2, 2), picture.Scale);
            Assert.True(atlas.TryGetSprite(small, out var e));
            ref readonly var icon = ref builder[1];
            Assert.Null(icon.Picture);
            // The part asked for, moved to where the sprite sits in its page.
            Assert.Equal((e.Page, new Microsoft.Xna.Framework.Rectangle(e.Source.X + 10, e.Source.Y + 5, 30, 15)), (icon.Page, icon.Source));
            Assert.Equal(2, builder.BatchCount);
        }
    }

    [Fact]
    public void Text_scrolled_out_of_its_list_is_left_out_and_text_across_its_edge_keeps_the_scissor()
    {
        var file = Path.Combine(UiFixture.FontsFolder, "NotoSansSC-Regular.otf");
        var face = new FontFace(file, File.ReadAllBytes(file));
        var mask = new Rect(100, 100, 400, 300);
        var list = new DrawList();
        // Baselines (canvas y up) inside the list, across its top edge, and far below it.
        foreach (float baseline in new[] { 250f, 395f, -200f })
            list.Glyph(120, baseline, face, '国', 32, new Color(1, 1, 1), mask);
        var (builder, atlas) = Build(list);
        using (atlas)
        {
            Assert.Equal(2, builder.QuadCount);
            Assert.Equal(builder.Clip(0), builder.Clip(builder[0].Clip));
            Assert.Equal(new Microsoft.Xna.Framework.Rectangle(100, 680, 400, 300), builder.Clip(builder[1].Clip));
        }
    }
}
