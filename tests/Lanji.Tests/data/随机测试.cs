/*
 * Checks the bounds of the random helpers in 方法 and the names they put together. No game tables
 * are needed, so the fixture only provides the world. Frequency checks use wide ranges, so that
 * they test the limits and not the exact sequence.
 */
using Lanji.Core;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Data;

public sealed class 随机测试 : IDisposable
{
    private readonly TableFixture _t = new(copyGameTables: false);
    public void Dispose() => _t.Dispose();

    [Fact]
    public void Integer_draw_includes_both_ends()
    {
        _ = _t.World;
        Assert.Equal(3, 方法.单例.随机数(3, 3));
        // The drawn value is the array index, so a draw outside 0 and 1 would throw.
        var seen = new int[2];
        for (int i = 0; i < 10_000; i++) seen[方法.单例.随机数(0, 1)]++;
        Assert.All(seen, n => Assert.InRange(n, 4_500, 5_500));
    }

    [Fact]
    public void Hit_tests_use_strict_and_inclusive_thresholds()
    {
        _ = _t.World;
        // The float form includes its threshold: even a draw of exactly 1 must hit.
        for (int i = 0; i < 2_000; i++) Assert.True(方法.单例.命中(0f, 1f, 1f));
        int hits = 0;
        for (int i = 0; i < 10_000; i++) if (方法.单例.命中(1, 100, 31)) hits++;
        Assert.InRange(hits, 2_700, 3_300); // draws 1..30 of 100
        // The integer form is strict: the only possible draw is 5, which is not below 5 but is
        // below 6.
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
