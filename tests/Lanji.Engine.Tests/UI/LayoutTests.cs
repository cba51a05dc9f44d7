/*
 * Checks where objects land on the canvas, comparing world rectangles with numbers worked out by
 * hand. The first tests cover anchors, offsets, pivot, scale and reparenting, which are read
 * without stepping a frame. The later ones cover layout groups and content fitters, which need
 * ui.Host.Step() before their results are read. Coordinates start at the bottom left with y
 * upward, so stacks that start at the top are computed downward from the parent's upper edge.
 */
using System.Numerics;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The inset order is left, top, right, bottom: "10,20,30,40" gives x 100 + 10, y 100 + 40,
    /// width 1000 - 10 - 30 and height 500 - 20 - 40. The space before each closing quote run is
    /// needed because a raw string on one line can't end in a quote of its own.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Rects => new()
    {
        // attributes, then the canvas rect inside a 1000×500 parent at (100, 100)
        { """anchor="stretch" """, 100, 100, 1000, 500 },
        { """anchor="stretch" inset="10,20,30,40" """, 110, 140, 960, 440 },
        { """anchor="center" size="200,100" """, 500, 300, 200, 100 },
        { """anchor="top-left" size="200,100" pos="10,-10" """, 110, 490, 200, 100 },
        { """anchor="bottom-right" size="200,100" """, 900, 100, 200, 100 },
        { """anchor="top-stretch" size="0,80" """, 100, 520, 1000, 80 },
        { """anchor="0.5,0.5" pivot="0,0" size="100,100" pos="5,5" """, 605, 355, 100, 100 },
        { """anchor="0,0,0.5,1" offsetMin="10,0" offsetMax="-10,0" """, 110, 100, 480, 500 },
        { """anchor="center" size="100,100" scale="2,2" """, 500, 250, 200, 200 },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void Rect_attributes_place_the_object_in_its_parent(string attributes, float x, float y, float w, float h)
    {
        // The parent gets a fixed corner and size, so each expected value is 100 plus an offset
        // inside 1000×500. With scale 2, the centred 100×100 box grows about its middle at (600,
        // 350) and so starts at (500, 250).
        using var ui = new UiFixture(("UI/框.xml", $"""
            <Object name="父" anchor="bottom-left" pos="100,100" size="1000,500"><Object name="子" {attributes}/></Object>
            """));
        var parent = ui.Load("UI/框");
        var r = RectTransform.Of(parent.FindChild("子")!).WorldRect;
        Assert.Equal((x, y, w, h), (r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void Offsets_and_anchored_position_describe_the_same_rectangle()
    {
        using var ui = new UiFixture();
        var box = ui.Box("框", 0, 0, 100, 100);
        var rt = RectTransform.Of(box);
        rt.Pivot = new Vector2(0.25f, 0.75f);
        // Each offset moves one corner and leaves the opposite one alone, so the size becomes 210
        // - 10 by 70 - 20.
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(210, 70);
        Assert.Equal(new Rect(10, 20, 200, 50), rt.WorldRect);
        // The anchored position is where the pivot lies: a quarter of the 200 width and three
        // quarters of the 50 height from the lower left corner.
        Assert.Equal(new Vector2(10 + 50, 20 + 37.5f), rt.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_can_keep_the_screen_place()
    {
        using var ui = new UiFixture();
        var a = ui.Box("甲", 100, 100, 400, 400);
        var b = ui.Box("乙", 900, 300, 400, 400);
        // The doubled scale means that keeping the screen place takes a new local size or scale as
        // well as a new position.
        RectTransform.Of(b).LocalScale = new Vector2(2, 2);
        var figure = ui.Box("小人", 50, 50, 100, 100, a);
        var before = RectTransform.Of(figure).WorldRect;

        figure.SetParent(b, keepScreenPosition: true);
        Assert.Equal(before, RectTransform.Of(figure).WorldRect);
        figure.SetParent(a, keepScreenPosition: true);
        Assert.Equal(before, RectTransform.Of(figure).WorldRect);
        // Without the flag the local placement is kept and read under the new parent, so the
        // figure jumps on screen.
        figure.SetParent(b);
        Assert.NotEqual(before, RectTransform.Of(figure).WorldRect);
    }

    /// <summary>
    /// Rectangles come in sibling order with inactive and ignored children included, so an index
    /// matches the child's place in the markup.
    /// </summary>
    private static List<Rect> ChildRects(SceneObject parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(i => RectTransform.Of(parent.GetChild(i)).WorldRect).ToList();

    [Fact]
    public void Vertical_and_horizontal_groups_stack_children_with_padding_spacing_and_alignment()
    {
        using var ui = new UiFixture(("UI/组.xml", """
            <Object name="根" anchor="stretch">
              <Object name="竖" anchor="bottom-left" pos="0,0" size="300,600">
                <VerticalLayoutGroup Padding="10,20,10,20" Spacing="5" ChildAlignment="UpperCenter"/>
                <Object name="a" size="100,50"/><Object name="b" size="200,30"/><Object name="隐" active="false" size="100,100"/>
                <Object name="忽略" size="10,10"><LayoutElement IgnoreLayout="true"/></Object>
              </Object>
              <Object name="横" anchor="bottom-left" pos="1000,0" size="500,100">
                <HorizontalLayoutGroup Spacing="10" ControlChildWidth="true" ControlChildHeight="true" ForceExpandHeight="true" ChildAlignment="MiddleRight"/>
                <Object name="a"><LayoutElement PreferredWidth="100"/></Object>
                <Object name="b"><LayoutElement PreferredWidth="50"/></Object>
              </Object>
            </Object>
            """));
        var root = ui.Load("UI/组");
        ui.Host.Step();
        var column = ChildRects(root.FindChild("竖")!);
        // The top padding of 20 comes off first, then the 50 high child. Centring in the 300 width
        // gives x 100 for a 100 wide child and x 50 for a 200 wide one.
        Assert.Equal(new Rect(100, 600 - 20 - 50, 100, 50), column[0]);
        Assert.Equal(new Rect(50, 600 - 20 - 50 - 5 - 30, 200, 30), column[1]);
        var row = ChildRects(root.FindChild("横")!);
        // The row is 100 + 10 + 50 = 160 wide and sits against the right edge at 1500. The
        // children have no size of their own: widths come from PreferredWidth, and the height of
        // 100 from the forced expansion.
        Assert.Equal(new Rect(1000 + 500 - 160, 0, 100, 100), row[0]);
        Assert.Equal(new Rect(1000 + 500 - 50, 0, 50, 100), row[1]);
    }

    [Fact]
    public void Grid_fills_rows_of_cells_and_a_fitter_sizes_the_grid_to_them()
    {
        using var ui = new UiFixture(("UI/格.xml", $"""
            <Object name="格" anchor="top-left" size="330,0">
              <GridLayoutGroup CellSize="100,50" Spacing="10,5" Padding="5" Constraint="FixedColumnCount" ConstraintCount="3"/>
              <ContentSizeFitter VerticalFit="PreferredSize"/>
              {string.Concat(Enumerable.Range(0, 7).Select(i => $"<Object name=\"{i}\"/>"))}
            </Object>
            """));
        var grid = ui.Load("UI/格");
        ui.Host.Step();
        // Seven cells in three columns make three rows: 5 + 150 + 10 + 5 = 170. The markup height
        // of 0 is replaced by the fitter.
        Assert.Equal(5 + 3 * 50 + 2 * 5 + 5, RectTransform.Of(grid).Size.Y);
        var cells = ChildRects(grid);
        // The grid hangs from the top of the 1080 high canvas, so fitting its height moves the
        // lower edge and leaves this one in place.
        float top = 1080 - 5;
        Assert.Equal(new Rect(5, top - 50, 100, 50), cells[0]);
        Assert.Equal(new Rect(5 + 2 * 110, top - 50, 100, 50), cells[2]);
        // Index 6 opens the third row, two full cells and two gaps below the first.
        Assert.Equal(new Rect(5, top - 3 * 50 - 2 * 5, 100, 50), cells[6]);
    }

    [Fact]
    public void A_fitted_label_takes_its_text_size()
    {
        using var ui = new UiFixture();
        var obj = ui.Box("文字", 0, 0, 10, 10);
        var label = obj.AddComponent<Label>();
        // The box starts only 10 wide; overflow keeps the lines from wrapping at that width, so
        // the preferred width is that of the longest line.
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        label.Text = "岚棘\n佣兵团";
        var fitter = obj.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        ui.Host.Step();
        var size = RectTransform.Of(obj).Size;
        // The longer line has three characters, each 28 wide at the label's unset, default font
        // size.
        Assert.Equal(3 * 28, size.X, 0.01);
        Assert.Equal(label.PreferredHeight, size.Y, 0.01);
        Assert.Equal(2 * label.Layout.Lines[0].Height, size.Y, 0.01);
    }
}
