/*
 * Turns object templates written in XML into live scene objects, in two stages. TemplateParser
 * loads the text into an XDocument and walks it recursively, looking up component types and
 * converting attribute text to typed values, so the errors it detects surface before any object is
 * created. The resulting TemplateNode tree is plain data, which TemplateInstantiator can walk
 * repeatedly to build separate objects. One TemplateContext travels through a parse and carries
 * the current line for error messages. Extensions have to be added before parsing, since they are
 * consulted as each object's attributes are read.
 */
using System.Reflection;
using System.Xml;
using System.Xml.Linq;
using Lanji.Engine.Scene;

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

public sealed class TemplateComponent
{
    public required Type Type { get; init; }
    /// <summary>
    /// Applied in list order, so when a member appears twice the later value is set last.
    /// </summary>
    public required IReadOnlyList<(MemberInfo Member, object Value)> Values { get; init; }
}

/// <summary>Lets the layout layer read its own attributes off an object element and apply them to new objects.</summary>
public interface ITemplateObjectExtension
{
    /// <summary>Reads the attributes this extension owns (it removes them from the set) and returns its data, or null.</summary>
    object? Read(Dictionary<string, string> attributes, TemplateContext context);
    /// <summary>
    /// Called while the object is being filled, before the template's children and components are
    /// added to it.
    /// </summary>
    void Apply(SceneObject obj, object data);
}

/// <summary>Where a template is being read: for error messages that name the file and line.</summary>
public sealed class TemplateContext
{
    public required string AssetPath { get; init; }
    /// <summary>
    /// The parser moves this on as it enters each element; Error reports whatever it holds at that
    /// moment.
    /// </summary>
    public int Line { get; set; }
    public TemplateException Error(string message) => new(AssetPath, Line, message);
}

public sealed class TemplateException : Exception
{
    public string AssetPath { get; }
    public int Line { get; }
    public TemplateException(string path, int line, string message) : base($"{path}.xml 第 {line} 行：{message}")
    {
        AssetPath = path;
        Line = line;
    }
}

/// <summary>
/// Reads a template file. Elements named <c>Object</c> are objects; any other element inside an object is a
/// component of that name, its attributes the component's public fields or properties.
/// </summary>
public sealed class TemplateParser
{
    public const string ObjectElement = "Object";
    private readonly ComponentTypes _types;
    private readonly List<ITemplateObjectExtension> _extensions = new();

    public TemplateParser(ComponentTypes types) => _types = types;

    public void AddExtension(ITemplateObjectExtension extension) => _extensions.Add(extension);

    public TemplateNode Parse(string assetPath, string xml)
    {
        var ctx = new TemplateContext { AssetPath = assetPath };
        var root = LoadDocument(assetPath, xml).Root ?? throw ctx.Error("文件没有根元素");
        return ParseObject(root, ctx);
    }

    /// <summary>Parses every <c>Object</c> directly under the root (scene files: several root objects).</summary>
    public List<TemplateNode> ParseRoots(string assetPath, string xml, string rootName)
    {
        var ctx = new TemplateContext { AssetPath = assetPath };
        var root = LoadDocument(assetPath, xml).Root ?? throw ctx.Error("文件没有根元素");
        ctx.Line = LineOf(root);
        if (root.Name.LocalName != rootName) throw ctx.Error($"根元素应为 {rootName}，实为 {root.Name.LocalName}");
        var list = new List<TemplateNode>();
        // Each child goes through ParseObject, so one that is not an Object element rejects the
        // whole file.
        foreach (var e in root.Elements()) list.Add(ParseObject(e, ctx));
        return list;
    }

