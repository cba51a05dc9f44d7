using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>Overrides what layout groups and size fitters take as this object's preferred size, or leaves it out of its group.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Negative: not set.</summary>
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public bool IgnoreLayout { get; set; }
}
