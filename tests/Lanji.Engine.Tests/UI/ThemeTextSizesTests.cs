using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

/// <summary>
/// The text sizes a theme's label styles set, which the window warms glyphs at before any screen shows them: a size
/// lost here is a screen whose first frame rasterises its text.
/// </summary>
public sealed class ThemeTextSizesTests
{
    [Fact]
    public void Every_label_styles_size_counts_once_with_its_boldness_through_values_and_bases()
    {
        var theme = Theme.Parse("UI/主题", """
            <Theme>
              <Size name="小字" value="20"/>
              <Style name="正文" component="Label" FontSize="28"/>
              <Style name="金字" component="Label" base="正文" Color="#e3b45a"/>
              <Style name="卡面文字" component="Label" FontSize="@小字" Bold="true"/>
              <Style name="卡面标题" component="Label" base="卡面文字" FontSize="24"/>
              <Style name="重复" component="Label" FontSize="28" Bold="false"/>
              <Style name="底图" component="Image" Color="#ffffff"/>
              <Style name="没有字号" component="Label" Color="#ffffff"/>
              <Style name="坏字号" component="Label" FontSize="大"/>
            </Theme>
            """);
        Assert.Equal([(28f, false), (24f, true), (20f, true)], theme.TextSizes().OrderBy(s => s.Bold).ThenByDescending(s => s.Size));
    }
}
