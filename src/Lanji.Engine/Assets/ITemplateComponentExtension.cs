namespace Lanji.Engine.Assets;

/// <summary>Lets the layout layer rewrite a component element's attributes before they are parsed (styles, theme references).</summary>
public interface ITemplateComponentExtension
{
    Dictionary<string, string> Prepare(Type componentType, Dictionary<string, string> attributes, TemplateContext context);
}
