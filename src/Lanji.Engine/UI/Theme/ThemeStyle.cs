namespace Lanji.Engine.UI;

/// <summary>A named set of attribute values for one component class, optionally on top of another style.</summary>
internal sealed record ThemeStyle(string Name, string Component, string? Base, IReadOnlyDictionary<string, string> Attributes, int Line);
