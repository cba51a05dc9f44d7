using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>Places the object's active children; the layout pass calls it once a frame, parents before children.</summary>
public abstract class LayoutGroup : Component, ILayoutSize
{
    internal override bool TakesPartInLayout => true;

    public Padding Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => RectTransform.Of(Owner);

    public abstract float PreferredWidth { get; }
    public abstract float PreferredHeight { get; }

    internal abstract void Arrange();

    protected int ChildCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Owner.ChildCount; i++) if (PreferredSize.TakesPart(Owner.GetChild(i))) n++;
            return n;
        }
    }
}
