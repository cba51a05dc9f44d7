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
    private readonly Dictionary<string, int> _fieldIndex;
    private readonly object _gate = new();
    private volatile Compiled? _compiled;

    public RecordPlan(NrbfTypeRegistry registry, string typeName, string library, FieldInfo[] fields)
    {
        _registry = registry;
        TypeName = typeName;
        Library = library;
        _fields = fields;
        _names = Array.ConvertAll(fields, field => field.Name);
        _fieldIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < _names.Length; i++) _fieldIndex[_names[i]] = i;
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

    public override object Create(GraphReader reader, int entry, out bool fill)
    {
        reader.CheckClass(entry, this);
        fill = true;
        return Prepare().Construct();
    }

    public override void Fill(GraphReader reader, int entry, object instance)
    {
        Compiled compiled = Prepare();
        ref RecordEntry record = ref reader.Entry(entry);
        ClassLayout layout = record.Layout!;
        if (layout.BoundTo != this)
        {
            layout.Binding = Bind(layout, compiled.MemberTypes);
            layout.BoundTo = this;
        }
        var fields = (int[]?)layout.Binding;
        reader.Input.Position = record.Start;
        reader.Reading = layout;
        var typed = (T)instance;
        if (fields is null)
        {
            compiled.ReadAll(typed, reader);
            return;
        }
        // A member missing from the file keeps the value the constructor gave it; one the type lacks is stepped over.
        MemberDecl[] declarations = layout.Declarations;
        for (int i = 0; i < fields.Length; i++)
        {
            if (fields[i] < 0) reader.SkipValue(declarations[i]);
            else compiled.ReadOne(typed, reader, fields[i], declarations[i]);
        }
    }

    /// <summary>
    /// Null when the stream's members are exactly this type's fields, in order, declared as this writer declares
    /// them (the common case, read in one pass); otherwise each member's field index, or -1 for one the type lacks.
    /// </summary>
    private int[]? Bind(ClassLayout layout, ValuePlan[] plans)
    {
        bool exact = layout.Members.Length == _names.Length;
        var fields = new int[layout.Members.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            fields[i] = _fieldIndex.GetValueOrDefault(layout.Members[i], -1);
            MemberDecl declared = layout.Declarations[i];
            bool primitive = plans.Length > 0 && fields[i] >= 0 && plans[fields[i]].Kind == PlanKind.Primitive;
            exact &= fields[i] == i && primitive == declared.IsPrimitive && (!primitive || declared.Code == plans[i].PrimitiveCode);
        }
        return exact ? null : fields;
    }

    private Compiled Prepare()
    {
        if (_compiled is { } ready) return ready;
        lock (_gate)
        {
            return _compiled ??= Compile();
        }
    }

    /// <summary>
    /// The member plans and the compiled passes. Each pass is compiled on first use: a process that only reads
    /// never compiles a writer, nor the member-by-member reader unless a stream needs it.
    /// </summary>
    private sealed class Compiled(RecordPlan<T> owner, ValuePlan[] memberTypes, Func<T> construct)
    {
        private Action<T, GraphWriter>? _write;
        private Action<T, GraphReader>? _readAll;
        private Action<T, GraphReader, int, MemberDecl>? _readOne;

        public ValuePlan[] MemberTypes => memberTypes;
        public Func<T> Construct => construct;
        public Action<T, GraphWriter> Write => _write ?? LazyInitializer.EnsureInitialized(ref _write, () => owner.CompileWrite(memberTypes));
        public Action<T, GraphReader> ReadAll => _readAll ?? LazyInitializer.EnsureInitialized(ref _readAll, () => owner.CompileReadAll(memberTypes));
        public Action<T, GraphReader, int, MemberDecl> ReadOne => _readOne ?? LazyInitializer.EnsureInitialized(ref _readOne, () => owner.CompileReadOne(memberTypes));
    }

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
        return new Compiled(this, plans, CompileConstruct());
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

    /// <summary>Reads every field in declaration order: primitives straight from the bytes, the rest as value records.</summary>
    private Action<T, GraphReader> CompileReadAll(ValuePlan[] plans)
    {
        var record = Expression.Parameter(typeof(T), "record");
        var reader = Expression.Parameter(typeof(GraphReader), "reader");
        var input = Expression.Variable(typeof(NrbfInput), "input");
        var body = new List<Expression> { Expression.Assign(input, Expression.Property(reader, nameof(GraphReader.Input))) };
        for (int i = 0; i < _fields.Length; i++)
        {
            Expression value = plans[i].Kind == PlanKind.Primitive
                ? Expression.Call(input, nameof(NrbfInput.Read), [_fields[i].FieldType])
                : Expression.Call(Expression.Constant(plans[i]), plans[i].GetType().GetMethod(nameof(ValuePlan<int>.ReadRecordValue))!, reader);
            body.Add(Store(record, _fields[i], value));
        }
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<T, GraphReader>>(Expression.Block([input], body), record, reader).Compile();
    }

    /// <summary>Reads one field, by index, as the stream declares it.</summary>
    private Action<T, GraphReader, int, MemberDecl> CompileReadOne(ValuePlan[] plans)
    {
        var record = Expression.Parameter(typeof(T), "record");
        var reader = Expression.Parameter(typeof(GraphReader), "reader");
        var field = Expression.Parameter(typeof(int), "field");
        var declared = Expression.Parameter(typeof(MemberDecl), "declared");
        var cases = new SwitchCase[_fields.Length];
        for (int i = 0; i < _fields.Length; i++)
        {
            Expression value = Expression.Call(Expression.Constant(plans[i]), plans[i].GetType().GetMethod(nameof(ValuePlan<int>.ReadValue))!, reader, declared);
            cases[i] = Expression.SwitchCase(Expression.Block(typeof(void), Store(record, _fields[i], value)), Expression.Constant(i));
        }
        Expression body = cases.Length == 0 ? Expression.Empty() : Expression.Switch(field, Expression.Empty(), cases);
        return Expression.Lambda<Action<T, GraphReader, int, MemberDecl>>(body, record, reader, field, declared).Compile();
    }

    private static Expression Store(ParameterExpression record, FieldInfo field, Expression value)
    {
        // Read-only fields cannot be assigned by a compiled expression; reflection still can.
        if (!field.IsInitOnly) return Expression.Assign(Expression.Field(record, field), value);
        MethodInfo setValue = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!;
        return Expression.Call(Expression.Constant(field), setValue, record, Expression.Convert(value, typeof(object)));
    }
}
