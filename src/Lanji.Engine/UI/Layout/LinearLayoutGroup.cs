/*
 * Places children one after another along a main axis, which the subclass picks through Axis, and
 * aligns them on the cross axis. Preferred measures the content for fitters and parent groups;
 * Arrange later measures again and positions each child. Both take sizes from ChildSize, so they
 * agree on what a child occupies. Arrange walks the children twice: once to find the free space,
 * once to hand it out.
 */
namespace Lanji.Engine.UI;

/// <summary>Children in a row or a column, in child order, with spacing; optionally sized to their preferred size or stretched.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Set each child's width (height) to its preferred one.</summary>
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }
    /// <summary>Stretch children to fill the group along that axis (sizes only when the group controls them).</summary>
    public bool ForceExpandWidth { get; set; }
    public bool ForceExpandHeight { get; set; }

    /// <summary>0: a row (horizontal), 1: a column (vertical).</summary>
    protected abstract int Axis { get; }

    /// <summary>
    /// A controlled axis asks for the preferred size, which may recurse into a nested group;
    /// otherwise the child's present size is kept.
    /// </summary>
    private float ChildSize(RectTransform child, int axis)
    {
        bool control = axis == 0 ? ControlChildWidth : ControlChildHeight;
        if (control) return axis == 0 ? PreferredSize.Width(child) : PreferredSize.Height(child);
        var s = child.Size;
        return axis == 0 ? s.X : s.Y;
    }

    public override float PreferredWidth => Preferred(0);
    public override float PreferredHeight => Preferred(1);

    private float Preferred(int axis)
    {
        float total = 0;
        int n = 0;
        for (int i = 0; i < Owner.ChildCount; i++)
        {
            var child = Owner.GetChild(i);
            if (!PreferredSize.TakesPart(child)) continue;
            float s = ChildSize(RectTransform.Find(child)!, axis);
            // Sizes add up along the main axis, while across it the largest child decides:
            // children 100 and 60 wide with spacing 10 need 170 in a row but 100 in a column,
            // before padding.
            total = axis == Axis ? total + s : MathF.Max(total, s);
            n++;
        }
        if (axis == Axis && n > 1) total += Spacing * (n - 1);
        return total + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
    }

    internal override void Arrange()
    {
        var size = RectTransform.Size;
        float innerW = size.X - Padding.Horizontal, innerH = size.Y - Padding.Vertical;
        float innerMain = Axis == 0 ? innerW : innerH, innerCross = Axis == 0 ? innerH : innerW;
        bool controlMain = Axis == 0 ? ControlChildWidth : ControlChildHeight;
        bool controlCross = Axis == 0 ? ControlChildHeight : ControlChildWidth;
        bool expandMain = Axis == 0 ? ForceExpandWidth : ForceExpandHeight;
        bool expandCross = Axis == 0 ? ForceExpandHeight : ForceExpandWidth;
        float alignMain = Axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        float alignCross = Axis == 0 ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();

        int n = 0;
        float used = 0;
        for (int i = 0; i < Owner.ChildCount; i++)
        {
            var child = Owner.GetChild(i);
            if (!PreferredSize.TakesPart(child)) continue;
            used += ChildSize(RectTransform.Find(child)!, Axis);
            n++;
        }
        if (n == 0) return;
        used += Spacing * (n - 1);
        float free = innerMain - used;
        // Free space is shared equally, and only when there is some: inner 500 with three children
        // of 100 and spacing 10 leaves 180, so each slot grows by 60. Children are not shrunk when
        // they overflow.
        float grow = expandMain && free > 0 ? free / n : 0;
        // Expanded slots use up the free space, so they start at the edge. Overflowing content
        // starts there too, whatever the alignment, and runs out at the far end.
        float pos = expandMain || free <= 0 ? 0 : free * alignMain;

        for (int i = 0; i < Owner.ChildCount; i++)
        {
            var child = Owner.GetChild(i);
            if (!PreferredSize.TakesPart(child)) continue;
            var rt = RectTransform.Find(child)!;
            float main = ChildSize(rt, Axis);
            // Filling the cross axis needs both flags; expansion alone leaves the child's size as
            // it is.
            float cross = expandCross && controlCross ? innerCross : ChildSize(rt, 1 - Axis);
            float slot = main + grow;
            // A controlled child fills its slot. An uncontrolled one keeps its size and is aligned
            // inside the slot by the offset below.
            if (controlMain) main = slot;
            float offsetMain = (slot - main) * alignMain;
            float offsetCross = (innerCross - cross) * alignCross;
            if (Axis == 0) rt.PlaceFromTopLeft(Padding.Left + pos + offsetMain, Padding.Top + offsetCross, main, cross);
            else rt.PlaceFromTopLeft(Padding.Left + offsetCross, Padding.Top + pos + offsetMain, cross, main);
            pos += slot + Spacing;
        }
    }
}
