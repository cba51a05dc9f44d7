/*
 * Parses template XML into TemplateNode trees and expands references to other templates along the
 * way. Parse and ParseRoots load the document, then ParseObject recurses through it, handing Use
 * elements to ParseUse and other non-object elements to ParseComponent. ParseUse gets the base
 * tree from Resolve and layers changes over it by building new nodes, leaving the base tree
 * untouched. The set of paths being parsed is shared by nested Parse calls on one parser and
 * catches circular references. Extensions have to be registered before parsing starts.
 */
using System.Reflection;
using System.Xml;
using Lanji.Engine.Scene;

namespace Lanji.Engine.Assets;

/// <summary>
/// Reads a template file. Elements named <c>Object</c> are objects; any other element inside an object is a
/// component of that name, its attributes the component's public fields or properties. <c>Use</c> places another
/// template (with overrides); a root's <c>panel</c> attribute names its panel class among the game's own types.
/// </summary>
public sealed class TemplateParser
{
    public const string ObjectElement = "Object";
    public const string UseElement = "Use";
    public const string OverrideElement = "Override";
    private readonly ComponentTypes _types;
    private readonly List<ITemplateObjectExtension> _extensions = new();
    private readonly List<ITemplateComponentExtension> _componentExtensions = new();
    /// <summary>
    /// Asset paths whose Parse call is still running, compared without case. A cycle is seen only
    /// when Resolve parses nested templates through this same parser. Example: parsing a adds a;
    /// its Use of b adds b; a Use of a inside b then finds a here and fails.
    /// </summary>
    private readonly HashSet<string> _parsing = new(StringComparer.OrdinalIgnoreCase);

    public TemplateParser(ComponentTypes types) => _types = types;

    /// <summary>Finds a template by asset path for <c>Use</c>; null when there is none.</summary>
    public Func<string, TemplateNode?>? Resolve { get; init; }

    public void AddExtension(ITemplateObjectExtension extension) => _extensions.Add(extension);
    public void AddComponentExtension(ITemplateComponentExtension extension) => _componentExtensions.Add(extension);

    public TemplateNode Parse(string assetPath, string xml)
    {
        var ctx = new TemplateContext { AssetPath = assetPath };
        var root = LoadRoot(assetPath, xml, ctx);
        if (!_parsing.Add(assetPath)) throw ctx.Error($"模板循环引用：{assetPath}");
        // The path is removed even when parsing throws, so a later attempt at the same template is
        // not mistaken for a cycle.
        try
        {
            return ParseObject(root, ctx, isRoot: true);
        }
        finally { _parsing.Remove(assetPath); }
    }

    /// <summary>Parses every <c>Object</c> directly under the root (scene files: several root objects).</summary>
    public List<TemplateNode> ParseRoots(string assetPath, string xml, string rootName)
    {
        var ctx = new TemplateContext { AssetPath = assetPath };
        var root = LoadRoot(assetPath, xml, ctx);
        if (root.Name != rootName) throw ctx.Error($"根元素应为 {rootName}，实为 {root.Name}");
        var list = new List<TemplateNode>();
        // Every element here counts as a root, so each may name a panel class.
        foreach (XmlNode child in root.ChildNodes)
            if (child is XmlElement e) list.Add(ParseObject(e, ctx, isRoot: true));
        return list;
    }

    /// <summary>
    /// Malformed XML becomes a TemplateException carrying the reader's line, since no element is
    /// available to supply one.
    /// </summary>
    private static XmlElement LoadRoot(string assetPath, string xml, TemplateContext ctx)
    {
        XmlDocument doc;
        try
        {
            doc = LineTrackingDocument.Parse(xml);
        }
        catch (XmlException ex)
        {
            throw new TemplateException(assetPath, ex.LineNumber, $"XML 格式错误：{ex.Message}");
        }
        return doc.DocumentElement ?? throw ctx.Error("文件没有根元素");
    }

