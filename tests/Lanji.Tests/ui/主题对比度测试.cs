/*
 * Measures the contrast of the UI's text colours straight from the theme XML and the sprite PNGs,
 * without starting a game. Two hand-kept tables pair style names with grounds and supply the
 * theory cases, while a separate fact walks the theme so that a Label or StateColor style missing
 * from them fails. A style's colour is found by StyleAttribute, turned into a Color by ColourOf
 * and handed to WorstContrast, which takes sprite pixels from Middle, already flattened by Over.
 * The static tables and the loaded theme are only read, so the tests do not depend on each other's
 * order.
 */
using System.Xml.Linq;
using Lanji.Campaign;
using Lanji.Engine.UI;
using Lanji.TestSupport;
using SkiaSharp;

namespace Lanji.Tests.Ui;

/// <summary>
/// Every text colour of the theme on the ground it is shown on reaches the contrast body text needs (4.5:1);
/// unusable controls' text, which nobody has to read to act, at least 3:1. A ground is a theme colour or a
/// skin sprite, whose middle (where the text sits) is taken at its worst pixel.
/// </summary>
public sealed class 主题对比度测试
{
    private const double 正文 = 4.5, 不可用 = 3.0;
    /// <summary>
    /// Must stay above Theme: static initialisers run in textual order, and Theme builds its path
    /// from this one.
    /// </summary>
    private static readonly string Resources = Path.Combine(RepositoryRoot.Find(), "src", "Lanji", "resources");
    private static readonly XElement Theme = XElement.Load(Path.Combine(Resources, "UI", "主题.xml"));

    /// <summary>Each Label style and the grounds it is used on ("@colour" or a sprite path).</summary>
    private static readonly Dictionary<string, string[]> 文字底 = new()
    {
        ["按钮文字"] = ["UI/图/皮肤/按钮主"],
        ["次按钮文字"] = ["UI/图/皮肤/按钮次"],
        ["页签文字"] = ["UI/图/皮肤/页签"],
        ["标题文字"] = ["UI/图/皮肤/窗口", "@底色"],
        ["小标题"] = ["UI/图/皮肤/窗口"],
        ["正文"] = ["UI/图/皮肤/窗口", "UI/图/皮肤/内框", "UI/图/皮肤/行", "@底色"],
        ["说明"] = ["UI/图/皮肤/窗口", "UI/图/皮肤/内框", "@底色"],
        ["小字"] = ["@底色", "@夜空"],
        ["大标题"] = ["@夜空"],
        ["副标题"] = ["@夜空"],
        ["日志文字"] = ["UI/图/皮肤/日志底"],
        ["条文字"] = ["UI/图/皮肤/进度槽"],
        ["提示框文字"] = ["UI/图/皮肤/提示框"],
        ["对话框文字"] = ["UI/图/皮肤/窗口"],
        ["招募职业"] = ["UI/图/皮肤/窗口"],
        ["招募标签"] = ["UI/图/皮肤/内框"],
        ["招募属性"] = ["UI/图/皮肤/窗口"],
        ["招募性价比"] = ["UI/图/皮肤/窗口"],
        ["招募印章文字"] = ["UI/图/招募/印章"],
        ["点位名字"] = ["UI/图/副本/名牌"],
        ["行囊数字"] = ["UI/图/皮肤/窗口"],
        ["卡面文字"] = ["UI/图/队伍/队员底", "UI/图/队伍/队员卡"],
        ["卡面数值"] = ["UI/图/队伍/队员底"],
        ["拒绝文字"] = ["UI/图/皮肤/提示框"],
        ["战报条目"] = ["@行"],
        ["战报数字"] = ["@行"],
        ["战报表头"] = ["UI/图/皮肤/窗口"],
    };

    /// <summary>Each StateColor style: the ground sprite its control shows in each state.</summary>
    private static readonly Dictionary<string, Dictionary<SelectionState, string>> 状态底 = new()
    {
        ["按钮文字色"] = Grounds("按钮主", "按钮主亮", "按钮主按下", "按钮主选中", "按钮主不可用"),
        ["次按钮文字色"] = Grounds("按钮次", "按钮次亮", "按钮次按下", "按钮次选中", "按钮次不可用"),
        ["页签文字色"] = Grounds("页签", "页签亮", "页签选中", "页签选中", "页签"),
        ["列表行文字色"] = Grounds("行", "行亮", "行选中", "行选中", "行"),
    };

