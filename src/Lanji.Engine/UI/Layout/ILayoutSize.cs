namespace Lanji.Engine.UI;

/// <summary>A component that knows how big its object wants to be (text, layout groups).</summary>
public interface ILayoutSize
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}
