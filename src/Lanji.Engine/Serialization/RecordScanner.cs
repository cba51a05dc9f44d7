/*
 * Fills the RecordTable in the order records start, so an outer record gets its index before those
 * nested in it. Scan owns the loop: with an empty stack it takes a top-level record, otherwise it
 * moves the top frame on by one member, one element or one run of nulls. ReadRecord and its
 * helpers add the entry and, where values remain to be walked, push a frame and return to the
 * loop. Strings and packed arrays are passed over at once and need no frame.
 */
namespace Lanji.Engine.Serialization;

/// <summary>
/// The first pass of a read: walks the stream's records from the header to the end record, checking their
/// structure, and notes where each record's values lie. It makes no instance, loads no type and reads no name
/// as a type; records nested in place are walked from a work stack, never by recursion. Declared lengths are
/// only ever checked against the bytes actually present, so they cannot make it allocate.
/// </summary>
internal sealed class RecordScanner
{
    /// <summary>
    /// A class or record array whose values are still being walked; a null Layout marks the array.
    /// </summary>
    private struct Frame
    {
        public int Entry;
        /// <summary>
        /// Members or elements not yet begun. It is already zero while records nested in the last
        /// one are walked, so zero closes the frame only once it is on top again.
        /// </summary>
        public int Remaining;
        public int Member;
        public ClassLayout? Layout;
    }

    private Frame[] _frames = new Frame[16];
    private int _depth;

    /// <summary>Lets a deep stream's work stack go.</summary>
    public void Reset()
    {
        // The stack grows by doubling, so 1025 open records leave 2048 frames, which are dropped
        // here. A smaller stack is kept but cleared, or its old frames would hold on to class
        // layouts.
        if (_frames.Length > 1024) _frames = new Frame[16];
        else Array.Clear(_frames);
        _depth = 0;
    }

    public void Scan(NrbfInput input, RecordTable table)
    {
        // A scan that threw may have left frames open.
        _depth = 0;
        if (input.ReadByte() != (byte)NrbfRecordType.SerializedStreamHeader)
            throw new NrbfFormatException("the stream does not start with a header");
        table.RootId = input.ReadInt32();
        // Read to step over it; the value is not used.
        input.ReadInt32();
        int major = input.ReadInt32(), minor = input.ReadInt32();
        if (major != 1 || minor != 0) throw new NrbfFormatException($"the stream is format version {major}.{minor}, not 1.0");
        while (true)
        {
            if (_depth == 0)
            {
                var kind = (NrbfRecordType)input.ReadByte();
                if (kind == NrbfRecordType.MessageEnd) break;
                if (kind == NrbfRecordType.BinaryLibrary) ReadLibrary(input, table);
                else ReadRecord(input, table, kind);
                continue;
            }
            // This reference points into the current array. A nested record may make Push replace
            // that array, so the frame must be fully updated before ReadValue is called, and not
            // touched after.
            ref Frame top = ref _frames[_depth - 1];
            if (top.Remaining == 0)
            {
                // Everything nested has been walked by now, so the position is just behind the
                // whole record. An inner frame is popped before its outer one, which then gets an
                // End at or beyond the inner End.
                table[top.Entry].End = input.Position;
                _depth--;
                continue;
            }
            if (top.Layout is { } layout)
            {
                MemberDecl declared = layout.Declarations[top.Member++];
                top.Remaining--;
                // A declared primitive has no record type byte in front of it; any other member
                // starts with one.
                if (declared.IsPrimitive) input.SkipPrimitive(declared.Code);
                else ReadValue(input, table, (NrbfRecordType)input.ReadByte());
                continue;
            }
            var element = (NrbfRecordType)input.ReadByte();
            if (element is NrbfRecordType.ObjectNullMultiple256 or NrbfRecordType.ObjectNullMultiple)
            {
                int nulls = element == NrbfRecordType.ObjectNullMultiple256 ? input.ReadByte() : input.ReadInt32();
                // With 5 elements left, a run of 3 leaves 2, while runs of 0 or 6 are refused.
                // Runs are taken for array elements but not for class members, where ReadRecord
                // rejects them.
                if (nulls < 1 || nulls > top.Remaining) throw new NrbfFormatException($"a run of {nulls} nulls does not fit its array");
                top.Remaining -= nulls;
                continue;
            }
            top.Remaining--;
            ReadValue(input, table, element);
        }
        if (_depth != 0) throw NrbfInput.Truncated();
    }

