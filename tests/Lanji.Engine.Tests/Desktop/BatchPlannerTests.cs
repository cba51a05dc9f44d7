using Lanji.Engine.Desktop;
using Lanji.Engine.Platform;

namespace Lanji.Engine.Tests.Desktop;

/// <summary>
/// The planner may change the order of drawing only where it cannot show: a wrong plan draws a panel over the text
/// on it, or a picture over the unit standing in front of it.
/// </summary>
public sealed class BatchPlannerTests
{
    public readonly record struct Q(long Key, float X0, float Y0, float X1, float Y1)
    {
        public bool Overlaps(Q o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
    }

    private static (int[] Order, int Batches) Plan(IReadOnlyList<Q> quads)
    {
        var planner = new BatchPlanner();
        foreach (var q in quads) planner.Add(q.Key, q.X0, q.Y0, q.X1, q.Y1);
        return (planner.Order().ToArray(), planner.BatchCount);
    }

    /// <summary>Every quad once; any two that share a pixel in their first order; batches are runs of one key.</summary>
    private static void AssertKeepsThePicture(IReadOnlyList<Q> quads, int[] order, int batches)
    {
        Assert.Equal(Enumerable.Range(0, quads.Count), order.Order());
        var at = new int[quads.Count];
        for (int k = 0; k < order.Length; k++) at[order[k]] = k;
        for (int i = 0; i < quads.Count; i++)
            for (int j = i + 1; j < quads.Count; j++)
                if (quads[i].Overlaps(quads[j]) && at[i] > at[j])
                    Assert.Fail($"{i} {quads[i]} 与 {j} {quads[j]} 重叠，却排在它后面");
        int runs = order.Length == 0 ? 0 : 1 + Enumerable.Range(1, order.Length - 1).Count(k => quads[order[k]].Key != quads[order[k - 1]].Key);
        Assert.True(runs <= batches, $"{runs} 段换了纹理，计划只有 {batches} 批");
    }

    private static Q At(long key, float x, float y, float w = 10, float h = 10) => new(key, x, y, x + w, y + h);

    public static TheoryData<string, Q[], int> Cases => new()
    {
        // Text on buttons side by side: panel, label, panel, label... becomes all panels, then all labels.
        { "并排的按钮和字", [At(0, 0, 0, 40), At(1, 5, 2, 5), At(0, 50, 0, 40), At(1, 55, 2, 5), At(0, 100, 0, 40), At(1, 105, 2, 5)], 2 },
        // A picture over a panel over a picture: every draw stays where it is.
        { "层层相叠", [At(0, 0, 0), At(1, 5, 5), At(0, 8, 8)], 3 },
        // Quads that only touch along an edge share no pixel.
        { "只碰边", [At(0, 0, 0), At(1, 10, 0), At(0, 20, 0), At(1, 30, 0)], 2 },
        // A quad may not jump over one it overlaps even to reach a batch of its own kind further back.
        { "隔着挡住的", [At(0, 0, 0), At(1, 20, 0), At(2, 25, 0), At(0, 22, 0)], 4 },
        // One key under two clips is two batches.
        { "同一纹理两种裁剪", [At(0, 0, 0), At(0 | (1L << 32), 20, 0), At(0, 40, 0)], 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Quads_join_an_earlier_batch_only_past_quads_they_do_not_overlap(string name, Q[] quads, int batches)
    {
        var (order, count) = Plan(quads);
        AssertKeepsThePicture(quads, order, count);
        Assert.True(batches == count, $"{name}：{count} 批，应为 {batches}");
    }

    [Fact]
    public void A_busy_frame_of_many_textures_keeps_every_overlap_in_order()
    {
        var random = new GameRandom(19);
        var quads = new List<Q>();
        // Mostly small quads of one atlas page, some of other pages and pictures, a few large ones across the screen.
        for (int i = 0; i < 1500; i++)
        {
            long key = random.Range(0, 10) < 7 ? 0 : random.Range(1, 6);
            float w = random.Range(0, 20) == 0 ? random.Range(200, 1900) : random.Range(1, 60);
            float h = random.Range(0, 20) == 0 ? random.Range(200, 1000) : random.Range(1, 40);
            quads.Add(At(key, random.Range(0, 1920), random.Range(0, 1080), w, h));
        }
        var (order, batches) = Plan(quads);
        AssertKeepsThePicture(quads, order, batches);
        int switches = 1 + Enumerable.Range(1, quads.Count - 1).Count(i => quads[i].Key != quads[i - 1].Key);
        Assert.True(batches < switches / 2, $"{batches} 批，不合并时 {switches} 批");
    }

    [Fact]
    public void A_quad_looks_back_only_so_far_and_a_reused_planner_starts_empty()
    {
        var quads = new List<Q>();
        // Far apart, each of its own key, then one of the first key: joining it would be right but is out of reach.
        for (int i = 0; i <= BatchPlanner.LookBack; i++) quads.Add(At(i, i * 20, 0));
        quads.Add(At(0, 0, 100));
        var planner = new BatchPlanner();
        for (int round = 0; round < 2; round++)
        {
            planner.Clear();
            foreach (var q in quads) planner.Add(q.Key, q.X0, q.Y0, q.X1, q.Y1);
            Assert.Equal(quads.Count, planner.Order().Length);
            Assert.Equal(BatchPlanner.LookBack + 2, planner.BatchCount);
        }
    }
}
