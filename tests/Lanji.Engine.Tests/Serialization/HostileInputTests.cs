/*
 * Feeds damaged, contradictory and unusual streams to the reader and checks that it returns a
 * graph or throws NrbfFormatException without allocating past BytesPerCase. Damage comes from two
 * sources: Mutate changes streams of valid graphs at random, and RejectedCases holds named streams
 * put together by hand with RawStream. The named cases are read both from a byte array and from a
 * stream that hides its length. The remaining tests pin down what must still be accepted: other
 * valid layouts, very deep nesting, a self reference, and a good read straight after a failed one.
 */
using Lanji.Engine.Serialization;
using static Lanji.Engine.Tests.Serialization.RawStream;

namespace Lanji.Engine.Tests.Serialization;

/// <summary>Broken and hostile streams are read or rejected with our format error, in bounded memory.</summary>
public class HostileInputTests
{
    private const string Ns = "Lanji.Engine.Tests.Serialization.";
    private const string Node = Ns + "节点";
    private const string IntList = "System.Collections.Generic.List`1[[" + Int32Name + "]]";
    private const string IntDictionary = "System.Collections.Generic.Dictionary`2[[" + Int32Name + "],[" + Int32Name + "]]";
    private const string IntPair = "System.Collections.Generic.KeyValuePair`2[[" + Int32Name + "],[" + Int32Name + "]]";
    // Far more than any honest read of these small graphs allocates, far less than a runaway allocation.
    private const long BytesPerCase = 64L << 20;

    private static readonly NrbfTypeRegistry Registry = TestGraphs.Registry();

