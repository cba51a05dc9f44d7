using System.Xml;
using Lanji.Engine.Assets;

namespace Lanji.Engine.UI;

/// <summary>
/// The shared look: named values (colours, sizes, anything an attribute can hold) referenced as <c>@name</c>,
/// the two font faces, and named styles (attribute sets for one component class) referenced as <c>style="name"</c>.
/// </summary>
public sealed class Theme
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ThemeStyle> _styles = new(StringComparer.Ordinal);
    private string? _regularPath, _boldPath;

    /// <summary>
    /// Builds a new instance on each read, so fonts set on one do not appear on another.
    /// </summary>
    public static Theme Empty => new() { AssetPath = UiModule.ThemePath };

    public string AssetPath { get; private init; } = "";
    public FontFace? Regular { get; private set; }
    public FontFace? Bold { get; private set; }
    public IReadOnlyDictionary<string, string> Values => _values;

    public static Theme Parse(string assetPath, string xml)
    {
        var theme = new Theme { AssetPath = assetPath };
        XmlDocument doc;
        try
        {
            doc = LineTrackingDocument.Parse(xml);
        }
        catch (XmlException ex) { throw new TemplateException(assetPath, ex.LineNumber, $"XML 格式错误：{ex.Message}"); }
        var root = doc.DocumentElement!;
        if (root.Name != "Theme") throw new TemplateException(assetPath, Line(root), $"根元素应为 Theme，实为 {root.Name}");
        // Comments and whitespace are skipped. When a name occurs twice in the same table, the
        // later element replaces the earlier.
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement e) continue;
            int line = Line(e);
            // GetAttribute gives an empty string for a missing attribute, so absent and empty are
            // rejected alike.
            string Need(string attr) => e.GetAttribute(attr) is { Length: > 0 } v ? v : throw new TemplateException(assetPath, line, $"<{e.Name}> 缺少 {attr} 属性");
            switch (e.Name)
            {
                case "Fonts":
                    theme._regularPath = Need("regular");
                    // Without a bold path the regular file serves for both.
                    theme._boldPath = e.GetAttribute("bold") is { Length: > 0 } b ? b : theme._regularPath;
                    break;
                case "Color":
                    // The colour is parsed only to reject bad input early; the table keeps the
                    // text, since attributes are resolved as strings.
                    theme._values[Need("name")] = Color.TryParse(Need("value"), out _) ? Need("value")
                        : throw new TemplateException(assetPath, line, $"颜色 {Need("name")} 的值 {Need("value")} 无效，应为 #rrggbb 或 #rrggbbaa");
                    break;
                case "Value":
                case "Size":
                    theme._values[Need("name")] = Need("value");
                    break;
                case "Style":
                    var attrs = new Dictionary<string, string>(StringComparer.Ordinal);
                    // Whatever is not one of the three reserved names is a value the style sets.
                    foreach (XmlAttribute a in e.Attributes)
                        if (a.Name is not ("name" or "component" or "base")) attrs[a.Name] = a.Value;
                    // The base is kept by name, so a style may be declared before the one it
                    // builds on.
                    theme._styles[Need("name")] = new ThemeStyle(Need("name"), Need("component"), e.GetAttribute("base") is { Length: > 0 } bs ? bs : null, attrs, line);
                    break;
                default:
                    throw new TemplateException(assetPath, line, $"主题里未知的元素 <{e.Name}>");
            }
        }
        return theme;
    }

    internal void LoadFonts(AssetStore assets)
    {
        // A theme without a Fonts element has no paths and loads nothing. Regular must load first,
        // because a bold face that is not found falls back to it.
        if (_regularPath != null) Regular = assets.Load<FontFace>(_regularPath) ?? throw new TemplateException(AssetPath, 0, $"找不到字体 {_regularPath}");
        if (_boldPath != null) Bold = assets.Load<FontFace>(_boldPath) ?? Regular;
    }

    /// <summary>Uses given faces directly (tools and tests that build a theme in code).</summary>
    public void SetFonts(FontFace? regular, FontFace? bold)
    {
        Regular = regular;
        Bold = bold ?? regular;
    }

    /// <summary>"@name" becomes the theme's value; anything else stays as it is.</summary>
    public string Resolve(string value, TemplateContext ctx)
    {
        // A lone "@" is returned unchanged. The lookup happens once: a value that itself starts
        // with '@' is not followed further.
        if (value.Length < 2 || value[0] != '@') return value;
        return _values.TryGetValue(value[1..], out var v) ? v : throw ctx.Error($"主题 {AssetPath} 里没有 {value}");
    }

    /// <summary>A style's attributes with those of its bases, base first.</summary>
    internal Dictionary<string, string> StyleAttributes(string name, Type componentType, TemplateContext ctx)
    {
        // Runs from the requested style to its outermost base.
        var chain = new List<ThemeStyle>();
        for (string? n = name; n != null;)
        {
            if (!_styles.TryGetValue(n, out var style)) throw ctx.Error($"主题 {AssetPath} 里没有样式 {n}");
            // Meeting a style again means the bases form a loop, which would otherwise never end.
            if (chain.Contains(style)) throw ctx.Error($"样式 {n} 循环继承");
            // Checked for each style in the chain, so a base must fit the component type too.
            if (!Matches(componentType, style.Component))
                throw ctx.Error($"样式 {n} 属于 {style.Component}，不能用于 {componentType.Name}");
            chain.Add(style);
            n = style.Base;
        }
        var merged = new Dictionary<string, string>(StringComparer.Ordinal);
        // Goes from the outermost base down so that the nearer style wins: a base FontSize of 20
        // under a style's 28 gives 28.
        for (int i = chain.Count - 1; i >= 0; i--)
            foreach (var (k, v) in chain[i].Attributes) merged[k] = v;
        return merged;
    }

    /// <summary>
    /// Every text size the theme's label styles set (reference pixels) with whether it is bold: the sizes screens
    /// will draw text at, for a renderer that prepares glyphs ahead. A style whose size is not a number is left out.
    /// </summary>
    public IReadOnlyList<(float Size, bool Bold)> TextSizes()
    {
        var sizes = new List<(float Size, bool Bold)>();
        foreach (var style in _styles.Values)
        {
            if (style.Component != "Label") continue;
            var merged = new Dictionary<string, string>(StringComparer.Ordinal);
            var chain = new List<ThemeStyle>();
            // Unlike StyleAttributes, a missing base or a loop just ends the chain here instead of
            // throwing.
            for (var s = style; s != null && !chain.Contains(s); s = s.Base != null && _styles.TryGetValue(s.Base, out var b) ? b : null) chain.Add(s);
            for (int i = chain.Count - 1; i >= 0; i--)
                foreach (var (k, v) in chain[i].Attributes) merged[k] = v;
            if (!merged.TryGetValue("FontSize", out var raw)) continue;
            if (raw.StartsWith('@') && !_values.TryGetValue(raw[1..], out raw)) continue;
            if (!float.TryParse(raw, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float size) || size <= 0) continue;
            bool bold = merged.TryGetValue("Bold", out var bv) && bv.Equals("true", StringComparison.OrdinalIgnoreCase);
            // Styles sharing the same size and weight are listed once.
            if (!sizes.Contains((size, bold))) sizes.Add((size, bold));
        }
        return sizes;
    }

    /// <summary>
    /// Compares simple class names up the inheritance chain, so a style for a base class also fits
    /// its subclasses.
    /// </summary>
    private static bool Matches(Type t, string component)
    {
        for (var x = t; x != null; x = x.BaseType)
            if (x.Name == component) return true;
        return false;
    }

    /// <summary>
    /// Gives 0 when the node carries no line information.
    /// </summary>
    private static int Line(XmlNode n) => n is IXmlLineInfo li && li.HasLineInfo() ? li.LineNumber : 0;
}
