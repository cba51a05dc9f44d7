namespace Lanji.Engine.Serialization;

/// <summary>The names the platform's serializer gives its own types; readers match on these without the library.</summary>
internal static class TypeNames
{
    // Platform types keep their old library name on every runtime, so files stay readable everywhere.
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string List = "System.Collections.Generic.List`1";
    public const string Dictionary = "System.Collections.Generic.Dictionary`2";
    public const string KeyValuePair = "System.Collections.Generic.KeyValuePair`2";
    public const string EqualityComparer = "System.Collections.Generic.GenericEqualityComparer`1";

    /// <summary>A constructed generic name: each argument in double brackets with its library.</summary>
    public static string Generic(string definition, params ValuePlan[] arguments)
    {
        var parts = new string[arguments.Length];
        for (int i = 0; i < arguments.Length; i++) parts[i] = "[" + arguments[i].QualifiedName + "]";
        return definition + "[" + string.Join(",", parts) + "]";
    }
}
