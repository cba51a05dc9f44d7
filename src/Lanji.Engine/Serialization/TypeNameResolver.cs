using System.Reflection.Metadata;

namespace Lanji.Engine.Serialization;

/// <summary>
/// Turns a type name read from a stream into a CLR type, only ever from the allow-list: primitives, string,
/// the registry's record types, and arrays, lists and dictionaries built of those. Libraries are ignored.
/// Nothing is ever loaded by the name a file gives.
/// </summary>
internal static class TypeNameResolver
{
    // Room for nested collections of records, still a hard bound on what a name may cost.
    private static readonly TypeNameParseOptions s_options = new() { MaxNodes = 64 };

    public static bool TryParse(string text, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TypeName? name) =>
        TypeName.TryParse(text.AsSpan(), out name, s_options);

    public static Type? Resolve(TypeName name, NrbfTypeRegistry registry)
    {
        if (name.IsSZArray)
        {
            Type? element = Resolve(name.GetElementType(), registry);
            return element is null || element.IsArray ? null : element.MakeArrayType();
        }
        if (name.IsArray || name.IsPointer || name.IsByRef) return null;
        if (name.IsConstructedGenericType)
        {
            string definition = name.GetGenericTypeDefinition().FullName;
            var arguments = name.GetGenericArguments();
            if (definition == TypeNames.List && arguments.Length == 1)
            {
                Type? element = Resolve(arguments[0], registry);
                return element is null || element.IsArray ? null : typeof(List<>).MakeGenericType(element);
            }
            if (definition == TypeNames.Dictionary && arguments.Length == 2)
            {
                Type? key = Resolve(arguments[0], registry);
                Type? value = Resolve(arguments[1], registry);
                if (key is null || value is null || !PrimitivePlans.IsPrimitiveOrString(key)) return null;
                return typeof(Dictionary<,>).MakeGenericType(key, value);
            }
            return null;
        }
        return PrimitivePlans.TypeForName(name.FullName) ?? registry.FindRecordType(name.FullName);
    }

    /// <summary>Whether <paramref name="name"/> is the key/value pair of a dictionary from <paramref name="key"/> to <paramref name="value"/>.</summary>
    public static bool IsPair(TypeName name, Type key, Type value, NrbfTypeRegistry registry)
    {
        if (!name.IsConstructedGenericType || name.GetGenericTypeDefinition().FullName != TypeNames.KeyValuePair) return false;
        var arguments = name.GetGenericArguments();
        return arguments.Length == 2
            && Resolve(arguments[0], registry) == key
            && Resolve(arguments[1], registry) == value;
    }
}
