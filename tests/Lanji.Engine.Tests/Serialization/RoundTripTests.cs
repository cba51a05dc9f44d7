/*
 * Writes graphs with our writer, reads them back and compares values, shared references and, in
 * tests of their own, list capacity and the presence of dictionary pairs. RoundTrip and Nrbf work
 * on byte arrays; the tests about streams call the reader directly, because there the position
 * left after a read matters. Named cases live in dictionaries of functions, so each test run
 * builds fresh input. Tests of renamed libraries and changed members write with one registry and
 * read with another.
 */
using System.Formats.Nrbf;
using Lanji.Engine.Serialization;

namespace Lanji.Engine.Tests.Serialization;

/// <summary>What our writer writes, our reader reads back as an equal graph with the same sharing.</summary>
public class RoundTripTests
{
    private static T RoundTrip<T>(T graph) where T : class => (T)Nrbf.Read(Nrbf.Write(graph));

    [Fact]
    public void A_campaign_comes_back_equal_with_its_shared_objects_shared()
    {
        玩家 source = TestGraphs.Campaign();
        玩家 copy = RoundTrip(source);

        GraphComparer.AssertEquivalent(source, copy, disjoint: true);
        // The sharing the saves rely on, spelled out.
        Assert.Same(copy.玩家兵种, copy.队伍.队员数组[0]);
        Assert.Same(copy.玩家兵种!.武器, copy.背包[1]);
        Assert.Same(copy.组队玩家, copy.好友列表[0]);
        Assert.Same(copy.组队玩家, copy.附近的人[1]["森林"][0]);
        Assert.Same(copy.队伍.队员数组[1], copy.今天喝过药剂的小兵[0]);
    }

    public static TheoryData<string> Roots() => new(RootCases.Keys);