    /// <summary>
    /// Arguments are positional in state order; a sprite may be repeated where a state has no look
    /// of its own, as the tab does for pressed and selected.
    /// </summary>
    private static Dictionary<SelectionState, string> Grounds(string normal, string hover, string pressed, string selected, string disabled) => new()
    {
        [SelectionState.Normal] = "UI/图/皮肤/" + normal,
        [SelectionState.Highlighted] = "UI/图/皮肤/" + hover,
        [SelectionState.Pressed] = "UI/图/皮肤/" + pressed,
        [SelectionState.Selected] = "UI/图/皮肤/" + selected,
        [SelectionState.Disabled] = "UI/图/皮肤/" + disabled,
    };

    public static TheoryData<string> 文字样式 => new(文字底.Keys);
    public static TheoryData<string> 状态样式 => new(状态底.Keys);

    [Theory]
    [MemberData(nameof(文字样式))]
    public void 文字样式在它的底上够清楚(string style)
    {
        // A style may inherit Color from a base; only when the whole chain lacks it does the test
        // stop here.
        var text = ColourOf(StyleAttribute(style, "Color") ?? throw new InvalidOperationException($"{style} 没有 Color"));
        foreach (var ground in 文字底[style])
        {
            double ratio = WorstContrast(text, ground);
            Assert.True(ratio >= 正文, $"{style} 在 {ground} 上对比度 {ratio:0.00}，不到 {正文}");
        }
    }

    [Theory]
    [MemberData(nameof(状态样式))]
    public void 控件文字在每种状态的底上够清楚(string style)
    {
        // A state the theme leaves out keeps the value a new StateColor starts with, so that
        // default is what gets measured.
        var colours = new StateColor();
        // Each string serves as both the theme's attribute name and the StateColor property name,
        // so renaming either side breaks the lookup.
        foreach (var state in new[] { "Normal", "Highlighted", "Pressed", "Selected", "Disabled" })
            if (StyleAttribute(style, state) is { } v) typeof(StateColor).GetProperty(state)!.SetValue(colours, ColourOf(v));
        foreach (var (state, ground) in 状态底[style])
        {
            var text = state switch
            {
                SelectionState.Highlighted => colours.Highlighted,
                SelectionState.Pressed => colours.Pressed,
                SelectionState.Selected => colours.Selected,
                SelectionState.Disabled => colours.Disabled,
                _ => colours.Normal,
            };
            // Only Disabled gets the lower limit: a ratio of 3.5 passes there and fails in the
            // other states.
            double need = state == SelectionState.Disabled ? 不可用 : 正文;
            double ratio = WorstContrast(text, ground);
            Assert.True(ratio >= need, $"{style} {state} 在 {ground} 上对比度 {ratio:0.00}，不到 {need}");
        }
    }

    [Fact]
    public void 日志的三种墨色在羊皮纸上都读得出()
    {
        // The gain ink is bright: it reads on the dark rim the log's outline gives every glyph.
        var inks = new 日志().字体颜色.Select(ColourOf).ToArray();
        // The rim colour comes from a style that is neither a Label nor a StateColor, so the
        // tables above do not cover it.
        var rim = ColourOf(StyleAttribute("日志描边", "EffectColor")!);
        // The darkest parchment pixel is the hardest ground for ink darker than the parchment,
        // which is how the second and third inks are judged.
        var parchment = Middle("UI/图/皮肤/日志底").Min(p => Luminance(p));
        // Luminance ignores alpha, so the rim is first blended onto a parchment pixel to get the
        // colour actually seen.
        var rimOnParchment = Over(rim, Middle("UI/图/皮肤/日志底").First());
        Assert.True(Contrast(Luminance(inks[0]), Luminance(rimOnParchment)) >= 正文, "收益色在描边上不够清楚");
        Assert.True(Contrast(Luminance(inks[1]), parchment) >= 正文, $"支出色 {Contrast(Luminance(inks[1]), parchment):0.00}");
        Assert.True(Contrast(Luminance(inks[2]), parchment) >= 正文, $"提示色 {Contrast(Luminance(inks[2]), parchment):0.00}");
    }

