using Lanji.Core;
using Lanji.Tests.Harness;

namespace Lanji.Tests.data;

public sealed class 随机测试 : IDisposable
{
    private readonly TableFixture _t = new(copyGameTables: false);
    public void Dispose() => _t.Dispose();

    [Fact]
    public void Integer_draw_includes_both_ends()
    {
        _ = _t.World;
        Assert.Equal(3, 方法.单例.随机数(3, 3));
        var seen = new int[2];
        for (int i = 0; i < 10_000; i++) seen[方法.单例.随机数(0, 1)]++;
        Assert.All(seen, n => Assert.InRange(n, 4_500, 5_500));
    }

    [Fact]
    public void Hit_tests_use_strict_and_inclusive_thresholds()
    {
        _ = _t.World;
        for (int i = 0; i < 2_000; i++) Assert.True(方法.单例.命中(0f, 1f, 1f));
        int hits = 0;
        for (int i = 0; i < 10_000; i++) if (方法.单例.命中(1, 100, 31)) hits++;
        Assert.InRange(hits, 2_700, 3_300); // draws 1..30 of 100
        Assert.False(方法.单例.命中(5, 5, 5));
        Assert.True(方法.单例.命中(5, 5, 6));
    }

    [Fact]
    public void Random_names_draw_from_the_two_pools()
    {
        _ = _t.World;
        Assert.Equal((470, 527), (方法.姓氏数, 方法.名字数));
        var names = Enumerable.Range(0, 400).Select(_ => 方法.单例.随机名字()).ToList();
        Assert.All(names, n => Assert.InRange(n.Length, 2, 3));
        Assert.Contains(names, n => n.Length == 2);
        Assert.Contains(names, n => n.Length == 3);
    }
}

public sealed class 颜色测试 : IDisposable
{
    private readonly TableFixture _t = new(copyGameTables: false);
    public void Dispose() => _t.Dispose();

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