    /// <summary>
    /// In the array of 600, elements 0, 7, 14 and so on up to 294 are single nulls, and 301 to 599
    /// form one run of 299, longer than a one-byte count can express.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> RootCases = new()
    {
        ["record"] = () => TestGraphs.Unit(4, TestGraphs.Item(3, "弓")),
        ["other primitives"] = TestGraphs.Miscellany,
        ["list of ints"] = () => new List<int> { 3, 1, 2 },
        ["list of strings with nulls"] = () => new List<string?> { "甲", null, "甲" },
        ["dictionary of dictionaries"] = () => new Dictionary<string, Dictionary<int, string?>> { ["一"] = new() { [1] = "壹", [2] = null } },
        ["array of records with runs of nulls"] = () => Enumerable.Range(0, 600).Select(i => i % 7 == 0 || i > 300 ? null : TestGraphs.Unit(i)).ToArray(),
        ["array of lists"] = () => new[] { new List<int> { 1 }, new List<int>(), null },
        ["string"] = () => "只有一个字符串",
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void Any_supported_root_comes_back_equal(string name)
    {
        object graph = RootCases[name]();
        GraphComparer.AssertEquivalent(graph, RoundTrip(graph));
    }

    [Fact]
    public void Long_chains_and_cycles_are_written_and_read_without_recursion()
    {
        节点 ring = TestGraphs.Ring(200_000);
        节点? copy = null;
        Exception? failure = null;
        // A small stack makes any recursion over the chain fail for certain.
        var thread = new Thread(() =>
        {
            // Writing and reading both happen on the small stack; the comparison runs on the
            // test's own thread, once Join has made the result available.
            try { copy = RoundTrip(ring); }
            catch (Exception e) { failure = e; }
        }, 256 * 1024);
        thread.Start();
        thread.Join();

        Assert.Null(failure);
        GraphComparer.AssertEquivalent(ring, copy, disjoint: true);
    }

    [Fact]
    public void Reading_stops_at_the_end_record()
    {
        // The whole internal buffer, zeros behind the data, then more bytes: what a byte-array round trip hands over.
        var stream = new MemoryStream();
        NrbfWriter.Write(stream, TestGraphs.Campaign(), TestGraphs.Registry());
        NrbfWriter.Write(stream, TestGraphs.Ring(3), TestGraphs.Registry());
        byte[] buffer = stream.GetBuffer();
        // Makes sure there really is spare room behind the data, without which the test would
        // prove less.
        Assert.True(buffer.Length > stream.Length);

        using var input = new MemoryStream(buffer);
        // The first read must leave the position right after its end record, because the second
        // starts from there.
        GraphComparer.AssertEquivalent(TestGraphs.Campaign(), NrbfReader.Read(input, TestGraphs.Registry()));
        GraphComparer.AssertEquivalent(TestGraphs.Ring(3), NrbfReader.Read(input, TestGraphs.Registry()));
    }

    public static TheoryData<string> StreamKinds() => new(StreamCases.Keys);

    /// <summary>
    /// The offset case puts two bytes of 0xEE in front, so a reader that takes the buffer from
    /// index 0 fails. The last two can't seek, so a reader can't take too much and then step back.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], Stream>> StreamCases = new()
    {
        ["a growable memory stream, read in place"] = bytes => { var s = new MemoryStream(); s.Write(bytes); s.Position = 0; return s; },
        ["a memory stream at an offset of its buffer"] = bytes => new MemoryStream([0xEE, 0xEE, .. bytes], 2, bytes.Length, false, publiclyVisible: true),
        ["a stream that cannot seek"] = bytes => new OneWayStream(bytes, int.MaxValue),
        ["a stream that hands out three bytes a read"] = bytes => new OneWayStream(bytes, 3),
    };

    [Theory]
    [MemberData(nameof(StreamKinds))]
    public void Two_graphs_one_after_the_other_are_read_from_any_stream(string kind)
    {
        // The byte 0x42 goes behind the two graphs as a marker, and is the next one to read if
        // both reads took exactly their own graph.
        byte[] first = Nrbf.Write(TestGraphs.Campaign()), second = Nrbf.Write(TestGraphs.Ring(3));
        using Stream input = StreamCases[kind]([.. first, .. second, 0x42]);

        GraphComparer.AssertEquivalent(TestGraphs.Campaign(), NrbfReader.Read(input, TestGraphs.Registry()));
        GraphComparer.AssertEquivalent(TestGraphs.Ring(3), NrbfReader.Read(input, TestGraphs.Registry()));
        // What follows the second graph is left where it was.
        Assert.Equal(0x42, input.ReadByte());
    }

    [Fact]
    public void Members_missing_from_the_file_keep_their_initial_values_and_unknown_ones_are_ignored()
    {
        // Both types are registered as 物品, so a record written from the old one is read into the
        // new one. The 7 and [1] expected below are set nowhere in this test and have to come from
        // the new object's own initial values.
        var older = new NrbfTypeRegistry().Register(typeof(旧版物品), "物品");
        var newer = new NrbfTypeRegistry().Register(typeof(新版物品), "物品");

        var read = (新版物品)Nrbf.Read(Nrbf.Write(new 旧版物品 { 名称 = "古剑", 已删除 = 9 }, older), newer);

        Assert.Equal("古剑", read.名称);
        Assert.Equal(7, read.新增);
        Assert.Equal([1], read.新列表);
    }

    [Fact]
    public void Record_types_are_matched_by_name_whatever_library_the_file_names()
    {
        var elsewhere = new NrbfTypeRegistry().Register(typeof(节点), libraryName: "别的程序集, Version=9.9.9.9, Culture=neutral, PublicKeyToken=null");
        byte[] bytes = Nrbf.Write(TestGraphs.Ring(4), elsewhere);

        GraphComparer.AssertEquivalent(TestGraphs.Ring(4), Nrbf.Read(bytes));
    }

    [Fact]
    public void Lists_keep_their_capacity_whoever_wrote_them()
    {
        var list = new List<兵种>(capacity: 10) { TestGraphs.Unit(1), TestGraphs.Unit(2) };

        // Capacity is the length of the list's inner array, so all 10 slots must survive and not
        // just the 2 in use.
        Assert.Equal(10, ((List<兵种>)Nrbf.Read(Nrbf.Write(list))).Capacity);
        Assert.Equal(10, ((List<兵种>)Nrbf.Read(BinaryFormatterPeer.Serialize(list))).Capacity);
    }

    public static TheoryData<string> DictionaryStates() => new(DictionaryCases.Keys);

    /// <summary>
    /// The first three have a Count of 0, so Count alone can't tell whether pairs get stored. In
    /// the last, 4 takes the slot freed by 2, so the entries enumerate as 1, 4, 3.
    /// </summary>
    private static readonly Dictionary<string, Func<Dictionary<int, string>>> DictionaryCases = new()
    {
        ["never held entries"] = () => new(),
        ["made with room"] = () => new(capacity: 10),
        ["cleared"] = () => { var d = new Dictionary<int, string> { [1] = "一" }; d.Clear(); return d; },
        ["holding entries after a removal"] = () => { var d = new Dictionary<int, string> { [1] = "一", [2] = "二", [3] = "三" }; d.Remove(2); d[4] = "四"; return d; },
    };

    [Theory]
    [MemberData(nameof(DictionaryStates))]
    public void Dictionaries_store_their_pairs_exactly_when_the_platform_does(string state)
    {
        Dictionary<int, string> dictionary = DictionaryCases[state]();
        byte[] ours = Nrbf.Write(dictionary);

        Assert.Equal(PairsStored(BinaryFormatterPeer.Serialize(dictionary)), PairsStored(ours));
        GraphComparer.AssertEquivalent(dictionary, Nrbf.Read(ours));

        // Uses the platform's decoder, so our output isn't judged by our own reader.
        static bool PairsStored(byte[] bytes) => NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes)).HasMember("KeyValuePairs");
    }
}