    /// <summary>The battle log colours its sides and kinds by code, on its rows' ground.</summary>
    [Fact]
    public void 战报的每种颜色在日志行上够清楚()
    {
        var colours = Theme.Elements("Color").Where(c => ((string)c.Attribute("name")!).StartsWith("战报", StringComparison.Ordinal)).ToList();
        // Guards the loop below, which would pass without checking anything if the name prefix
        // stopped matching.
        Assert.True(colours.Count >= 10);
        foreach (var c in colours)
        {
            // The value goes to Color.Parse directly, so these theme colours must be literals and
            // not "@" references.
            double ratio = WorstContrast(Color.Parse((string)c.Attribute("value")!), "@行");
            Assert.True(ratio >= 正文, $"{(string)c.Attribute("name")!} 在日志行上对比度 {ratio:0.00}，不到 {正文}");
        }
    }

    [Fact]
    public void 主题的每个文字样式和状态颜色都在上面的表里()
    {
        // Keeps the tables complete: adding a Label or StateColor style to the theme requires an
        // entry naming its ground. Styles of other components are passed over.
        foreach (var style in Theme.Elements("Style"))
        {
            string name = (string)style.Attribute("name")!, component = (string)style.Attribute("component")!;
            if (component == "Label") Assert.True(文字底.ContainsKey(name), $"文字样式 {name} 没有写明它的底");
            if (component == "StateColor") Assert.True(状态底.ContainsKey(name), $"状态颜色 {name} 没有写明它的底");
        }
    }

    // ---- theme reading ------------------------------------------------------------------------

    /// <summary>An attribute of a style, through its bases, with "@name" resolved.</summary>
    private static string? StyleAttribute(string name, string attribute)
    {
        for (var style = Find(name); style != null; style = style.Attribute("base") is { } b ? Find(b.Value) : null)
            if (style.Attribute(attribute) is { } a) return a.Value;
        return null;

        static XElement? Find(string n) => Theme.Elements("Style").SingleOrDefault(s => (string?)s.Attribute("name") == n)
            ?? throw new InvalidOperationException($"主题里没有样式 {n}");
    }

    private static Color ColourOf(string value)
    {
        // Resolves one level only, and Single throws if the name is missing or defined twice.
        if (value.StartsWith('@'))
            value = (string)Theme.Elements("Color").Single(c => (string?)c.Attribute("name") == value[1..]).Attribute("value")!;
        return Color.Parse(value);
    }

    // ---- grounds and contrast -----------------------------------------------------------------

    private static double WorstContrast(Color text, string ground)
    {
        // The minimum is taken over contrast, not brightness, so it finds the worst pixel whether
        // the text is lighter or darker than its ground.
        double lt = Luminance(text);
        return ground.StartsWith('@')
            ? Contrast(lt, Luminance(ColourOf(ground)))
            : Middle(ground).Min(p => Contrast(lt, Luminance(p)));
    }

    /// <summary>The pixels of a sprite's middle half on each axis, where text sits; over the page's ground where not opaque.</summary>
    private static List<Color> Middle(string sprite)
    {
        // Decode gives null when it cannot produce a bitmap, which is reported with the sprite's
        // path.
        using var bitmap = SKBitmap.Decode(Path.Combine(Resources, sprite + ".png")) ?? throw new FileNotFoundException(sprite);
        var ground = ColourOf("@底色");
        var pixels = new List<Color>();
        // Integer bounds: a height of 40 gives rows 10 to 29. A side of one pixel gives no pixels,
        // and the callers' Min or First would then throw.
        for (int y = bitmap.Height / 4; y < bitmap.Height * 3 / 4; y++)
            for (int x = bitmap.Width / 4; x < bitmap.Width * 3 / 4; x++)
            {
                var p = bitmap.GetPixel(x, y);
                pixels.Add(Over(Color.FromBytes(p.Red, p.Green, p.Blue, p.Alpha), ground));
            }
        return pixels;
    }

    /// <summary>
    /// Treats the lower colour as opaque: white at alpha 0.25 over black gives 0.25 in each
    /// channel.
    /// </summary>
    private static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A));

    /// <summary>
    /// Undoes the sRGB curve per channel before weighting, so black gives 0 and white 1. Alpha
    /// plays no part, hence the flattening in Middle.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    /// <summary>
    /// Symmetric in its arguments, from 1 for equal luminances to 1.05 / 0.05 = 21 for black on
    /// white. White text therefore reaches 4.5 only on a ground of luminance up to about 0.183.
    /// </summary>
    private static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
}
