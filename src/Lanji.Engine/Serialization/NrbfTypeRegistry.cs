using System.Collections.Concurrent;
using System.Reflection;

namespace Lanji.Engine.Serialization;

/// <summary>
/// The allow-list of record types a graph may hold. A record type is a plain class deriving from object whose
/// instance fields (public or not, in declaration order; [NonSerialized] ones left out) are the members
/// written. Fields may be primitives, strings, <see cref="DateTime"/>, other record types, single-dimensional
/// arrays, <see cref="List{T}"/> and <see cref="Dictionary{TKey,TValue}"/> (primitive or string keys) of these.
/// Reading matches record types by name only, whatever library a file names.
/// </summary>
public sealed class NrbfTypeRegistry
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<Type, ValuePlan> _plans = new();
    // Names streams gave that resolved, and the pairs they held: the list only grows and a name never changes its
    // type, so a name that resolved once resolves the same way for good. Bounded, since many spellings resolve alike.
    private readonly ConcurrentDictionary<string, Type> _readNames = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (Type Key, Type Value)> _readPairs = new(StringComparer.Ordinal);
    private const int MostNamesKept = 4096;

    public NrbfTypeRegistry Register<T>() where T : class => Register(typeof(T));

    /// <summary>
    /// Registers a record type. <paramref name="typeName"/> is the name written and matched (the type's full
    /// name by default); <paramref name="libraryName"/> the library written for it (its assembly's full name
    /// by default, which the platform's serializer needs to find the type again).
    /// </summary>
    /// <exception cref="ArgumentException">The type cannot be a record type, or the name is taken.</exception>
    public NrbfTypeRegistry Register(Type type, string? typeName = null, string? libraryName = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        FieldInfo[] fields = RecordFields(type);
        typeName ??= type.FullName!;
        libraryName ??= type.Assembly.FullName!;
        if (typeName.Length == 0 || libraryName.Length == 0) throw new ArgumentException("record type and library names cannot be empty");
        lock (_gate)
        {
            if (_byName.TryGetValue(typeName, out Type? known))
            {
                if (known == type) return this;
                throw new ArgumentException($"the record name {typeName} is already taken by {known.AssemblyQualifiedName}", nameof(typeName));
            }
            if (_plans.ContainsKey(type)) throw new ArgumentException($"{type.FullName} is already registered under another name", nameof(type));
            var plan = (ValuePlan)Activator.CreateInstance(typeof(RecordPlan<>).MakeGenericType(type), this, typeName, libraryName, fields)!;
            _plans[type] = plan;
            _byName.Add(typeName, type);
        }
        return this;
    }

    /// <summary>
    /// Lets streams name a registered record type by another name too (one an older writer used). Reading only:
    /// the type is still written under its registered name.
    /// </summary>
    /// <exception cref="ArgumentException">The type is not registered, or the name is taken by another type.</exception>
    public NrbfTypeRegistry AlsoReadAs(Type type, string typeName)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        lock (_gate)
        {
            if (!_plans.ContainsKey(type)) throw new ArgumentException($"{type.FullName} is not registered", nameof(type));
            if (_byName.TryGetValue(typeName, out Type? known))
            {
                if (known == type) return this;
                throw new ArgumentException($"the record name {typeName} is already taken by {known.AssemblyQualifiedName}", nameof(typeName));
            }
            _byName.Add(typeName, type);
        }
        return this;
    }

    /// <summary>
    /// A registry of exactly the record types a value of <paramref name="root"/> can hold, found through the
    /// declared field types. Fit for graphs the process writes and reads back itself (deep copies), where the
    /// allow-list is the declaration rather than a list kept by hand.
    /// </summary>
    /// <exception cref="ArgumentException">A reachable type cannot be stored.</exception>
    public static NrbfTypeRegistry ForGraphOf(Type root)
    {
        var registry = new NrbfTypeRegistry();
        var pending = new Stack<Type>();
        var seen = new HashSet<Type>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            Type type = pending.Pop();
            if (!seen.Add(type) || PrimitivePlans.IsPrimitiveOrString(type)) continue;
            if (type.IsArray) { pending.Push(type.GetElementType()!); continue; }
            if (type.IsConstructedGenericType)
            {
                Type definition = type.GetGenericTypeDefinition();
                if (definition == typeof(List<>) || definition == typeof(Dictionary<,>))
                {
                    foreach (Type argument in type.GetGenericArguments()) pending.Push(argument);
                    continue;
                }
            }
            registry.Register(type);
            foreach (FieldInfo field in RecordFields(type)) pending.Push(field.FieldType);
        }
        return registry;
    }

    public bool IsRegistered(Type type)
    {
        lock (_gate)
        {
            return _byName.ContainsValue(type);
        }
    }

    internal Type? FindRecordType(string typeName)
    {
        lock (_gate)
        {
            return _byName.GetValueOrDefault(typeName);
        }
    }

    /// <summary>The allow-listed type a name read from a stream stands for, or null.</summary>
    internal Type? ResolveName(string name)
    {
        if (_readNames.TryGetValue(name, out Type? known)) return known;
        Type? type = TypeNameResolver.TryParse(name, out var parsed) ? TypeNameResolver.Resolve(parsed, this) : null;
        if (type is not null && _readNames.Count < MostNamesKept) _readNames.TryAdd(name, type);
        return type;
    }

    /// <summary>Whether a class name read from a stream is the key/value pair of a dictionary from <paramref name="key"/> to <paramref name="value"/>.</summary>
    internal bool IsPairName(string name, Type key, Type value)
    {
        if (_readPairs.TryGetValue(name, out var known)) return known == (key, value);
        if (!TypeNameResolver.TryParse(name, out var parsed) || !TypeNameResolver.IsPair(parsed, key, value, this)) return false;
        if (_readPairs.Count < MostNamesKept) _readPairs.TryAdd(name, (key, value));
        return true;
    }

    /// <summary>The plan for any type the format carries; a type outside the allow-list is a format error.</summary>
    internal ValuePlan PlanFor(Type type)
    {
        if (_plans.TryGetValue(type, out ValuePlan? plan)) return plan;
        lock (_gate)
        {
            if (_plans.TryGetValue(type, out plan)) return plan;
            plan = Build(type);
            _plans[type] = plan;
            return plan;
        }
    }

    private ValuePlan Build(Type type)
    {
        if (PrimitivePlans.For(type) is { } primitive) return primitive;
        if (type.IsSZArray && !type.GetElementType()!.IsArray)
        {
            Type element = type.GetElementType()!;
            return Make(typeof(ArrayPlan<>), [element], PlanFor(element));
        }
        if (type.IsConstructedGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            Type[] arguments = type.GetGenericArguments();
            if (definition == typeof(List<>) && !arguments[0].IsArray)
                return Make(typeof(ListPlan<>), arguments, PlanFor(arguments[0].MakeArrayType()), PlanFor(typeof(int)));
            if (definition == typeof(Dictionary<,>) && PrimitivePlans.IsPrimitiveOrString(arguments[0]))
                return Make(typeof(DictionaryPlan<,>), arguments, PlanFor(arguments[0]), PlanFor(arguments[1]), PlanFor(typeof(int)));
        }
        throw new NrbfFormatException(Unsupported(type) ?? $"{type.FullName} is not a registered record type");
    }

    private static ValuePlan Make(Type definition, Type[] arguments, params object[] parts) =>
        (ValuePlan)Activator.CreateInstance(definition.MakeGenericType(arguments), parts)!;

    private static FieldInfo[] RecordFields(Type type)
    {
        if (!type.IsClass || type.IsAbstract || type.IsArray || type.ContainsGenericParameters || type.IsGenericType
            || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type))
            throw new ArgumentException($"{type.FullName} cannot be a record type: records are plain, non-generic, non-abstract classes", nameof(type));
        if (type.BaseType != typeof(object))
            throw new ArgumentException($"{type.FullName} cannot be a record type: records derive directly from object", nameof(type));
        FieldInfo[] fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(field => !field.IsDefined(typeof(NonSerializedAttribute), false))
            .OrderBy(field => field.MetadataToken) // declaration order, which is the stored member order
            .ToArray();
        foreach (FieldInfo field in fields)
        {
            if (Unsupported(field.FieldType) is { } reason)
                throw new ArgumentException($"field {type.FullName}.{field.Name} cannot be stored: {reason}", nameof(type));
        }
        return fields;
    }

    /// <summary>Why a field type can never be stored, or null when it can (record types still need registering).</summary>
    private static string? Unsupported(Type type)
    {
        if (PrimitivePlans.IsPrimitiveOrString(type)) return null;
        if (type.IsArray)
        {
            Type element = type.GetElementType()!;
            if (!type.IsSZArray) return $"{type} is not a single-dimensional, zero-based array";
            if (element.IsArray) return $"{type} is an array of arrays";
            return Unsupported(element);
        }
        if (type.IsConstructedGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            Type[] arguments = type.GetGenericArguments();
            if (definition == typeof(List<>))
                return arguments[0].IsArray ? $"{type} is a list of arrays" : Unsupported(arguments[0]);
            if (definition == typeof(Dictionary<,>))
                return PrimitivePlans.IsPrimitiveOrString(arguments[0]) ? Unsupported(arguments[1]) : $"{type} has keys that are not primitives or strings";
            return $"{type} is a generic type other than List<T> and Dictionary<TKey, TValue>";
        }
        if (type.IsEnum) return $"{type} is an enum";
        if (type.IsValueType) return $"{type} is a struct";
        if (type == typeof(object) || type.IsInterface || type.IsAbstract || typeof(Delegate).IsAssignableFrom(type) || type.IsPointer || type.IsByRef)
            return $"{type} is not a concrete record type";
        return null;
    }
}
