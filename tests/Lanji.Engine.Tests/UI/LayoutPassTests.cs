/*
 * Checks that each object's LayoutWorkBelow counter follows the layout groups beneath it and that
 * groups are arranged wherever they end up. Column builds a group with two cells while detached,
 * then attaches it. Each test steps the host, reads the counters along the ancestors, changes the
 * tree and steps again before reading them once more.
 */
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

/// <summary>The layout pass visits only subtrees holding layout work, however that work got there or left.</summary>
public class LayoutPassTests
{
    private static SceneObject Column(UiFixture ui, SceneObject? parent)
    {
        // Components first, parent last, as a template instance arrives.
        var column = new SceneObject("列");
        // The group is added before the column has a parent, so its work must be counted when the
        // finished subtree is attached, not when the component is added.
        column.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        for (int i = 0; i < 2; i++) new SceneObject("格" + i).SetParent(column);
        foreach (var c in column.Children) RectTransform.Of(c).SizeDelta = new(50, 20);
        column.SetParent(parent ?? ui.Canvas);
        RectTransform.Of(column).SizeDelta = new(100, 100);
        return column;
    }

    /// <summary>
    /// Canvas y grows upward, so the result is negative: a 20 high first cell plus 10 spacing puts
    /// the second top at -30.
    /// </summary>
    private static float SecondTop(SceneObject column) =>
        RectTransform.Of(column.GetChild(1)).WorldRect.YMax - RectTransform.Of(column).WorldRect.YMax;

    [Fact]
    public void A_group_made_elsewhere_and_moved_deep_into_the_canvas_is_arranged_and_counted_on_its_new_branch_only()
    {
        using var ui = new UiFixture();
        var a = ui.Box("甲", 0, 0, 500, 500);
        var deep = ui.Box("深", 0, 0, 400, 400, ui.Box("乙", 0, 0, 500, 500, a));
        var column = Column(ui, deep);
        ui.Host.Step();
        Assert.Equal(-30, SecondTop(column), 2);
        Assert.Equal((1, 1, 1), (a.LayoutWorkBelow, deep.LayoutWorkBelow, ui.Canvas.LayoutWorkBelow));

        var b = ui.Box("丙", 0, 0, 500, 500);
        column.SetParent(b);
        // Overwrites the place the first pass gave this cell, so the -30 below must come from a
        // new arrangement.
        RectTransform.Of(column.GetChild(1)).AnchoredPosition = new(0, 0);
        ui.Host.Step();
        Assert.Equal(-30, SecondTop(column), 2);
        Assert.Equal((0, 1, 1), (a.LayoutWorkBelow, b.LayoutWorkBelow, ui.Canvas.LayoutWorkBelow));
    }

    [Fact]
    public void Destroying_the_group_or_its_branch_takes_its_count_away()
    {
        using var ui = new UiFixture();
        var branch = ui.Box("枝", 0, 0, 500, 500);
        var column = Column(ui, branch);
        var second = Column(ui, branch);
        ui.Host.Step();
        Assert.Equal(2, ui.Canvas.LayoutWorkBelow);
        // Only the component goes; the column and its cells stay, and the count still has to drop
        // from 2 to 1.
        Component.Destroy(column.GetComponent<VerticalLayoutGroup>()!);
        ui.Host.Step();
        Assert.Equal((1, 1), (branch.LayoutWorkBelow, ui.Canvas.LayoutWorkBelow));
        second.Destroy();
        ui.Host.Step();
        Assert.Equal((0, 0), (branch.LayoutWorkBelow, ui.Canvas.LayoutWorkBelow));
    }
}
