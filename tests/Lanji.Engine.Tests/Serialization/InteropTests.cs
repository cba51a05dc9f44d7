/*
 * Takes each sample graph across the border both ways and compares the result with the graph that
 * was written. The two tests share GraphCases and differ in which side writes, so a mistake common
 * to our writer and reader, which a round trip between them would miss, shows up here.
 */
namespace Lanji.Engine.Tests.Serialization;

/// <summary>Our streams are real MS-NRBF: the platform's BinaryFormatter reads what we write, and we read what it writes.</summary>
public class InteropTests
{
    public static TheoryData<string> Graphs() => new(GraphCases.Keys);

    private static readonly Dictionary<string, Func<object>> GraphCases = new()
    {
        ["campaign"] = TestGraphs.Campaign,
        ["other primitives"] = TestGraphs.Miscellany,
        ["record without members"] = () => new 配音(),
        ["ring of nodes"] = () => TestGraphs.Ring(50),
        ["list of records at the root"] = () => new List<兵种> { TestGraphs.Unit(1), TestGraphs.Unit(2) },
        ["nested dictionary at the root"] = () => new Dictionary<int, Dictionary<string, List<int>>> { [1] = new() { ["a"] = [1, 2] }, [2] = new() },
        ["array of records at the root"] = () => new[] { TestGraphs.Unit(1), null },
        ["string at the root"] = () => "岚棘",
    };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void BinaryFormatter_reads_what_we_write(string name)
    {
        // Built once per test, so the graph that is written is also the one expected.
        object graph = GraphCases[name]();
        GraphComparer.AssertEquivalent(graph, BinaryFormatterPeer.Deserialize(Nrbf.Write(graph)));
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void We_read_what_BinaryFormatter_writes(string name)
    {
        object graph = GraphCases[name]();
        GraphComparer.AssertEquivalent(graph, Nrbf.Read(BinaryFormatterPeer.Serialize(graph)));
    }
}
