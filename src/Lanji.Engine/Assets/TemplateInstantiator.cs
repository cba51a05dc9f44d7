/*
 * Builds a scene object tree from a TemplateNode, which it only reads, so one template can serve
 * many calls. Instantiate keeps the root inactive while Fill works through the tree, then applies
 * the template's own active flag. Fill finishes child subtrees before adding the parent's
 * components.
 */
using System.Reflection;
using Lanji.Engine.Scene;

namespace Lanji.Engine.Assets;

/// <summary>Builds live objects from a parsed template: the tree first, then Awake in one pass, as a whole.</summary>
public static class TemplateInstantiator
{
    public static SceneObject Instantiate(TemplateNode template, Core.Runtime world)
    {
        var root = new SceneObject(world, template.Name, activeSelf: false);
        Fill(root, template, world);
        root.SetActive(template.Active);
        return root;
    }

    private static void Fill(SceneObject obj, TemplateNode node, Core.Runtime world)
    {
        obj.SurvivesSceneChange = node.SurvivesSceneChange;
        foreach (var tag in node.Tags) obj.AddTag(tag);
        foreach (var (ext, data) in node.Extensions) ext.Apply(obj, data);
        foreach (var childNode in node.Children)
        {
            var child = new SceneObject(world, childNode.Name, childNode.Active);
            child.SetParent(obj);
            Fill(child, childNode, world);
        }
        // Values are set in list order before AddComponent; an override appended after a base
        // value therefore wins, and the component joins the object already configured.
        foreach (var tc in node.Components)
        {
            var c = (Component)Activator.CreateInstance(tc.Type)!;
            foreach (var (member, value) in tc.Values)
            {
                if (member is PropertyInfo p) p.SetValue(c, value);
                else ((FieldInfo)member).SetValue(c, value);
            }
            obj.AddComponent(c);
        }
    }
}
