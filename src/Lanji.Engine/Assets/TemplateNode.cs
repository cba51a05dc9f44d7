namespace Lanji.Engine.Assets;

/// <summary>A parsed object template: a tree of named objects with their components and property values.</summary>
public sealed class TemplateNode
{
    public string Name { get; init; } = "";
    public bool Active { get; init; } = true;
    public IReadOnlyList<string> Tags { get; init; } = Array.Empty<string>();
    public bool SurvivesSceneChange { get; init; }
    /// <summary>Object-level attributes handled by registered extensions (the layout layer's rectangle).</summary>
    public IReadOnlyList<(ITemplateObjectExtension Extension, object Data)> Extensions { get; init; } = Array.Empty<(ITemplateObjectExtension, object)>();
    public IReadOnlyList<TemplateComponent> Components { get; init; } = Array.Empty<TemplateComponent>();
    public IReadOnlyList<TemplateNode> Children { get; init; } = Array.Empty<TemplateNode>();
}
