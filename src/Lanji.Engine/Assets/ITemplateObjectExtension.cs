using Lanji.Engine.Scene;

namespace Lanji.Engine.Assets;

/// <summary>Lets the layout layer read its own attributes off an object element and apply them to new objects.</summary>
public interface ITemplateObjectExtension
{
    /// <summary>Reads the attributes this extension owns (it removes them from the set) and returns its data, or null.</summary>
    object? Read(Dictionary<string, string> attributes, TemplateContext context);
    void Apply(SceneObject obj, object data);
    /// <summary>Data of a reused template overridden at the place of use; by default the override wins whole.</summary>
    object Merge(object baseData, object overrideData) => overrideData;
}