    [Fact]
    public void Thousands_of_mutated_and_truncated_streams_are_read_or_rejected()
    {
        // The fixed seed makes the sequence repeatable, so a failing label such as "ring #17"
        // leads to the same mutation on the next run. All cases draw from this one generator, so
        // one more draw anywhere changes the mutations after it.
        var random = new Random(20240229);
        var failures = new List<string>();
        int cases = 0;
        var bases = new (string Name, byte[] Bytes)[]
        {
            ("campaign", Nrbf.Write(TestGraphs.Campaign())),
            ("campaign by BinaryFormatter", BinaryFormatterPeer.Serialize(TestGraphs.Campaign())),
            ("other primitives", Nrbf.Write(TestGraphs.Miscellany())),
            ("ring", Nrbf.Write(TestGraphs.Ring(12))),
        };
        foreach (var (name, bytes) in bases)
        {
            // The step keeps each base to at most 400 cuts. A stream of 300 bytes has a step of 1
            // and is cut at every length from 0 to 299; one of 4,000 bytes has a step of 11 and
            // gives 364 cuts.
            for (int length = 0; length < bytes.Length; length += 1 + bytes.Length / 400)
                Check($"{name} cut at {length}", bytes.AsSpan(0, length).ToArray());
            for (int i = 0; i < 900; i++)
            {
                var (what, mutated) = Mutate(bytes, random);
                Check($"{name} #{i}: {what}", mutated);
            }
        }
        Assert.True(cases > 4000, $"only {cases} cases ran");
        Assert.True(failures.Count == 0, $"{failures.Count} of {cases} cases misbehaved, for example:\n" + string.Join("\n", failures.Take(10)));

        // Failures are collected rather than thrown, so one bad case doesn't hide the rest. A read
        // that succeeds is fine, since a change may strike a harmless byte such as a letter of a
        // string.
        void Check(string label, byte[] bytes)
        {
            cases++;
            // The counter belongs to the current thread, so tests running in parallel don't
            // disturb it. A collection doesn't lower it, so a large buffer that was dropped at
            // once still shows.
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                Nrbf.Read(bytes, Registry);
            }
            catch (NrbfFormatException)
            {
            }
            catch (Exception e)
            {
                failures.Add($"{label}: {e.GetType().Name}: {e.Message}");
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > BytesPerCase) failures.Add($"{label}: allocated {allocated:N0} bytes");
        }
    }

    /// <summary>
    /// Makes one change to a copy of the source and describes it for the failure label. The source
    /// needs at least four bytes, because the case that overwrites an int takes Count - 4 as its
    /// last position.
    /// </summary>
    private static (string What, byte[] Bytes) Mutate(byte[] source, Random random)
    {
        var bytes = new List<byte>(source);
        int at = random.Next(bytes.Count);
        switch (random.Next(5))
        {
            case 0:
                // Gives one to three writes, as the upper bound is exclusive. A byte may be given
                // the value it already had, so the stream can come out unchanged.
                int flips = random.Next(1, 4);
                for (int i = 0; i < flips; i++) bytes[random.Next(bytes.Count)] = (byte)random.Next(256);
                return ($"{flips} random bytes", bytes.ToArray());
            case 1:
                int[] extremes = [0, -1, 1, int.MaxValue, int.MinValue, 0x7FFFFFC7, 255, 256, 0x10000];
                int value = extremes[random.Next(extremes.Length)];
                // Pulls the position back so that four bytes fit: in 100 bytes, position 98
                // becomes 96.
                at = Math.Min(at, bytes.Count - 4);
                BitConverter.GetBytes(value).CopyTo(CollectionsMarshalSpan(bytes, at, 4));
                return ($"int {value} at {at}", bytes.ToArray());
            case 2:
                // The position is below Count, so at least one byte goes. With 100 bytes, position
                // 95 and a draw of 20, the last 5 are removed.
                int count = Math.Min(random.Next(1, 40), bytes.Count - at);
                bytes.RemoveRange(at, count);
                return ($"{count} bytes removed at {at}", bytes.ToArray());
            case 3:
                int length = Math.Min(random.Next(1, 60), bytes.Count - at);
                // The bytes go in at an independent position, which shifts what follows and can
                // duplicate whole records along with their ids.
                bytes.InsertRange(random.Next(bytes.Count), source.AsSpan(at, length).ToArray());
                return ($"{length} bytes from {at} repeated", bytes.ToArray());
            default:
                bytes[at] ^= (byte)(1 << random.Next(8));
                return ($"a bit flipped at {at}", bytes.ToArray());
        }
    }

    /// <summary>
    /// Returns a view of the list's own array, so copying into it edits the list. Use it before the
    /// list is resized, because a resize may move the items to a new array.
    /// </summary>
    private static Span<byte> CollectionsMarshalSpan(List<byte> bytes, int at, int count) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bytes).Slice(at, count);

    public static TheoryData<string> Rejected() => new(RejectedCases.Keys);

    /// <summary>
    /// Each function builds a stream around the defect its name describes. RawStream doesn't check
    /// consistency, so the other ids, counts and member values must be kept right by hand, or a
    /// case is rejected for another reason than its name says. In the declarations, code 8 is the
    /// format's Int32, and member values follow their record in declared order.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> RejectedCases = new()
    {
        ["an array of records declaring two billion nulls"] = () => new RawStream().Header(1).Lib(2)
            .ClassRecord(1, Ns + "队伍空间", 2, Class("队员数组", Ns + "兵种[]", 2), Primitive("队伍上限", 8)).Ref(3).Int(6)
            .ClassArray(3, 0x7FFFFFC7, Ns + "兵种", 2).Nulls(0x7FFFFFC7).End().ToArray(),
        ["many arrays of nulls, each short, together too long"] = () =>
        {
            // The root is an array of eight records, ids 10 to 17, each pointing to its own array,
            // ids 100 to 107. Record 10 declares the layout and the other seven borrow it.
            var raw = new RawStream().Header(1).Lib(2).ClassArray(1, 8, Ns + "队伍空间", 2);
            for (int i = 0; i < 8; i++) raw.Ref(10 + i);
            raw.ClassRecord(10, Ns + "队伍空间", 2, Class("队员数组", Ns + "兵种[]", 2), Primitive("队伍上限", 8)).Ref(100).Int(6);
            for (int i = 1; i < 8; i++) raw.ClassWithId(10 + i, 10).Ref(100 + i).Int(6);
            // Each array holds 1,048,576 nulls, declared in a few bytes. With 8-byte references
            // one takes 8 MiB and all eight reach 64 MiB, the whole of BytesPerCase, so a limit on
            // single arrays isn't enough.
            for (int i = 0; i < 8; i++) raw.ClassArray(100 + i, 1 << 20, Ns + "兵种", 2).Nulls(1 << 20);
            return raw.End().ToArray();
        },
        ["a primitive array longer than the stream"] = () => new RawStream().Header(1)
            .PrimitiveArray(1, 0x7FFFFFC7, 8).Int(1).Int(2).End().ToArray(),
        ["a string longer than the stream"] = () => new RawStream().Header(1).Byte(6).Int(1)
            .Bytes(0xFF, 0xFF, 0xFF, 0xFF, 0x07, (byte)'x').End().ToArray(),
        ["a list claiming more items than its array"] = () => new RawStream().Header(1)
            .ClassRecord(1, IntList, null, PrimitiveArray("_items", 8), Primitive("_size", 8), Primitive("_version", 8))
            .Ref(2).Int(int.MaxValue).Int(0).PrimitiveArray(2, 2, 8).Int(1).Int(2).End().ToArray(),
        ["a list whose items are the list itself"] = () => new RawStream().Header(1)
            .ClassRecord(1, IntList, null, SystemClass("_items", IntList), Primitive("_size", 8), Primitive("_version", 8))
            .Ref(1).Int(0).Int(0).End().ToArray(),
        ["a reference to a record that is not there"] = () => new RawStream().Header(1).Lib(2)
            .ClassRecord(1, Node, 2, Primitive("值", 8), Class("下一个", Node, 2)).Int(1).Ref(99).End().ToArray(),
        ["a root id that names no record"] = () => new RawStream().Header(5).Lib(2)
            .ClassRecord(1, Node, 2, Primitive("值", 8), Class("下一个", Node, 2)).Int(1).Null().End().ToArray(),
        ["a type outside the registry"] = () => new RawStream().Header(1).Lib(2, "System, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089")
            .ClassRecord(1, "System.Diagnostics.Process", 2, Text("StartInfo")).Null().End().ToArray(),
        ["a member of the wrong type"] = () => new RawStream().Header(1).Lib(2)
            .ClassRecord(1, Node, 2, Text("值"), Class("下一个", Node, 2)).Text(3, "七").Null().End().ToArray(),
        ["an object array where records of one type belong"] = () => new RawStream().Header(1).Lib(2)
            .ClassRecord(1, Ns + "队伍空间", 2, new Member("队员数组", 5), Primitive("队伍上限", 8)).Ref(3).Int(6)
            .ObjectArray(3, 1).Null().End().ToArray(),
        ["a record where a node belongs"] = () => new RawStream().Header(1).Lib(2)
            .ClassRecord(1, Node, 2, Primitive("值", 8), Class("下一个", Node, 2)).Int(1).Ref(3)
            .ClassRecord(3, Ns + "配音", 2).End().ToArray(),
        ["a key given twice"] = () => Dictionary(pairs: [(1, 1), (1, 2)]),
        ["pairs of another dictionary type"] = () => new RawStream().Header(1)
            .ClassRecord(1, IntDictionary, null, Primitive("Version", 8), Primitive("HashSize", 8), SystemClass("KeyValuePairs", IntPair + "[]"))
            .Int(1).Int(3).Ref(2)
            .SystemClassArray(2, 1, "System.Collections.Generic.KeyValuePair`2[[System.String, mscorlib],[" + Int32Name + "]]")
            .ClassRecord(-3, "System.Collections.Generic.KeyValuePair`2[[System.String, mscorlib],[" + Int32Name + "]]", null, Text("key"), Primitive("value", 8))
            .Text(4, "一").Int(1).End().ToArray(),
        ["a typed primitive of another type where an int belongs"] = () => new RawStream().Header(1).Lib(2)
            .ClassRecord(1, Node, 2, new Member("值", 2), Class("下一个", Node, 2)).Bytes(8, 9).Bytes(1, 0, 0, 0, 0, 0, 0, 0).Null().End().ToArray(),
        ["a class taking its members from a record not read yet"] = () => new RawStream().Header(1).Lib(2)
            .ClassWithId(1, 3).Int(1).Null()
            .ClassRecord(3, Node, 2, Primitive("值", 8), Class("下一个", Node, 2)).Int(1).Null().End().ToArray(),
        ["a class of a library never declared"] = () => new RawStream().Header(1)
            .ClassRecord(1, Node, 2, Primitive("值", 8), Class("下一个", Node, 2)).Int(1).Null().End().ToArray(),
        ["two records under one id"] = () => new RawStream().Header(1).Lib(2)
            .ClassRecord(1, Node, 2, Primitive("值", 8), Class("下一个", Node, 2)).Int(1).Ref(2)
            .ClassWithId(2, 1).Int(2).Null().ClassWithId(2, 1).Int(3).Null().End().ToArray(),
        ["a run of nulls longer than its array"] = () => new RawStream().Header(1).Lib(2)
            .ClassRecord(1, Ns + "队伍空间", 2, Class("队员数组", Ns + "兵种[]", 2), Primitive("队伍上限", 8)).Ref(3).Int(6)
            .ClassArray(3, 2, Ns + "兵种", 2).Nulls(3).End().ToArray(),
        ["an array of two dimensions"] = () => new RawStream().Header(1)
            .Byte(7).Int(1).Byte(2).Int(2).Int(1).Int(1).Byte(0).Byte(8).Int(5).End().ToArray(),
        ["a method call instead of a graph"] = () => new RawStream().Header(1).Byte(21).Int(0).End().ToArray(),
        ["an empty stream"] = () => [],
        ["no end record"] = () => new RawStream().Header(1).Lib(2)
            .ClassRecord(1, Node, 2, Primitive("值", 8), Class("下一个", Node, 2)).Int(1).Null().ToArray(),
    };

    /// <summary>
    /// Builds a dictionary of ints as record 1, whose pairs sit inside array 2. The array length
    /// comes from the pairs, so count and content agree and the keys alone decide whether the
    /// stream is sound.
    /// </summary>
    private static byte[] Dictionary((int Key, int Value)[] pairs)
    {
        var raw = new RawStream().Header(1)
            .ClassRecord(1, IntDictionary, null, Primitive("Version", 8), Primitive("HashSize", 8), SystemClass("KeyValuePairs", IntPair + "[]"))
            .Int(1).Int(3).Ref(2)
            .SystemClassArray(2, pairs.Length, IntPair);
        for (int i = 0; i < pairs.Length; i++)
        {
            // The first pair spells out the layout under id -10 and later ones refer back to it,
            // so the second is written as id -11 with metadata id -10. Key and value follow at
            // once as raw ints.
            if (i == 0) raw.ClassRecord(-10, IntPair, null, Primitive("key", 8), Primitive("value", 8));
            else raw.ClassWithId(-10 - i, -10);
            raw.Int(pairs[i].Key).Int(pairs[i].Value);
        }
        return raw.End().ToArray();
    }

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Hostile_streams_are_rejected_with_a_format_error(string name)
    {
        byte[] bytes = RejectedCases[name]();
        // Measured after the bytes are built, so the count covers the read and its exception but
        // not the test's own preparation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<NrbfFormatException>(() => Nrbf.Read(bytes, Registry));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < BytesPerCase, $"allocated {allocated:N0} bytes");
    }

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Hostile_streams_are_rejected_in_bounded_memory_from_a_stream_without_a_length(string name)
    {
        // Without a length to check claims against, the reader may only take in what the stream really holds.
        byte[] bytes = RejectedCases[name]();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Pieces of 7 bytes make records and even single ints straddle reads, so the reader also
        // has to cope with short reads on its way to the defect.
        Assert.Throws<NrbfFormatException>(() => NrbfReader.Read(new OneWayStream(bytes, 7), Registry));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < BytesPerCase, $"allocated {allocated:N0} bytes");
    }

    /// <summary>
    /// Acts as the control for the duplicate key case: both come from the same helper, so this
    /// shows that its layout is accepted and the repeated key is what gets the other refused.
    /// </summary>
    [Fact]
    public void A_hand_made_dictionary_is_read_when_it_is_sound()
    {
        // The rejection cases above differ from this one in one point each.
        var dictionary = (Dictionary<int, int>)Nrbf.Read(Dictionary(pairs: [(1, 10), (2, 20)]), Registry);
        Assert.Equal(new Dictionary<int, int> { [1] = 10, [2] = 20 }, dictionary);
    }

    /// <summary>
    /// Each case pairs a stream with the values met on a walk from the root. In the first, node 1
    /// holds a reference to 2 and the value 1, and node 2 holds null and 2, which gives [1, 2].
    /// </summary>
    public static TheoryData<string> Sound() => new(SoundCases.Keys);

    // Forms a writer may choose that ours does not: each chain of nodes must read as its values.
    private static readonly Dictionary<string, (Func<byte[]> Bytes, int[] Values)> SoundCases = new()
    {
        ["members in another order than the fields"] = (() => new RawStream().Header(1).Lib(2)
            .ClassRecord(1, Node, 2, Class("下一个", Node, 2), Primitive("值", 8)).Ref(2).Int(1)
            .ClassWithId(2, 1).Null().Int(2).End().ToArray(), [1, 2]),
        ["an int as a typed primitive in a member declared an object"] = (() => new RawStream().Header(1).Lib(2)
            .ClassRecord(1, Node, 2, new Member("值", 2), Class("下一个", Node, 2)).TypedInt(5).Null().End().ToArray(), [5]),
        ["members without their types"] = (() => new RawStream().Header(1).Lib(2)
            .Byte(3).Int(1).Str(Node).Int(2).Str("值").Str("下一个").Int(2).TypedInt(8).Ref(2)
            .ClassWithId(2, 1).TypedInt(9).Null().End().ToArray(), [8, 9]),
        ["a library declared between member values, before the record in place that needs it"] = (() => new RawStream().Header(1).Lib(2)
            .ClassRecord(1, Node, 2, Primitive("值", 8), Class("下一个", Node, 2)).Int(1)
            .Lib(3, "别的库, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")
            .ClassRecord(4, Node, 3, Primitive("值", 8), Class("下一个", Node, 3)).Int(2).Null().End().ToArray(), [1, 2]),
    };

    [Theory]
    [MemberData(nameof(Sound))]
    public void Hand_made_streams_in_other_sound_forms_are_read(string name)
    {
        var (bytes, values) = SoundCases[name];
        var read = new List<int>();
        for (var node = (节点?)Nrbf.Read(bytes(), Registry); node is not null; node = node.下一个) read.Add(node.值);
        Assert.Equal(values, read);
    }

    [Fact]
    public void A_read_after_a_rejected_one_starts_clean()
    {
        // The reader keeps its tables for the next read on the thread; a failure in either pass must not leave anything behind.
        byte[] campaign = Nrbf.Write(TestGraphs.Campaign());
        // The good stream is read after each failure in turn, since a single read at the end would
        // show the state left by the last failure alone.
        foreach (byte[] broken in new[] { campaign[..(campaign.Length / 2)], RejectedCases["a record where a node belongs"](), RejectedCases["a key given twice"]() })
        {
            Assert.Throws<NrbfFormatException>(() => Nrbf.Read(broken, Registry));
            GraphComparer.AssertEquivalent(TestGraphs.Campaign(), Nrbf.Read(campaign, Registry));
        }
    }

    [Fact]
    public void Records_nested_a_hundred_thousand_deep_are_read_without_recursion()
    {
        const int depth = 100_000;
        var raw = new RawStream().Header(1).Lib(2).ClassRecord(1, Node, 2, Primitive("值", 8), Class("下一个", Node, 2)).Int(0);
        // Each record stands in place as the next-node value of the one before it, so none is
        // complete until the single null at the end closes them all. Ids run from 11 to 100,009,
        // clear of 1 and 2, which the root and the library use.
        for (int i = 1; i < depth; i++) raw.ClassWithId(10 + i, 1).Int(i);
        byte[] bytes = raw.Null().End().ToArray();

        节点? first = null;
        Exception? failure = null;
        // A small stack makes any recursion over the depth fail for certain.
        var thread = new Thread(() =>
        {
            // An exception that left the thread would end the test process, so it's kept for the
            // assertion after Join. A stack overflow can't be caught: recursing 100,000 levels in
            // 262,144 bytes would bring the process down.
            try { first = (节点)Nrbf.Read(bytes, Registry); }
            catch (Exception e) { failure = e; }
        }, 256 * 1024);
        thread.Start();
        thread.Join();
        Assert.Null(failure);

        int count = 0;
        // count is both the value expected next and the number of nodes seen: the first node must
        // hold 0 and the last 99,999, which leaves 100,000.
        for (节点? node = first; node is not null; node = node.下一个) Assert.Equal(count++, node.值);
        Assert.Equal(depth, count);
    }

    [Fact]
    public void A_record_that_refers_to_itself_comes_back_as_a_loop()
    {
        // Ref(1) names the record whose members are still being read, so the reader has to link to
        // an object that isn't complete yet.
        byte[] bytes = new RawStream().Header(1).Lib(2)
            .ClassRecord(1, Node, 2, Primitive("值", 8), Class("下一个", Node, 2)).Int(3).Ref(1).End().ToArray();
        var node = (节点)Nrbf.Read(bytes, Registry);
        Assert.Same(node, node.下一个);
    }
}
