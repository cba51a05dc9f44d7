namespace Lanji.Engine.UI;

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes the object to its preferred size (its text, or its layout group's content) along the chosen axes.</summary>
public sealed class ContentSizeFitter : Scene.Component
{
    internal override bool TakesPartInLayout => true;

    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Fit()
    {
        var rt = RectTransform.Of(Owner);
        if (HorizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(0, PreferredSize.Width(rt));
        if (VerticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(1, PreferredSize.Height(rt));
    }
}
