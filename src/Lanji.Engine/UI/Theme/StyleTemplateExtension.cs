using Lanji.Engine.Assets;

namespace Lanji.Engine.UI;

/// <summary>Expands <c>style="name"</c> on a component element into the style's values (the element's own win) and resolves <c>@name</c>.</summary>
internal sealed class StyleTemplateExtension(UiModule module) : ITemplateComponentExtension
{
    public Dictionary<string, string> Prepare(Type componentType, Dictionary<string, string> attributes, TemplateContext context)
    {
        var theme = module.Theme;
        Dictionary<string, string> result;
        if (attributes.Remove("style", out var style))
        {
            result = theme.StyleAttributes(style, componentType, context);
            foreach (var (k, v) in attributes) result[k] = v;
        }
        else result = attributes;
        foreach (var key in result.Keys.ToList()) result[key] = theme.Resolve(result[key], context);
        return result;
    }
}
