using System.Formats.Nrbf;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lanji.Engine.Serialization;

/// <summary>
/// A registered record type: a class record whose members are its instance fields, named as declared and in
/// declaration order. Field access is compiled on first use, when every type it names should be registered.
/// </summary>
internal sealed class RecordPlan<T> : ReferencePlan<T> where T : class
{
    private readonly NrbfTypeRegistry _registry;
    private readonly FieldInfo[] _fields;
    private readonly string[] _names;
    private readonly object _gate = new();
    private volatile Compiled? _compiled;

    public RecordPlan(NrbfTypeRegistry registry, string typeName, string library, FieldInfo[] fields)
    {
        _registry = registry;
        TypeName = typeName;
        Library = library;
        _fields = fields;
        _names = Array.ConvertAll(fields, field => field.Name);
    }

    public override string TypeName { get; }
    public override string? Library { get; }
    public override NrbfBinaryType MemberType => NrbfBinaryType.Class;

    public override void WriteObject(GraphWriter writer, object value, int id)
    {
        Compiled compiled = Prepare();
        writer.WriteClassStart(this, id, TypeName, Library, _names, compiled.MemberTypes);
        compiled.Write((T)value, writer);
    }

    public override object Create(GraphReader reader, SerializationRecord record, out bool fill)
    {
        if (record is not ClassRecord) throw reader.Mismatch(record, this);
        reader.CheckType(record, this);
        fill = true;
        return Prepare().Construct();
    }

    public override void Fill(GraphReader reader, SerializationRecord record, object instance) =>
        Prepare().Read(instance, reader, (ClassRecord)record, reader.PresentMembers((ClassRecord)record, _names));

    private Compiled Prepare()
    {
        if (_compiled is { } ready) return ready;
        lock (_gate)
        {
            return _compiled ??= Compile();
        }
    }

    private sealed record Compiled(ValuePlan[] MemberTypes, Func<T> Construct, Action<T, GraphWriter> Write, Action<object, GraphReader, ClassRecord, bool[]> Read);

    private Compiled Compile()
    {
        var plans = new ValuePlan[_fields.Length];
        for (int i = 0; i < _fields.Length; i++)
        {
            try
            {
                plans[i] = _registry.PlanFor(_fields[i].FieldType);
            }
            catch (NrbfFormatException e)
            {
                throw new NrbfFormatException($"field {TypeName}.{_fields[i].Name}: {e.Message}", e);
            }
        }
        return new Compiled(plans, CompileConstruct(), CompileWrite(plans), CompileRead(plans));
    }

    private static Func<T> CompileConstruct()
    {
        // The parameterless constructor gives members missing from an older file their initial values.
        ConstructorInfo? constructor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null) return () => (T)RuntimeHelpers.GetUninitializedObject(typeof(T));
        return Expression.Lambda<Func<T>>(Expression.New(constructor)).Compile();
    }

    private Action<T, GraphWriter> CompileWrite(ValuePlan[] plans)
    {
        var record = Expression.Parameter(typeof(T), "record");
        var writer = Expression.Parameter(typeof(GraphWriter), "writer");
        var output = Expression.Variable(typeof(NrbfOutput), "output");
        var body = new List<Expression> { Expression.Assign(output, Expression.Property(writer, nameof(GraphWriter.Output))) };
        for (int i = 0; i < _fields.Length; i++)
        {
            Expression value = Expression.Field(record, _fields[i]);
            body.Add(plans[i] is IPrimitivePlan primitive
                ? Expression.Call(output, primitive.WriteMethod, value)
                : Expression.Call(Expression.Constant(plans[i]), plans[i].GetType().GetMethod(nameof(ValuePlan<int>.WriteMember))!, writer, value));
        }
        return Expression.Lambda<Action<T, GraphWriter>>(Expression.Block([output], body), record, writer).Compile();
    }

    private Action<object, GraphReader, ClassRecord, bool[]> CompileRead(ValuePlan[] plans)
    {
        var instance = Expression.Parameter(typeof(object), "instance");
        var reader = Expression.Parameter(typeof(GraphReader), "reader");
        var record = Expression.Parameter(typeof(ClassRecord), "classRecord");
        var present = Expression.Parameter(typeof(bool[]), "present");
        var typed = Expression.Variable(typeof(T), "typed");
        MethodInfo setValue = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!;
        var body = new List<Expression> { Expression.Assign(typed, Expression.Convert(instance, typeof(T))) };
        for (int i = 0; i < _fields.Length; i++)
        {
            FieldInfo field = _fields[i];
            var name = Expression.Constant(field.Name);
            Expression value = Expression.Call(Expression.Constant(plans[i]), plans[i].GetType().GetMethod(nameof(ValuePlan<int>.ReadMember))!, reader, record, name);
            // Read-only fields cannot be assigned by a compiled expression; reflection still can.
            Expression store = field.IsInitOnly
                ? Expression.Call(Expression.Constant(field), setValue, typed, Expression.Convert(value, typeof(object)))
                : Expression.Assign(Expression.Field(typed, field), value);
            // A member missing from the file keeps the value the constructor gave it.
            body.Add(Expression.IfThen(Expression.ArrayIndex(present, Expression.Constant(i)), store));
        }
        return Expression.Lambda<Action<object, GraphReader, ClassRecord, bool[]>>(Expression.Block([typed], body), instance, reader, record, present).Compile();
    }
}
