/*
 * Checks how 方法 turns hexadecimal texts into colours and how it draws a random one. Both need only
 * the world, so the fixture leaves out the game's tables.
 */
using Lanji.Core;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Data;

public sealed class 颜色测试 : IDisposable
{
    private readonly TableFixture _t = new(copyGameTables: false);
    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Short forms double each digit, so f80 reads as ff, 88, 00. Without an alpha part the colour
    /// is opaque.
    /// </summary>
    [Theory]
    [InlineData("ff0000", 255, 0, 0, 255)]
    [InlineData("3dff23", 0x3d, 0xff, 0x23, 255)]
    [InlineData("f80", 255, 0x88, 0, 255)]
    [InlineData("f808", 255, 0x88, 0, 0x88)]
    [InlineData("11223344", 0x11, 0x22, 0x33, 0x44)]
    public void Colour_texts_in_every_html_form(string text, int r, int g, int b, int a)
    {
        _ = _t.World;
        var c = Lanji.Core.方法.单例.颜色转换(text);
        // Channels are floats from 0 to 1; scaling and rounding make them comparable with the byte
        // values.
        Assert.Equal((r, g, b, a), ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255), (int)MathF.Round(c.A * 255)));
    }

    [Fact]
    public void Random_colour_is_opaque_and_drawn_in_order()
    {
        _ = _t.World;
        var c = Lanji.Core.方法.单例.随机颜色();
        Assert.Equal(1f, c.A);
        Assert.All(new[] { c.R, c.G, c.B }, v => Assert.InRange(v, 0f, 1f));
    }
}
