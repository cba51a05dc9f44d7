/*
 * Converts text to a boxed value of a requested type through one process-wide table of parsers,
 * which Register extends or overrides. Parse handles enums before consulting that table, and turns
 * format and overflow failures into a FormatException. A type outside the built-in ones must be
 * registered before the first Parse that needs it.
 */
using System.Globalization;

namespace Lanji.Engine.Assets;

/// <summary>Turns attribute text of a template into typed values. The layout layer adds its own types (colours, vectors).</summary>
public static class ValueParsers
{
    /// <summary>
    /// Invariant culture makes "1.5" read the same under any system locale.
    /// </summary>
    private static readonly Dictionary<Type, Func<string, object>> Parsers = new()
    {
        [typeof(string)] = s => s,
        [typeof(int)] = s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture),
        [typeof(long)] = s => long.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture),
        [typeof(float)] = s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture),
        [typeof(double)] = s => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture),
        [typeof(bool)] = ParseBool,
    };

    public static void Register<T>(Func<string, T> parser) where T : notnull => Parsers[typeof(T)] = s => parser(s);

    public static bool Supports(Type t) => Parsers.ContainsKey(t) || t.IsEnum;

    /// <summary>Parses or throws FormatException with the expected form in its message.</summary>
    public static object Parse(Type t, string text)
    {
        if (t.IsEnum)
        {
            // TryParse also accepts numeric text, so IsDefined rejects numbers without a member:
            // with members 0 and 1, "7" parses but still fails.
            if (Enum.TryParse(t, text, ignoreCase: true, out var e) && Enum.IsDefined(t, e!)) return e!;
            throw new FormatException($"应为 {string.Join("/", Enum.GetNames(t))} 之一");
        }
        if (!Parsers.TryGetValue(t, out var parse)) throw new FormatException($"不支持的类型 {t.Name}");
        try
        {
            return parse(text);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            // Other exception types thrown by a registered parser pass through unwrapped.
            throw new FormatException($"应为{Describe(t)}：{ex.Message}");
        }
    }

    private static string Describe(Type t) =>
        t == typeof(int) || t == typeof(long) ? "整数" :
        t == typeof(float) || t == typeof(double) ? "数字" :
        t == typeof(bool) ? " true/false" : t.Name;

    /// <summary>
    /// Trimmed and lowercased first, so " TRUE " gives true; empty text throws.
    /// </summary>
    private static object ParseBool(string s) => s.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "是" => true,
        "false" or "0" or "否" => false,
        _ => throw new FormatException("应为 true 或 false"),
    };
}