    /// <summary>Parses with line numbers kept and no external entities or DTDs.</summary>
    public static XDocument LoadDocument(string assetPath, string xml)
    {
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true };
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            // SetLineInfo has to stay: without it the elements carry no line information and
            // LineOf returns 0.
            return XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException ex)
        {
            // The reader's own line is used because a failed load leaves no element to take it
            // from.
            throw new TemplateException(assetPath, ex.LineNumber, $"XML 格式错误：{ex.Message}");
        }
    }

    private TemplateNode ParseObject(XElement element, TemplateContext ctx)
    {
        // Set before any check so that errors name this element. Recursion into children moves it
        // on, which is why the object's own attributes are all checked before the child loop.
        ctx.Line = LineOf(element);
        if (element.Name.LocalName != ObjectElement) throw ctx.Error($"应为 <{ObjectElement}>，实为 <{element.Name.LocalName}>");
        // Each Take removes its key from this set, so whatever remains once the extensions have
        // read theirs is unknown and gets rejected.
        var attrs = Attributes(element);
        var name = Take(attrs, "name") ?? throw ctx.Error("对象缺少 name 属性");
        var active = Take(attrs, "active") is { } a ? (bool)ParseValue(typeof(bool), a, "active", ctx) : true;
        var tags = Take(attrs, "tags") is { } t ? t.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
        var survives = Take(attrs, "survivesSceneChange") is { } s && (bool)ParseValue(typeof(bool), s, "survivesSceneChange", ctx);
        var extensions = new List<(ITemplateObjectExtension, object)>();
        // Extensions run in registration order on what the built-in names left over. A null result
        // is not recorded, so Apply is not called for that extension on this object.
        foreach (var ext in _extensions)
            if (ext.Read(attrs, ctx) is { } data) extensions.Add((ext, data));
        if (attrs.Count > 0) throw ctx.Error($"对象“{name}”有未知属性 {string.Join(", ", attrs.Keys)}");

        var components = new List<TemplateComponent>();
        var children = new List<TemplateNode>();
        // Objects and components may be mixed; each list keeps document order. Text placed
        // directly inside an object is skipped, as the loop visits elements only.
        foreach (var child in element.Elements())
        {
            if (child.Name.LocalName == ObjectElement) children.Add(ParseObject(child, ctx));
            else components.Add(ParseComponent(child, ctx));
        }
        return new TemplateNode
        {
            Name = name, Active = active, Tags = tags, SurvivesSceneChange = survives,
            Extensions = extensions, Components = components, Children = children,
        };
    }

    private TemplateComponent ParseComponent(XElement element, TemplateContext ctx)
    {
        ctx.Line = LineOf(element);
        var type = _types.Find(element.Name.LocalName) ?? throw ctx.Error($"未知的组件 {element.Name.LocalName}");
        var values = new List<(MemberInfo, object)>();
        foreach (var (key, text) in Attributes(element))
        {
            var member = FindMember(type, key) ?? throw ctx.Error($"组件 {element.Name.LocalName} 没有属性 {key}");
            values.Add((member, ParseValue(MemberType(member), text, key, ctx)));
        }
        // Tested before the content is read, because Value would also gather the text of nested
        // elements.
        if (element.HasElements) throw ctx.Error($"组件 {element.Name.LocalName} 不能有子元素");
        var inner = element.Value;
        if (!string.IsNullOrWhiteSpace(inner))
        {
            // Element content is another way to write the text member. It is added after the
            // attributes, so with text="A" and content B the instantiator sets A, then B.
            var member = FindMember(type, "text") ?? throw ctx.Error($"组件 {element.Name.LocalName} 不接受文字内容");
            values.Add((member, ParseValue(MemberType(member), inner.Trim(), "text", ctx)));
        }
        return new TemplateComponent { Type = type, Values = values };
    }

    /// <summary>
    /// Turns a FormatException into a template error that names the attribute and line; other
    /// exception types pass through unchanged.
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
    /// Ignores case, so width finds Width. A property is preferred; a field is tried when no
    /// property has a public setter and a type that ValueParsers supports. Read-only members
    /// therefore count as missing, and the caller reports them as unknown.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;
        if (type.GetProperty(name, flags) is { CanWrite: true } p && p.SetMethod!.IsPublic && ValueParsers.Supports(p.PropertyType)) return p;
        if (type.GetField(name, flags) is { IsInitOnly: false } f && ValueParsers.Supports(f.FieldType)) return f;
        return null;
    }

    private static Type MemberType(MemberInfo m) => m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType;

    /// <summary>
    /// Keys are local names, so a namespace prefix is dropped and the later of two equal local
    /// names wins. Matching is case-sensitive: Name does not satisfy Take(attrs, "name").
    /// </summary>
    private static Dictionary<string, string> Attributes(XElement e)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var a in e.Attributes()) d[a.Name.LocalName] = a.Value;
        return d;
    }

    private static string? Take(Dictionary<string, string> attrs, string key) => attrs.Remove(key, out var v) ? v : null;

    private static int LineOf(XObject node) => node is IXmlLineInfo li && li.HasLineInfo() ? li.LineNumber : 0;
}

/// <summary>Builds live objects from a parsed template: the tree first, then Awake in one pass, as a whole.</summary>
public static class TemplateInstantiator
{
    /// <summary>
    /// The root is created inactive whatever the template asks, so components are attached while
    /// the root is still off. SetActive applies the template's own flag once the whole tree is in
    /// place.
    /// </summary>
    public static SceneObject Instantiate(TemplateNode template, Core.Runtime world)
    {
        var root = new SceneObject(world, template.Name, activeSelf: false);
        Fill(root, template, world);
        root.SetActive(template.Active);
        return root;
    }

    /// <summary>
    /// Works depth first: object data and extensions, then whole child subtrees, then this object's
    /// components. A parent's components are thus added when its children already exist with
    /// theirs.
    /// </summary>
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
        foreach (var tc in node.Components)
        {
            // Needs a parameterless constructor on the component type. The values are set before
            // AddComponent, so the component already holds them when it joins the object.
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
