using System.Runtime.CompilerServices;

namespace Lanji.Engine.Serialization;

/// <summary>
/// The private fields the platform's serializer stores for its collections. A list is written exactly as
/// it holds itself: its own item array (capacity long) and its change counter.
/// </summary>
internal static class ListInternals<T>
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    public static extern ref T[] Items(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(List<T> list);
}