    private TemplateNode ParseObject(XmlElement element, TemplateContext ctx, bool isRoot = false)
    {
        // Set before any check, and before ParseUse, which relies on it. Children move it on, so
        // this object's attributes are checked before they are visited.
        ctx.Line = LineOf(element);
        if (element.Name == UseElement) return ParseUse(element, ctx);
        if (element.Name != ObjectElement) throw ctx.Error($"应为 <{ObjectElement}> 或 <{UseElement}>，实为 <{element.Name}>");
        // Take removes each known key and the extensions remove theirs; anything left over is an
        // error, which catches misspelt attributes.
        var attrs = Attributes(element);
        var name = Take(attrs, "name") ?? throw ctx.Error("对象缺少 name 属性");
        var active = Take(attrs, "active") is { } a ? (bool)ParseValue(typeof(bool), a, "active", ctx) : true;
        var tags = Take(attrs, "tags") is { } t ? SplitTags(t) : Array.Empty<string>();
        var survives = Take(attrs, "survivesSceneChange") is { } s && (bool)ParseValue(typeof(bool), s, "survivesSceneChange", ctx);
        var panel = Take(attrs, "panel");
        var extensions = ReadExtensions(attrs, ctx);
        if (attrs.Count > 0) throw ctx.Error($"对象“{name}”有未知属性 {string.Join(", ", attrs.Keys)}");

        var components = new List<TemplateComponent>();
        // The panel class becomes a component with no values, placed ahead of those written as
        // elements. It is looked up with FindGameType rather than Find, and is refused on nested
        // objects.
        if (panel != null)
        {
            if (!isRoot) throw ctx.Error($"只有根对象能指定面板类（对象“{name}”）");
            var type = _types.FindGameType(panel) ?? throw ctx.Error($"未知的面板类 {panel}");
            components.Add(new TemplateComponent { Type = type, Values = Array.Empty<(MemberInfo, object)>() });
        }
        var children = new List<TemplateNode>();
        foreach (XmlNode node in element.ChildNodes)
        {
            if (node is not XmlElement child) continue;
            if (child.Name is ObjectElement or UseElement) children.Add(ParseObject(child, ctx));
            else components.Add(ParseComponent(child, ctx));
        }
        return new TemplateNode
        {
            Name = name, Active = active, Tags = tags, SurvivesSceneChange = survives,
            Extensions = extensions, Components = components, Children = children,
        };
    }

    /// <summary>Another template placed here: its tree, renamed and re-placed, with components and descendants overridden.</summary>
    private TemplateNode ParseUse(XmlElement element, TemplateContext ctx)
    {
        var attrs = Attributes(element);
        var path = Take(attrs, "template") ?? throw ctx.Error("<Use> 缺少 template 属性");
        var line = ctx.Line;
        // Checked before resolving, so a cycle ends in an error instead of endless recursion.
        if (_parsing.Contains(path)) throw ctx.Error($"模板循环引用：{path}");
        var resolve = Resolve ?? throw ctx.Error("此处不能引用其他模板");
        TemplateNode based;
        try
        {
            based = resolve(path) ?? throw ctx.Error($"找不到模板 {path}");
        }
        finally { ctx.Line = line; }
        // An attribute that is absent keeps the base template's value.
        var name = Take(attrs, "name") ?? based.Name;
        var active = Take(attrs, "active") is { } a ? (bool)ParseValue(typeof(bool), a, "active", ctx) : based.Active;
        // Tags add up rather than replace: base tags "a b" with tags="b c" give a, b, c. A base
        // tag cannot be removed here.
        var tags = Take(attrs, "tags") is { } t ? based.Tags.Concat(SplitTags(t)).Distinct().ToArray() : based.Tags;
        var survives = Take(attrs, "survivesSceneChange") is { } s ? (bool)ParseValue(typeof(bool), s, "survivesSceneChange", ctx) : based.SurvivesSceneChange;
        var extensions = MergeExtensions(based.Extensions, ReadExtensions(attrs, ctx));
        if (attrs.Count > 0) throw ctx.Error($"<Use> “{name}”有未知属性 {string.Join(", ", attrs.Keys)}");

        // Components and children lists are shared with the base node at this point; later steps
        // copy a list before changing it.
        var result = new TemplateNode
        {
            Name = name, Active = active, Tags = tags, SurvivesSceneChange = survives,
            Extensions = extensions, Components = based.Components, Children = based.Children,
        };
        var extraChildren = new List<TemplateNode>();
        // Changes apply in document order, each to the result of the one before. A component
        // written directly under Use overrides the placed root itself.
        foreach (XmlNode node in element.ChildNodes)
        {
            if (node is not XmlElement child) continue;
            ctx.Line = LineOf(child);
            if (child.Name is ObjectElement or UseElement) extraChildren.Add(ParseObject(child, ctx));
            else if (child.Name == OverrideElement) result = ApplyOverride(result, child, ctx);
            else result = Override(result, new List<XmlElement> { child }, null, ctx);
        }
        // New children are appended after the loop, so an Override in this Use cannot address them
        // by path; it sees the base tree and what earlier Overrides added.
        if (extraChildren.Count > 0) result = With(result, children: result.Children.Concat(extraChildren).ToList());
        return result;
    }

