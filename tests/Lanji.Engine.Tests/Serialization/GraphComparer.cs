/*
 * Walks two graphs in step from their roots and fails the test at the first difference, naming the
 * path to it. Each queue entry holds a pair of values that should match. Simple values are
 * compared directly; other objects are first checked against the pairs already met, then recorded,
 * and their entries, elements or fields are queued in turn.
 */
using System.Collections;
using System.Reflection;

namespace Lanji.Engine.Tests.Serialization;

/// <summary>
/// Compares two object graphs field by field, and their sharing: objects must correspond one to one, so an
/// object met along two paths in one graph is one object in the other too. Walks with a queue, so long
/// chains and cycles are fine.
/// </summary>
public static class GraphComparer
{
    /// <param name="disjoint">Also require that the graphs share no object (strings aside).</param>
    public static void AssertEquivalent(object? expected, object? actual, bool disjoint = false)
    {
        // Pairs are matched by identity, not by Equals, so two equal but separate objects do not
        // count as one. Two maps are needed: forward alone would miss two expected objects merged
        // into one actual object.
        var forward = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var backward = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object? Expected, object? Actual, Path Path)>();
        queue.Enqueue((expected, actual, new Path(null, "root")));
        while (queue.TryDequeue(out var item))
        {
            var (e, a, path) = item;
            if (e is null || a is null)
            {
                if (e is not null || a is not null) Fail(path, $"expected {e ?? "null"}, found {a ?? "null"}");
                continue;
            }
            Type type = e.GetType();
            // The types must be exactly equal, a subclass will not do. Fail throws, so the casts
            // of a further down rely on this check.
            if (a.GetType() != type) Fail(path, $"expected a {type}, found a {a.GetType()}");
            if (e is float single)
            {
                // Bitwise, so that NaN and negative zero count too.
                if (BitConverter.SingleToInt32Bits(single) != BitConverter.SingleToInt32Bits((float)a)) Fail(path, $"expected {single}, found {a}");
                continue;
            }
            if (e is double number)
            {
                if (BitConverter.DoubleToInt64Bits(number) != BitConverter.DoubleToInt64Bits((double)a)) Fail(path, $"expected {number}, found {a}");
                continue;
            }
            if (type.IsPrimitive || e is string or decimal)
            {
                if (!e.Equals(a)) Fail(path, $"expected {e}, found {a}");
                continue;
            }
            // DateTime equality ignores Kind, so a UTC and a local time with the same ticks would
            // pass as equal; both parts are compared here.
            if (e is DateTime date)
            {
                var other = (DateTime)a;
                if (date.Ticks != other.Ticks || date.Kind != other.Kind) Fail(path, $"expected {date:o} ({date.Kind}), found {other:o} ({other.Kind})");
                continue;
            }
            if (e is TimeSpan span)
            {
                if (span != (TimeSpan)a) Fail(path, $"expected {span}, found {a}");
                continue;
            }
            // A pair met before is only checked for the same partner and not walked again, which
            // is what ends a cycle.
            if (forward.TryGetValue(e, out object? mapped))
            {
                if (!ReferenceEquals(mapped, a)) Fail(path, "an object shared in the expected graph is not shared the same way");
                continue;
            }
            // Reached only when e is new. If a already has a partner, two expected objects have
            // become one: with e1 paired to x, meeting e2 with x fails here.
            if (backward.ContainsKey(a)) Fail(path, "an object shared in the actual graph is not shared in the expected one");
            if (disjoint && ReferenceEquals(e, a)) Fail(path, "the copy shares this object with the source");
            // Recorded before the contents are queued, so an object that refers to itself finds
            // its own pair when it comes round again.
            forward.Add(e, a);
            backward.Add(a, e);
            switch (e)
            {
                // Dictionaries are compared by their entries, as their internal fields may differ
                // between equal contents. The keys must be equal and come in the same order; only
                // the values are walked further.
                case IDictionary dictionary:
                    var otherDictionary = (IDictionary)a;
                    if (dictionary.Count != otherDictionary.Count) Fail(path, $"expected {dictionary.Count} entries, found {otherDictionary.Count}");
                    var expectedKeys = dictionary.Keys.Cast<object>().ToList();
                    var actualKeys = otherDictionary.Keys.Cast<object>().ToList();
                    if (!expectedKeys.SequenceEqual(actualKeys)) Fail(path, "the keys differ or come in another order");
                    foreach (object key in expectedKeys) queue.Enqueue((dictionary[key], otherDictionary[key], new Path(path, $"[{key}]")));
                    break;
                case IList list:
                    var otherList = (IList)a;
                    if (list.Count != otherList.Count) Fail(path, $"expected {list.Count} elements, found {otherList.Count}");
                    for (int i = 0; i < list.Count; i++) queue.Enqueue((list[i], otherList[i], new Path(path, $"[{i}]")));
                    break;
                // Structs and enums end up here too. An enum has one instance field, its
                // underlying number, which is queued and compared as a primitive.
                default:
                    foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    {
                        // Fields marked as not serialized are left out, since a copy made by
                        // writing and reading does not carry them.
                        if (field.IsDefined(typeof(NonSerializedAttribute))) continue;
                        queue.Enqueue((field.GetValue(e), field.GetValue(a), new Path(path, "." + field.Name)));
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Assert.Fail throws, so no caller goes on after a mismatch, and the path is turned into text
    /// only here.
    /// </summary>
    private static void Fail(Path path, string message) => Assert.Fail($"{path}: {message}");

    /// <summary>Where in the graph a value sits, spelled out only on failure (chains can be long).</summary>
    private sealed record Path(Path? Parent, string Segment)
    {
        public override string ToString()
        {
            var segments = new List<string>();
            for (Path? p = this; p is not null; p = p.Parent)
            {
                // Goes from the value up to the root and keeps the 12 innermost segments. A path
                // of 20 segments prints as "…" and its last 12, and one of exactly 12 prints in
                // full.
                if (segments.Count == 12) { segments.Add("…"); break; }
                segments.Add(p.Segment);
            }
            segments.Reverse();
            return string.Concat(segments);
        }
    }
}
