using System.Runtime.CompilerServices;

namespace Lanji.Engine.Serialization;

/// <summary>The dictionary's change counter, which the platform's serializer stores as its version.</summary>
internal static class DictionaryInternals<TKey, TValue> where TKey : notnull
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(Dictionary<TKey, TValue> dictionary);
}