    /// <summary>A member value or array element that is a record: a reference, a null, a string, a typed primitive or a record in place.</summary>
    private void ReadValue(NrbfInput input, RecordTable table, NrbfRecordType kind)
    {
        // Library records may stand before a value and do not count as a member or element.
        while (kind == NrbfRecordType.BinaryLibrary)
        {
            ReadLibrary(input, table);
            kind = (NrbfRecordType)input.ReadByte();
        }
        switch (kind)
        {
            case NrbfRecordType.ObjectNull:
                return;
            case NrbfRecordType.MemberReference:
                // The id is not looked up here, since the record it names may come later in the
                // stream.
                input.ReadInt32();
                return;
            case NrbfRecordType.MemberPrimitiveTyped:
                input.SkipPrimitive(ReadPrimitiveCode(input));
                return;
            default:
                ReadRecord(input, table, kind);
                return;
        }
    }

    private void ReadRecord(NrbfInput input, RecordTable table, NrbfRecordType kind)
    {
        switch (kind)
        {
            case NrbfRecordType.ClassWithId:
            {
                int id = input.ReadInt32();
                // Unlike a member reference, this id must name a record already in the table,
                // because its layout is needed at once to walk the members. The layout object is
                // shared, so a binding RecordPlan.Fill stores on it serves the other records of
                // that class too.
                int metadata = table.IndexOf(input.ReadInt32());
                ClassLayout layout = table[metadata].Layout ?? throw new NrbfFormatException($"the record {id} takes its class from a record that is no class");
                AddClass(input, table, id, layout);
                return;
            }
            case NrbfRecordType.SystemClassWithMembers:
            case NrbfRecordType.ClassWithMembers:
            case NrbfRecordType.SystemClassWithMembersAndTypes:
            case NrbfRecordType.ClassWithMembersAndTypes:
            {
                int id = input.ReadInt32();
                string name = input.ReadString();
                int count = input.ReadInt32();
                // Every member takes at least a byte for its name: the count cannot outgrow the stream.
                if (count < 0) throw new NrbfFormatException($"the class {name} declares {count} members");
                input.Need(count);
                var members = new string[count];
                for (int i = 0; i < count; i++) members[i] = input.ReadString();
                var declarations = new MemberDecl[count];
                bool typed = kind is NrbfRecordType.SystemClassWithMembersAndTypes or NrbfRecordType.ClassWithMembersAndTypes;
                if (typed) ReadDeclarations(input, table, declarations);
                else Array.Fill(declarations, MemberDecl.Untyped);
                // The library id follows the declarations in the stream, so it must be read after
                // them and before AddClass notes where the values start.
                if (kind is NrbfRecordType.ClassWithMembers or NrbfRecordType.ClassWithMembersAndTypes) table.CheckLibrary(input.ReadInt32());
                AddClass(input, table, id, new ClassLayout(name, members, declarations));
                return;
            }
            case NrbfRecordType.BinaryObjectString:
            {
                int id = input.ReadInt32();
                int start = input.SkipString(out int length);
                ref RecordEntry entry = ref table.Add(id, RecordKind.String, start);
                entry.Length = length;
                entry.End = input.Position;
                return;
            }
            case NrbfRecordType.ArraySinglePrimitive:
            {
                int id = input.ReadInt32();
                int length = ReadLength(input);
                // The code byte is read while the arguments are evaluated, so AddArray already
                // sees the position of the first element.
                AddArray(input, table, id, length, new MemberDecl(NrbfBinaryType.Primitive, ReadPrimitiveCode(input)));
                return;
            }
            case NrbfRecordType.ArraySingleObject:
            case NrbfRecordType.ArraySingleString:
            {
                int id = input.ReadInt32();
                int length = ReadLength(input);
                AddArray(input, table, id, length, new MemberDecl(kind == NrbfRecordType.ArraySingleString ? NrbfBinaryType.String : NrbfBinaryType.Object));
                return;
            }
            case NrbfRecordType.BinaryArray:
            {
                int id = input.ReadInt32();
                byte shape = input.ReadByte();
                int rank = input.ReadInt32();
                // Single-dimensional, zero-based: the only arrays a record type can hold.
                if (shape != 0 || rank != 1) throw new NrbfFormatException($"the array {id} is not single-dimensional and zero-based");
                int length = ReadLength(input);
                var declared = new MemberDecl[1];
                ReadDeclarations(input, table, declared);
                AddArray(input, table, id, length, declared[0]);
                return;
            }
            default:
                throw new NrbfFormatException($"a record of type {(int)kind} cannot stand here");
        }
    }

