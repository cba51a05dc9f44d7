using Lanji.Engine.Platform;

namespace Lanji.Engine.Tests.Platform;

public sealed class GameRandomTests
{
    [Fact]
    public void Same_seed_same_draws()
    {
        var a = new GameRandom(99);
        var b = new GameRandom(99);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    [Fact]
    public void Integer_range_excludes_its_upper_bound_and_covers_the_rest_evenly()
    {
        var r = new GameRandom(1);
        var counts = new int[3];
        for (int i = 0; i < 30_000; i++) counts[r.Range(0, 3)]++;
        Assert.All(counts, c => Assert.InRange(c, 9_000, 11_000));
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(int.MinValue, new GameRandom(3).Range(int.MinValue, int.MinValue + 1));
    }

    [Fact]
    public void Float_range_can_reach_both_ends()
    {
        var r = new GameRandom(5);
        bool low = false, high = false;
        for (int i = 0; i < 50_000_000 && !(low && high); i++)
        {
            var f = r.Range(0f, 1f);
            Assert.InRange(f, 0f, 1f);
            low |= f == 0f;
            high |= f == 1f;
        }
        Assert.True(low && high);
        Assert.Equal(0.7f, r.Range(0.7f, 0.7f));
    }
}
