namespace Lanji.Engine.Serialization;

/// <summary>The primitive types the format carries, by CLR type and by the name a stream gives them.</summary>
internal static class PrimitivePlans
{
    private static readonly Dictionary<Type, ValuePlan> s_byType = new();
    private static readonly Dictionary<string, Type> s_byName = new(StringComparer.Ordinal);
    private static readonly Type?[] s_byCode = new Type?[17];

    static PrimitivePlans()
    {
        Add(new PrimitivePlan<bool>("System.Boolean", NrbfPrimitiveType.Boolean, nameof(NrbfOutput.WriteBoolean), true));
        Add(new PrimitivePlan<byte>("System.Byte", NrbfPrimitiveType.Byte, nameof(NrbfOutput.WriteByte), true));
        Add(new PrimitivePlan<sbyte>("System.SByte", NrbfPrimitiveType.SByte, nameof(NrbfOutput.WriteSByte), true));
        Add(new PrimitivePlan<char>("System.Char", NrbfPrimitiveType.Char, nameof(NrbfOutput.WriteChar), false));
        Add(new PrimitivePlan<short>("System.Int16", NrbfPrimitiveType.Int16, nameof(NrbfOutput.WriteInt16), true));
        Add(new PrimitivePlan<ushort>("System.UInt16", NrbfPrimitiveType.UInt16, nameof(NrbfOutput.WriteUInt16), true));
        Add(new PrimitivePlan<int>("System.Int32", NrbfPrimitiveType.Int32, nameof(NrbfOutput.WriteInt32), true));
        Add(new PrimitivePlan<uint>("System.UInt32", NrbfPrimitiveType.UInt32, nameof(NrbfOutput.WriteUInt32), true));
        Add(new PrimitivePlan<long>("System.Int64", NrbfPrimitiveType.Int64, nameof(NrbfOutput.WriteInt64), true));
        Add(new PrimitivePlan<ulong>("System.UInt64", NrbfPrimitiveType.UInt64, nameof(NrbfOutput.WriteUInt64), true));
        Add(new PrimitivePlan<float>("System.Single", NrbfPrimitiveType.Single, nameof(NrbfOutput.WriteSingle), true));
        Add(new PrimitivePlan<double>("System.Double", NrbfPrimitiveType.Double, nameof(NrbfOutput.WriteDouble), true));
        Add(new PrimitivePlan<decimal>("System.Decimal", NrbfPrimitiveType.Decimal, nameof(NrbfOutput.WriteDecimal), false));
        Add(new PrimitivePlan<TimeSpan>("System.TimeSpan", NrbfPrimitiveType.TimeSpan, nameof(NrbfOutput.WriteTimeSpan), true));
        Add(new PrimitivePlan<DateTime>("System.DateTime", NrbfPrimitiveType.DateTime, nameof(NrbfOutput.WriteDateTime), false));
        s_byType.Add(typeof(string), StringPlan.Instance);
        s_byName.Add(StringPlan.Instance.TypeName, typeof(string));
    }

    private static void Add(ValuePlan plan)
    {
        s_byType.Add(plan.Type, plan);
        s_byName.Add(plan.TypeName, plan.Type);
        s_byCode[(int)plan.PrimitiveCode] = plan.Type;
    }

    /// <summary>The plan of a primitive type or of string; null for anything else.</summary>
    public static ValuePlan? For(Type type) => s_byType.GetValueOrDefault(type);

    /// <summary>The primitive type (or string) a stream names; null for anything else.</summary>
    public static Type? TypeForName(string fullName) => s_byName.GetValueOrDefault(fullName);

    /// <summary>The primitive type of a format code; null for a code that is none.</summary>
    public static Type? TypeForCode(NrbfPrimitiveType code) => (uint)code < (uint)s_byCode.Length ? s_byCode[(int)code] : null;

    /// <summary>Primitives and strings: the types a dictionary key may have.</summary>
    public static bool IsPrimitiveOrString(Type type) => s_byType.ContainsKey(type);
}
