using System.Collections.Concurrent;
using System.Reflection;

namespace Lanji.Tools.SaveInspector;

/// <summary>
/// The members a save stores for a record class: its instance fields, public or not, base class first, in
/// declaration order, without the [NonSerialized] ones — the same members the object-graph format writes.
/// </summary>
public static class RecordFields
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var chain = new Stack<Type>();
        for (var c = t; c != null && c != typeof(object); c = c.BaseType) chain.Push(c);
        return chain.SelectMany(c => c.GetFields(Instance).OrderBy(f => f.MetadataToken)).Where(f => !f.IsDefined(typeof(NonSerializedAttribute), false)).ToArray();
    });
}
