using System.Reflection;
using Lanji.Engine.Scene;

namespace Lanji.Engine.Assets;

/// <summary>
/// The component classes a template may name, by class name. Only types registered here can be created
/// from a file: the engine's own and those of the assemblies the game registers.
/// </summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);

    public ComponentTypes() => RegisterAssembly(typeof(Component).Assembly);

    public void RegisterAssembly(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
            if (IsCreatable(t)) Register(t);
    }

    public void Register(Type type)
    {
        if (!IsCreatable(type)) throw new ArgumentException($"{type.FullName} 不是可创建的组件类型");
        if (_byName.TryGetValue(type.Name, out var existing) && existing != type)
            throw new InvalidOperationException($"组件类名重复：{type.FullName} 与 {existing.FullName}");
        _byName[type.Name] = type;
    }

    public Type? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>A class of the game's own assemblies (never the engine's): what a layout root may name as its panel.</summary>
    public Type? FindGameType(string name) =>
        _byName.TryGetValue(name, out var t) && t.Assembly != typeof(Component).Assembly ? t : null;

    private static bool IsCreatable(Type t) =>
        typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition && t.GetConstructor(Type.EmptyTypes) != null;
}