    private void AddClass(NrbfInput input, RecordTable table, int id, ClassLayout layout)
    {
        // Add returns the entry, not its index, and raises Count, so the index is taken
        // beforehand.
        int entry = table.Count;
        table.Add(id, RecordKind.Class, input.Position).Layout = layout;
        // Without members no frame will set End; the one Add gave, equal to Start, is then right.
        if (layout.Members.Length > 0) Push(entry, layout.Members.Length, layout);
    }

    private void AddArray(NrbfInput input, RecordTable table, int id, int length, MemberDecl element)
    {
        int index = table.Count;
        bool packed = element.IsPrimitive;
        ref RecordEntry entry = ref table.Add(id, packed ? RecordKind.PrimitiveArray : RecordKind.RecordArray, input.Position);
        entry.Length = length;
        entry.Element = element;
        if (!packed)
        {
            if (length > 0) Push(index, length, null);
            return;
        }
        int size = NrbfInput.FixedSize(element.Code);
        if (size > 0)
        {
            // The product is taken as long: 1,000,000,000 elements of 8 bytes would wrap to a
            // negative int. Once Need has passed, the product is no more than the bytes present
            // and fits an int below.
            input.Need((long)length * size);
            input.Position += length * size;
        }
        else
        {
            // Chars and decimals differ in length; each takes at least a byte.
            input.Need(length);
            for (int i = 0; i < length; i++) input.SkipPrimitive(element.Code);
        }
        // No frame closes a packed array, so its End is set here.
        table[index].End = input.Position;
    }

    private void Push(int entry, int count, ClassLayout? layout)
    {
        if (_depth == _frames.Length) Array.Resize(ref _frames, _frames.Length * 2);
        _frames[_depth++] = new Frame { Entry = entry, Remaining = count, Layout = layout };
    }

    private static void ReadDeclarations(NrbfInput input, RecordTable table, MemberDecl[] declarations)
    {
        // The type bytes come first for all declarations, then the details of those that have any.
        // For Primitive, String, Class that is three type bytes, a primitive code, then a class
        // name and library id.
        input.Need(declarations.Length);
        var types = new NrbfBinaryType[declarations.Length];
        for (int i = 0; i < types.Length; i++)
        {
            types[i] = (NrbfBinaryType)input.ReadByte();
            if (types[i] > NrbfBinaryType.PrimitiveArray) throw new NrbfFormatException($"binary type {(int)types[i]} is not one of the format");
        }
        for (int i = 0; i < types.Length; i++)
        {
            declarations[i] = types[i] switch
            {
                NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray => new MemberDecl(types[i], ReadPrimitiveCode(input)),
                NrbfBinaryType.SystemClass => new MemberDecl(types[i], ClassName: input.ReadString()),
                NrbfBinaryType.Class => ReadClassDeclaration(input, table),
                _ => new MemberDecl(types[i]),
            };
        }
    }

    private static MemberDecl ReadClassDeclaration(NrbfInput input, RecordTable table)
    {
        string name = input.ReadString();
        table.CheckLibrary(input.ReadInt32());
        return new MemberDecl(NrbfBinaryType.Class, ClassName: name);
    }

    private static NrbfPrimitiveType ReadPrimitiveCode(NrbfInput input)
    {
        var code = (NrbfPrimitiveType)input.ReadByte();
        if (!NrbfInput.IsPrimitive(code)) throw new NrbfFormatException($"primitive type {(int)code} is not one the format carries");
        return code;
    }

    /// <summary>
    /// Zero is allowed. A record array's length is not held against the bytes left, since a run of
    /// nulls can cover many elements in a few bytes; it merely becomes a frame's count.
    /// </summary>
    private static int ReadLength(NrbfInput input)
    {
        int length = input.ReadInt32();
        if (length < 0) throw new NrbfFormatException($"an array declares {length} elements");
        return length;
    }

    private static void ReadLibrary(NrbfInput input, RecordTable table)
    {
        table.AddLibrary(input.ReadInt32());
        input.SkipString(out _);
    }
}