    /// <summary>
    /// Changes one node of the placed tree, found by path; no path means the placed root.
    /// Attributes other than path and active must be claimed by an extension, and objects inside
    /// the element become extra children of that node.
    /// </summary>
    private TemplateNode ApplyOverride(TemplateNode root, XmlElement element, TemplateContext ctx)
    {
        var attrs = Attributes(element);
        var path = Take(attrs, "path") ?? "";
        var active = Take(attrs, "active");
        var ext = ReadExtensions(attrs, ctx);
        if (attrs.Count > 0) throw ctx.Error($"<Override> 有未知属性 {string.Join(", ", attrs.Keys)}");
        var elements = element.ChildNodes.OfType<XmlElement>().ToList();
        var components = elements.Where(e => e.Name is not (ObjectElement or UseElement)).ToList();
        var extra = elements.Where(e => e.Name is ObjectElement or UseElement).Select(e => ParseObject(e, ctx)).ToList();
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        return Descend(root, parts, 0, node =>
        {
            var n = Override(node, components, ext, ctx);
            if (extra.Count > 0) n = With(n, children: n.Children.Concat(extra).ToList());
            return active == null ? n : With(n, active: (bool)ParseValue(typeof(bool), active, "active", ctx));
        }, path, ctx);
    }

    /// <summary>
    /// Walks down by child name and rebuilds each node on the way back up, so siblings are reused
    /// and the original tree stays as it was. Names match exactly, and the first match wins. For
    /// "body/title" depth 0 finds body, depth 1 finds title, and at depth 2 change runs on title.
    /// </summary>
    private static TemplateNode Descend(TemplateNode node, string[] parts, int depth, Func<TemplateNode, TemplateNode> change, string path, TemplateContext ctx)
    {
        if (depth == parts.Length) return change(node);
        var children = node.Children.ToList();
        int i = children.FindIndex(c => c.Name == parts[depth]);
        if (i < 0) throw ctx.Error($"<Override> 路径 {path} 找不到子对象 {parts[depth]}");
        children[i] = Descend(children[i], parts, depth + 1, change, path, ctx);
        return With(node, children: children);
    }

    /// <summary>Component elements override the values of the node's component of the same class, or add one.</summary>
    private TemplateNode Override(TemplateNode node, List<XmlElement> componentElements, List<(ITemplateObjectExtension, object)>? ext, TemplateContext ctx)
    {
        var components = node.Components.ToList();
        foreach (var e in componentElements)
        {
            if (e.Name is ObjectElement or UseElement or OverrideElement) { ctx.Line = LineOf(e); throw ctx.Error($"<Override> 里只能写组件，不能写 <{e.Name}>"); }
            var parsed = ParseComponent(e, ctx);
            // Matches the exact class, and only the first such component on the node.
            int i = components.FindIndex(c => c.Type == parsed.Type);
            if (i < 0) components.Add(parsed);
            else components[i] = new TemplateComponent { Type = parsed.Type, Values = components[i].Values.Concat(parsed.Values).ToList() };
        }
        return With(node, components: components, extensions: ext == null ? null : MergeExtensions(node.Extensions, ext));
    }

    /// <summary>
    /// Copies a node with some parts replaced. Null means keep the old part, so an empty list has
    /// to be passed to clear one.
    /// </summary>
    private static TemplateNode With(TemplateNode n, IReadOnlyList<TemplateComponent>? components = null, IReadOnlyList<TemplateNode>? children = null,
        IReadOnlyList<(ITemplateObjectExtension, object)>? extensions = null, bool? active = null) => new()
    {
        Name = n.Name, Active = active ?? n.Active, Tags = n.Tags, SurvivesSceneChange = n.SurvivesSceneChange,
        Extensions = extensions ?? n.Extensions, Components = components ?? n.Components, Children = children ?? n.Children,
    };

    private List<(ITemplateObjectExtension, object)> ReadExtensions(Dictionary<string, string> attrs, TemplateContext ctx)
    {
        var extensions = new List<(ITemplateObjectExtension, object)>();
        foreach (var ext in _extensions)
            if (ext.Read(attrs, ctx) is { } data) extensions.Add((ext, data));
        return extensions;
    }

