namespace Lanji.Engine.Assets;

/// <summary>Where a template is being read: for error messages that name the file and line.</summary>
public sealed class TemplateContext
{
    public required string AssetPath { get; init; }
    public int Line { get; set; }
    public TemplateException Error(string message) => new(AssetPath, Line, message);
}
