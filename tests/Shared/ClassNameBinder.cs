using System.Reflection;
using System.Runtime.Serialization;
using System.Text.RegularExpressions;

namespace Lanji.TestSupport;

/// <summary>
/// For the platform's serializer: binds stored class names to one assembly's classes by their plain name,
/// whatever library the stream names, inside generic collections too. This is what a program holding the save
/// classes does to read files another program wrote. Platform types keep their usual binding.
/// </summary>
public sealed class ClassNameBinder : SerializationBinder
{
    private static readonly Regex Argument = new(@"\[([^\[\],]+), [^\[\]]+\]");
    private readonly Dictionary<string, Type> _byName;

    public ClassNameBinder(Assembly assembly) =>
        _byName = assembly.GetTypes().Where(t => t.IsClass && !t.IsNested).GroupBy(t => t.Name)
            .Where(g => g.Count() == 1).ToDictionary(g => g.Key, g => g.Single());

    public override Type? BindToType(string assemblyName, string typeName)
    {
        if (_byName.TryGetValue(LastPart(typeName), out var type)) return type;
        if (!typeName.Contains('[')) return null;
        var rewritten = Argument.Replace(typeName, m =>
            _byName.TryGetValue(LastPart(m.Groups[1].Value), out var argument) ? $"[{argument.AssemblyQualifiedName}]" : m.Value);
        return Type.GetType(rewritten + ", " + assemblyName);
    }

    private static string LastPart(string name) => name[(name.LastIndexOf('.') + 1)..];
}
