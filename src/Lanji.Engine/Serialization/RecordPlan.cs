using System.Reflection;
using System.Reflection.Emit;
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

    // The passes are emitted as IL straight away: cheap to make on first use, where building them as expression
    // trees first cost about a millisecond a pass. The member plans ride along as the delegate's target.

    private static Func<T> CompileConstruct()
    {
        // The parameterless constructor gives members missing from an older file their initial values.
        ConstructorInfo? constructor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null) return () => (T)RuntimeHelpers.GetUninitializedObject(typeof(T));
        var method = new DynamicMethod("new " + typeof(T).Name, typeof(T), Type.EmptyTypes, typeof(RecordPlan<T>).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<T>>();
    }

    private DynamicMethod Method(string name, params Type[] parameters) =>
        new(name + " " + typeof(T).Name, typeof(void), [typeof(ValuePlan[]), .. parameters], typeof(RecordPlan<T>).Module, skipVisibility: true);

    /// <summary>Pushes member plan <paramref name="i"/> as its own type (arg 0 holds the plans).</summary>
    private static void LoadPlan(ILGenerator il, ValuePlan[] plans, int i)
    {
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldc_I4, i);
        il.Emit(OpCodes.Ldelem_Ref);
        il.Emit(OpCodes.Castclass, plans[i].GetType());
    }

    private static MethodInfo PlanMethod(ValuePlan plan, string name) => plan.GetType().GetMethod(name)!;

    private Action<T, GraphWriter> CompileWrite(ValuePlan[] plans)
    {
        DynamicMethod method = Method("write", typeof(T), typeof(GraphWriter));
        ILGenerator il = method.GetILGenerator();
        LocalBuilder output = il.DeclareLocal(typeof(NrbfOutput));
        il.Emit(OpCodes.Ldarg_2);
        il.Emit(OpCodes.Callvirt, typeof(GraphWriter).GetProperty(nameof(GraphWriter.Output))!.GetMethod!);
        il.Emit(OpCodes.Stloc, output);
        for (int i = 0; i < _fields.Length; i++)
        {
            if (plans[i] is IPrimitivePlan primitive)
            {
                il.Emit(OpCodes.Ldloc, output);
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldfld, _fields[i]);
                il.Emit(OpCodes.Callvirt, primitive.WriteMethod);
            }
            else
            {
                LoadPlan(il, plans, i);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldfld, _fields[i]);
                il.Emit(OpCodes.Callvirt, PlanMethod(plans[i], nameof(ValuePlan<int>.WriteMember)));
            }
        }
        il.Emit(OpCodes.Ret);
        return (Action<T, GraphWriter>)method.CreateDelegate(typeof(Action<T, GraphWriter>), plans);
    }

    /// <summary>Reads every field in declaration order: primitives straight from the bytes, the rest as value records.</summary>
    private Action<T, GraphReader> CompileReadAll(ValuePlan[] plans)
    {
        DynamicMethod method = Method("read", typeof(T), typeof(GraphReader));
        ILGenerator il = method.GetILGenerator();
        LocalBuilder input = il.DeclareLocal(typeof(NrbfInput));
        il.Emit(OpCodes.Ldarg_2);
        il.Emit(OpCodes.Callvirt, typeof(GraphReader).GetProperty(nameof(GraphReader.Input))!.GetMethod!);
        il.Emit(OpCodes.Stloc, input);
        for (int i = 0; i < _fields.Length; i++)
        {
            il.Emit(OpCodes.Ldarg_1);
            if (plans[i].Kind == PlanKind.Primitive)
            {
                il.Emit(OpCodes.Ldloc, input);
                il.Emit(OpCodes.Callvirt, typeof(NrbfInput).GetMethod(nameof(NrbfInput.Read))!.MakeGenericMethod(_fields[i].FieldType));
            }
            else
            {
                LoadPlan(il, plans, i);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Callvirt, PlanMethod(plans[i], nameof(ValuePlan<int>.ReadRecordValue)));
            }
            il.Emit(OpCodes.Stfld, _fields[i]);
        }
        il.Emit(OpCodes.Ret);
        return (Action<T, GraphReader>)method.CreateDelegate(typeof(Action<T, GraphReader>), plans);
    }

    /// <summary>Reads one field, by index, as the stream declares it.</summary>
    private Action<T, GraphReader, int, MemberDecl> CompileReadOne(ValuePlan[] plans)
    {
        DynamicMethod method = Method("read member", typeof(T), typeof(GraphReader), typeof(int), typeof(MemberDecl));
        ILGenerator il = method.GetILGenerator();
        var cases = new Label[_fields.Length];
        for (int i = 0; i < cases.Length; i++) cases[i] = il.DefineLabel();
        Label done = il.DefineLabel();
        il.Emit(OpCodes.Ldarg_3);
        il.Emit(OpCodes.Switch, cases);
        il.Emit(OpCodes.Br, done);
        for (int i = 0; i < cases.Length; i++)
        {
            il.MarkLabel(cases[i]);
            il.Emit(OpCodes.Ldarg_1);
            LoadPlan(il, plans, i);
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldarg_S, (byte)4);
            il.Emit(OpCodes.Callvirt, PlanMethod(plans[i], nameof(ValuePlan<int>.ReadValue)));
            il.Emit(OpCodes.Stfld, _fields[i]);
            il.Emit(OpCodes.Br, done);
        }
        il.MarkLabel(done);
        il.Emit(OpCodes.Ret);
        return (Action<T, GraphReader, int, MemberDecl>)method.CreateDelegate(typeof(Action<T, GraphReader, int, MemberDecl>), plans);
    }
}
