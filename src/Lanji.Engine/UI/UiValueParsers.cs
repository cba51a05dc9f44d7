/*
 * Hooks UI value types into the shared ValueParsers registry, which UiModule.Install triggers for
 * each world. Vectors and paddings both go through Numbers, which splits and checks the text;
 * sprites are loaded through the current Runtime instead. Malformed numbers and missing sprites
 * surface as FormatException.
 */
using System.Globalization;
using System.Numerics;
using Lanji.Engine.Assets;
using Lanji.Engine.Core;

namespace Lanji.Engine.UI;

/// <summary>Value types of layout files: colours, vectors, paddings and sprites named by asset path.</summary>
internal static class UiValueParsers
{
    private static int _registered;

    public static void RegisterOnce()
    {
        // The flag is static while worlds can be several, so the atomic swap lets just the first
        // call register.
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        ValueParsers.Register(Color.Parse);
        ValueParsers.Register(ParseVector2);
        ValueParsers.Register(ParsePadding);
        ValueParsers.Register(ParseSprite);
    }

    public static float[] Numbers(string text, int min, int max, string expected)
    {
        // Empty text yields one empty part, which passes a minimum of 1 but then fails to parse.
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length < min || parts.Length > max) throw new FormatException(expected);
        var values = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])) throw new FormatException(expected);
        return values;
    }

    public static Vector2 ParseVector2(string text)
    {
        var v = Numbers(text, 1, 2, "应为 \"x,y\"");
        // A single number fills both axes: "5" gives (5, 5).
        return v.Length == 1 ? new Vector2(v[0]) : new Vector2(v[0], v[1]);
    }

    /// <summary>"all", "horizontal,vertical" or "left,top,right,bottom".</summary>
    public static Padding ParsePadding(string text)
    {
        var v = Numbers(text, 1, 4, "应为 \"左,上,右,下\"");
        // Three numbers pass the range check above and are rejected here; "8,4" gives left and
        // right 8, top and bottom 4.
        return v.Length switch
        {
            1 => Padding.All(v[0]),
            2 => new Padding(v[0], v[1], v[0], v[1]),
            4 => new Padding(v[0], v[1], v[2], v[3]),
            _ => throw new FormatException("应为 \"左,上,右,下\""),
        };
    }

    private static Sprite ParseSprite(string path) =>
        Runtime.Current.Assets.Load<Sprite>(path) ?? throw new FormatException($"找不到图片 {path}");
}
