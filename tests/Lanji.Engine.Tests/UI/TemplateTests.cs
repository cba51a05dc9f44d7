/*
 * Checks that XML layouts load into scene objects with templates, overrides and theme names
 * resolved, and that bad ones fail with a usable location. The tests write small layout files
 * through UiFixture, load them, then read components off the resulting tree. The good-path test
 * goes through the fixture's Load, which puts the result under a canvas so rectangles can be
 * measured; the others call the asset store directly. Expected colours and font sizes come from
 * the fixture's default theme, so changing that theme changes what these tests must expect.
 */
using Lanji.Engine.Assets;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

public class TemplateTests
{
    private const string ButtonTemplate = """
        <Object name="按钮" size="200,60">
          <Image Color="@金"/>
          <Button/>
          <Object name="文字" anchor="stretch"><Label style="正文" Text="按钮"/></Object>
        </Object>
        """;

    [Fact]
    public void Use_places_a_template_renamed_with_overridden_rect_components_and_descendants()
    {
        // The first Use changes the placement, a component, a descendant and the children, while
        // the second changes only the name and spells the path in lower case, so it also proves
        // that lookup ignores case here.
        using var ui = new UiFixture(("UI/通用/按钮.xml", ButtonTemplate), ("UI/面板.xml", """
            <Object name="面板" anchor="stretch">
              <Use template="UI/通用/按钮" name="确定" anchor="bottom-left" pos="10,20" tags="主按钮">
                <Button Interactable="false"/>
                <Override path="文字"><Label Text="确定" style="金字"/></Override>
                <Object name="角标" size="10,10"/>
              </Use>
              <Use template="ui/通用/按钮" name="取消"/>
            </Object>
            """));
        var panel = ui.Load("UI/面板");
        var ok = panel.FindChild("确定")!;
        Assert.True(ok.HasTag("主按钮"));
        Assert.False(ok.GetComponent<Button>()!.Interactable);
        var okRect = RectTransform.Of(ok);
        // Position 10,20 comes from the Use and size 200,60 from the template, so an override of
        // one leaves the other standing.
        Assert.Equal(new Rect(10, 20, 200, 60), okRect.WorldRect);
        var text = ok.FindChild("文字")!.GetComponent<Label>()!;
        Assert.Equal("确定", text.Text);
        // The override swaps the label's style to 金字, which gives the gold colour itself and takes
        // size 28 from its base 正文.
        Assert.Equal(Color.Parse("#e3b45a"), text.Color);
        Assert.Equal(28, text.FontSize);
        Assert.NotNull(ok.FindChild("角标"));
        Assert.Equal(Color.Parse("#e3b45a"), ok.GetComponent<Image>()!.Color);

        // A second instance of the same template must show none of the first one's changes, or the
        // overrides would have leaked into the shared template.
        var cancel = panel.FindChild("取消")!;
        Assert.Equal("按钮", cancel.FindChild("文字")!.GetComponent<Label>()!.Text);
        Assert.True(cancel.GetComponent<Button>()!.Interactable);
        Assert.Null(cancel.FindChild("角标"));
    }

    public static TheoryData<string, int, string> BrokenLayouts => new()
    {
        { "<Object name=\"根\">\n  <Object name=\"子\">\n    <Slidr/>\n  </Object>\n</Object>", 3, "Slidr" },
        { "<Object name=\"根\">\n  <Label Txet=\"字\"/>\n</Object>", 2, "Txet" },
        { "<Object name=\"根\" panel=\"不存在的面板\">\n</Object>", 1, "不存在的面板" },
        { "<Object name=\"根\" panel=\"Label\">\n</Object>", 1, "Label" },
        { "<Object name=\"根\">\n\n  <Use template=\"UI/没有\"/>\n</Object>", 3, "UI/没有" },
        { "<Object name=\"根\">\n  <Label style=\"没有的样式\"/>\n</Object>", 2, "没有的样式" },
        { "<Object name=\"根\">\n  <Image Color=\"@没有的颜色\"/>\n</Object>", 2, "@没有的颜色" },
        { "<Object name=\"根\">\n  <Image style=\"正文\"/>\n</Object>", 2, "正文" },
        { "<Object name=\"根\">\n  <Image Color=\"#12\"/>\n</Object>", 2, "Color" },
        { "<Object name=\"根\" anchor=\"中间\">\n</Object>", 1, "anchor" },
        { "<Object name=\"根\">\n  <Use template=\"UI/坏\"/>\n</Object>", 2, "UI/坏" },
    };

    [Theory]
    [MemberData(nameof(BrokenLayouts))]
    public void A_broken_layout_fails_naming_its_file_line_and_the_bad_name(string xml, int line, string name)
    {
        using var ui = new UiFixture(("UI/坏.xml", xml));
        var ex = Assert.Throws<TemplateException>(() => ui.Assets.Load<SceneObject>("UI/坏"));
        Assert.Equal("UI/坏", ex.AssetPath);
        Assert.Equal(line, ex.Line);
        Assert.Contains(name, ex.Message);
        // The message gives the file with its extension, while AssetPath above leaves it off.
        Assert.Contains($"UI/坏.xml 第 {line} 行", ex.Message);
    }

    [Fact]
    public void A_missing_template_path_loads_nothing()
    {
        using var ui = new UiFixture();
        Assert.Null(ui.Assets.Load<SceneObject>("UI/面板/不存在"));
    }

    [Fact]
    public void Every_template_object_gets_a_rectangle_and_the_theme_restyles_through_names()
    {
        using var ui = new UiFixture(UiFixture.DefaultTheme.Replace("#e3b45a", "#123456"), ("UI/一.xml", """
            <Object name="根"><Object name="子"><Label style="金字"/></Object></Object>
            """));
        var root = ui.Assets.Load<SceneObject>("UI/一")!;
        Assert.NotNull(root.GetComponent<RectTransform>());
        Assert.Equal(Color.Parse("#123456"), root.FindChild("子")!.GetComponent<Label>()!.Color);
    }
}