    /// <summary>
    /// Works on a copy of the base list. Data from the same extension instance is combined by its
    /// Merge; data from an extension the base lacks is appended, and base data without an override
    /// stays.
    /// </summary>
    private static List<(ITemplateObjectExtension, object)> MergeExtensions(IReadOnlyList<(ITemplateObjectExtension Extension, object Data)> based, List<(ITemplateObjectExtension, object)> overrides)
    {
        var merged = based.ToList();
        foreach (var (ext, data) in overrides)
        {
            int i = merged.FindIndex(m => m.Extension == ext);
            if (i < 0) merged.Add((ext, data));
            else merged[i] = (ext, ext.Merge(merged[i].Data, data));
        }
        return merged;
    }

    private TemplateComponent ParseComponent(XmlElement element, TemplateContext ctx)
    {
        ctx.Line = LineOf(element);
        var type = _types.Find(element.Name) ?? throw ctx.Error($"未知的组件 {element.Name}");
        var attributes = Attributes(element);
        // Each extension receives the previous one's output. The final keys are checked like
        // written attributes, so one that matches no member is an error.
        foreach (var ext in _componentExtensions) attributes = ext.Prepare(type, attributes, ctx);
        var values = new List<(MemberInfo, object)>();
        foreach (var (key, text) in attributes)
        {
            var member = FindMember(type, key) ?? throw ctx.Error($"组件 {element.Name} 没有属性 {key}");
            values.Add((member, ParseValue(MemberType(member), text, key, ctx)));
        }
        // Has to precede the content check, because InnerText includes the text of nested
        // elements.
        if (element.ChildNodes.OfType<XmlElement>().Any()) throw ctx.Error($"组件 {element.Name} 不能有子元素");
        var inner = element.InnerText;
        if (!string.IsNullOrWhiteSpace(inner))
        {
            var member = FindMember(type, "text") ?? throw ctx.Error($"组件 {element.Name} 不接受文字内容");
            // Added after the attributes, so element content beats a text attribute when both are
            // present.
            values.Add((member, ParseValue(MemberType(member), inner.Trim(), "text", ctx)));
        }
        return new TemplateComponent { Type = type, Values = values };
    }

    /// <summary>
    /// Spaces and commas both separate, and empty pieces are dropped: "a, b" gives a and b.
    /// </summary>
    private static string[] SplitTags(string t) => t.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Only a FormatException is reworded with the attribute and line; other exceptions pass
    /// through.
    /// </summary>
    private static object ParseValue(Type t, string text, string attribute, TemplateContext ctx)
    {
        try
        {
            return ValueParsers.Parse(t, text);
        }
        catch (FormatException ex)
        {
            throw ctx.Error($"属性 {attribute}=\"{text}\" 无效，{ex.Message}");
        }
    }

    /// <summary>
    /// Finds a writable public member regardless of case, trying the property first and the field
    /// next. Members of a type ValueParsers does not support are treated as missing.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;
        if (type.GetProperty(name, flags) is { CanWrite: true } p && p.SetMethod!.IsPublic && ValueParsers.Supports(p.PropertyType)) return p;
        if (type.GetField(name, flags) is { IsInitOnly: false } f && ValueParsers.Supports(f.FieldType)) return f;
        return null;
    }

    /// <summary>
    /// Expects a member from FindMember; anything but a property or field would fail the cast.
    /// </summary>
    private static Type MemberType(MemberInfo m) => m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType;

    /// <summary>
    /// Keys keep any namespace prefix and their case, so Name is not taken as name. The dictionary
    /// is a fresh copy, so removing entries leaves the element unchanged.
    /// </summary>
    private static Dictionary<string, string> Attributes(XmlElement e)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (XmlAttribute a in e.Attributes) d[a.Name] = a.Value;
        return d;
    }

    private static string? Take(Dictionary<string, string> attrs, string key) => attrs.Remove(key, out var v) ? v : null;

    /// <summary>
    /// Returns 0 when the node has no known line; LineTrackingDocument's elements supply theirs
    /// through IXmlLineInfo.
    /// </summary>
    private static int LineOf(XmlNode node) => node is IXmlLineInfo li && li.HasLineInfo() ? li.LineNumber : 0;
}
