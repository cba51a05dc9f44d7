using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

public class LabelFitTests
{
    public static TheoryData<string, float, float, bool> Cases => new()
    {
        // text, box width, the drawn size expected of a 20 unit character (one em wide in this font), fits
        { "新兵", 76, 20, true },
        { "剑术大师", 76, 19, true },
        // Markup sizes shrink with the rest: a 40 unit character in the same box.
        { "<size=40>甲</size>乙丙", 76, 19, true },
        { "暗精灵女祭司", 76, 12.67f, true },
        // Past the smallest size the text keeps that size and reports that it overflows.
        { "王国骑士团长加冕礼", 76, 10, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Best_fit_shrinks_the_whole_text_evenly_into_the_width_down_to_the_smallest_size(string text, float width, float size, bool fits)
    {
        using var ui = new UiFixture();
        var label = ui.With<Label>(ui.Box("名字", 100, 100, width, 40), l =>
        {
            l.Text = text;
            l.FontSize = 20;
            l.BestFit = true;
            l.MinFontSize = 10;
            l.Alignment = TextAnchor.MiddleCenter;
            l.HorizontalOverflow = HorizontalOverflow.Overflow;
        });
        ui.Host.Step();
        var glyphs = Glyphs(ui);
        var layout = label.Layout;
        Assert.Equal(layout.Glyphs.Count, glyphs.Count);
        // Every glyph is drawn at its laid-out size times one shared factor.
        float factor = glyphs[0].Size / layout.Glyphs[0].Size;
        for (int i = 0; i < glyphs.Count; i++) Assert.Equal(layout.Glyphs[i].Size * factor, glyphs[i].Size, 3);
        Assert.Equal(size, glyphs[^1].Size, 1);
        float left = glyphs[0].Dest.X, right = glyphs[^1].Dest.X + layout.Glyphs[^1].Advance * factor;
        Assert.Equal(fits, left >= 100 - 0.01f && right <= 100 + width + 0.01f);
        Assert.Equal(!fits, label.Overflows);
        Assert.Equal(factor, label.FitScale, 3);
    }

    [Fact]
    public void Without_best_fit_a_long_text_keeps_its_size_and_runs_past_the_box()
    {
        using var ui = new UiFixture();
        var label = ui.With<Label>(ui.Box("名字", 100, 100, 76, 40), l =>
        {
            l.Text = "剑术大师";
            l.FontSize = 20;
            l.HorizontalOverflow = HorizontalOverflow.Overflow;
        });
        ui.Host.Step();
        Assert.All(Glyphs(ui), g => Assert.Equal(20, g.Size));
        Assert.Equal(1, label.FitScale);
        Assert.True(label.Overflows);
    }

    private static List<DrawCommand> Glyphs(UiFixture ui)
    {
        var list = new DrawList();
        DrawListBuilder.Build(ui.Host.World.Ui, list);
        return list.Commands.ToArray().Where(c => c.Kind == DrawKind.Glyph).ToList();
    }
}
