using System.Formats.Nrbf;

namespace Lanji.Benchmarks.Serialization;

/// <summary>
/// Visits every record the platform's decoder made, asking for each member and array the way a reader must
/// (the decoder resolves references and builds arrays only when asked), and makes nothing of its own.
/// </summary>
public static class DecoderWalk
{
    public static int Visit(SerializationRecord root)
    {
        var seen = new HashSet<SerializationRecord>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<SerializationRecord>();
        pending.Push(root);
        int values = 0;
        while (pending.TryPop(out var record))
        {
            if (!seen.Add(record)) continue;
            switch (record)
            {
                case ClassRecord members:
                    foreach (string name in members.MemberNames)
                    {
                        values++;
                        if (members.GetRawValue(name) is SerializationRecord inner) pending.Push(inner);
                    }
                    break;
                case SZArrayRecord<SerializationRecord> array:
                    foreach (var element in array.GetArray())
                    {
                        values++;
                        if (element is not null) pending.Push(element);
                    }
                    break;
                case SZArrayRecord<int> array: values += array.GetArray().Length; break;
                case SZArrayRecord<float> array: values += array.GetArray().Length; break;
                case SZArrayRecord<string> array: values += array.GetArray().Length; break;
                case SZArrayRecord<bool> array: values += array.GetArray().Length; break;
                case SZArrayRecord<long> array: values += array.GetArray().Length; break;
                case SZArrayRecord<double> array: values += array.GetArray().Length; break;
            }
        }
        return values;
    }
}
