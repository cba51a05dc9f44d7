/*
 * Turns template attributes into a RectLayout and applies it to objects. Read consumes and parses
 * the attributes, Merge lays a use site's values over the template's, and Apply writes the result
 * to the RectTransform. Values not given stay null until Apply, so Merge can tell an unset value
 * from one that equals the default.
 */
using System.Numerics;
using Lanji.Engine.Assets;
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// Reads an object's rectangle from its attributes: <c>anchor</c> (a preset or "x,y" or "x0,y0,x1,y1"),
/// <c>anchorMin</c>, <c>anchorMax</c>, <c>pivot</c>, <c>pos</c>, <c>size</c>, <c>offsetMin</c>, <c>offsetMax</c>,
/// <c>inset</c> ("left,top,right,bottom" inside the anchors) and <c>scale</c>. Every template object gets a rectangle.
/// </summary>
internal sealed class RectTemplateExtension(UiModule module) : ITemplateObjectExtension
{
    /// <summary>
    /// Anchor fractions with y upwards, so top is y = 1. Equal min and max pin to a point;
    /// differing ones stretch along that axis. Names ignore case.
    /// </summary>
    private static readonly Dictionary<string, (Vector2 Min, Vector2 Max)> Presets = new(StringComparer.OrdinalIgnoreCase)
    {
        ["stretch"] = (new(0, 0), new(1, 1)),
        ["center"] = (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        ["top"] = (new(0.5f, 1), new(0.5f, 1)),
        ["bottom"] = (new(0.5f, 0), new(0.5f, 0)),
        ["left"] = (new(0, 0.5f), new(0, 0.5f)),
        ["right"] = (new(1, 0.5f), new(1, 0.5f)),
        ["top-left"] = (new(0, 1), new(0, 1)),
        ["top-right"] = (new(1, 1), new(1, 1)),
        ["bottom-left"] = (new(0, 0), new(0, 0)),
        ["bottom-right"] = (new(1, 0), new(1, 0)),
        ["top-stretch"] = (new(0, 1), new(1, 1)),
        ["bottom-stretch"] = (new(0, 0), new(1, 0)),
        ["left-stretch"] = (new(0, 0), new(0, 1)),
        ["right-stretch"] = (new(1, 0), new(1, 1)),
        ["h-stretch"] = (new(0, 0.5f), new(1, 0.5f)),
        ["v-stretch"] = (new(0.5f, 0), new(0.5f, 1)),
    };

    public object? Read(Dictionary<string, string> attributes, TemplateContext context)
    {
        Vector2? amin = null, amax = null;
        if (Take(attributes, "anchor", context) is { } anchor)
        {
            if (Presets.TryGetValue(anchor, out var preset)) (amin, amax) = preset;
            else
            {
                var v = Parse(() => UiValueParsers.Numbers(anchor, 2, 4, "应为预设名、\"x,y\" 或 \"x0,y0,x1,y1\""), "anchor", anchor, context);
                // Three numbers are neither a point nor a min and max pair.
                if (v.Length == 3) throw context.Error($"属性 anchor=\"{anchor}\" 无效，应为预设名、\"x,y\" 或 \"x0,y0,x1,y1\"");
                amin = new Vector2(v[0], v[1]);
                // Two numbers pin both anchors to one point: "0,1" is the same as top-left.
                amax = v.Length == 4 ? new Vector2(v[2], v[3]) : amin;
            }
        }
        // The specific attributes win over their half of anchor: "stretch" with anchorMin "0,0.5"
        // covers the upper half of the parent.
        amin = Vec(attributes, "anchorMin", context) ?? amin;
        amax = Vec(attributes, "anchorMax", context) ?? amax;
        var layout = new RectLayout
        {
            AnchorMin = amin,
            AnchorMax = amax,
            Pivot = Vec(attributes, "pivot", context),
            Position = Vec(attributes, "pos", context),
            Size = Vec(attributes, "size", context),
            OffsetMin = Vec(attributes, "offsetMin", context),
            OffsetMax = Vec(attributes, "offsetMax", context),
            Scale = Vec(attributes, "scale", context),
        };
        if (Take(attributes, "inset", context) is { } inset)
        {
            var p = Parse(() => UiValueParsers.ParsePadding(inset), "inset", inset, context);
            // Inset replaces both offsets. Right and top are negated because moving inwards from
            // the max anchor is negative: "10,20,30,40" gives OffsetMin (10, 40) and OffsetMax
            // (-30, -20).
            layout = layout with { OffsetMin = new Vector2(p.Left, p.Bottom), OffsetMax = new Vector2(-p.Right, -p.Top) };
        }
        return layout;
    }

    public void Apply(SceneObject obj, object data)
    {
        var rt = RectTransform.Of(obj);
        ((RectLayout)data).ApplyTo(rt);
    }

    /// <summary>
    /// The override is the receiver, so its values win. Giving only pos keeps the base size but
    /// drops the base offsets.
    /// </summary>
    public object Merge(object baseData, object overrideData) => ((RectLayout)overrideData).Over((RectLayout)baseData);

    private Vector2? Vec(Dictionary<string, string> attrs, string key, TemplateContext ctx) =>
        Take(attrs, key, ctx) is { } text ? Parse(() => UiValueParsers.ParseVector2(text), key, text, ctx) : null;

    /// <summary>
    /// Removes the attribute from the caller's dictionary as it reads it, and resolves the text
    /// through the theme before any parsing. Null means the attribute was absent.
    /// </summary>
    private string? Take(Dictionary<string, string> attrs, string key, TemplateContext ctx) =>
        attrs.Remove(key, out var v) ? module.Theme.Resolve(v, ctx) : null;

    /// <summary>
    /// Takes a delegate so that parsing runs inside the try; a FormatException becomes a template
    /// error naming the attribute and its resolved text, while other exceptions pass through.
    /// </summary>
    private static T Parse<T>(Func<T> parse, string key, string text, TemplateContext ctx)
    {
        try { return parse(); }
        catch (FormatException ex) { throw ctx.Error($"属性 {key}=\"{text}\" 无效，{ex.Message}"); }
    }
}
