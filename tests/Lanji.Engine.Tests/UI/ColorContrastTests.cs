using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

public class ColorContrastTests
{
    public static TheoryData<string, string, float> Pairs => new()
    {
        // colour, ground, contrast ratio as the web guidelines compute it
        { "#000000", "#ffffff", 21f },
        { "#777777", "#ffffff", 4.48f },
        { "#3b231a", "#e9dcc0", 10.73f },
        { "#00ff4e", "#e9dcc0", 1.0f },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Contrast_follows_relative_luminance_either_way_round(string a, string b, float ratio)
    {
        Assert.Equal(ratio, Color.Contrast(Color.Parse(a), Color.Parse(b)), 1);
        Assert.Equal(ratio, Color.Contrast(Color.Parse(b), Color.Parse(a)), 1);
    }

    public static TheoryData<string, string> Readable => new()
    {
        // bright rarity colours on a cream card darken; a dark brown on a dark field lightens
        { "#00ff4e", "#e9dcc0" },
        { "#de00ff", "#e9dcc0" },
        { "#3b231a", "#2b3a2c" },
        { "#ffd34d", "#ffffff" },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void A_colour_short_of_the_ratio_moves_just_far_enough_and_keeps_its_hue(string colour, string ground)
    {
        var c = Color.Parse(colour);
        var g = Color.Parse(ground);
        var r = c.ReadableOn(g);
        Assert.InRange(Color.Contrast(r, g), 4.5f, 4.7f);
        // The mix keeps the channels in their order, so green stays green and purple purple.
        Assert.Equal(Order(c), Order(r));
    }

    [Fact]
    public void A_colour_that_already_reads_is_left_alone()
    {
        var c = Color.Parse("#3b231a");
        Assert.Equal(c, c.ReadableOn(Color.Parse("#e9dcc0")));
    }

    private static string Order(Color c) =>
        string.Concat(new[] { ('r', c.R), ('g', c.G), ('b', c.B) }.OrderByDescending(x => x.Item2).Select(x => x.Item1));
}
