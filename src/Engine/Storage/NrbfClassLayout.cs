/*
 * Reads the start of an NRBF payload in strict stream order: past the header, through the library
 * record, then the root class's member names, types and values. TryCheck compares each part with
 * the shape and uses TrySkipValue to step over the values, counting inline strings and list
 * references for the caller. Nothing in the stream marks where a part begins, so every read must
 * consume exactly its part or all later ones are misplaced. A mismatch or a damaged payload gives
 * false with a reason.
 */
using System.Formats.Nrbf;
using System.Text;

namespace Velkaro.Engine;

/// <summary>
/// Checks the opening of a stream byte by byte against an <see cref="NrbfClassShape"/>: the root
/// class record must declare each member as the shape's type (an Int32 member declared as an object
/// holding a boxed Int32 is another record), in the shape's order, and each boolean value must be
/// the byte 0 or 1 (the decoder would take any other byte as true). The decoder checks the rest.
/// </summary>
internal static class NrbfClassLayout
{
    /// <summary>
    /// Record type codes of the NRBF format: the byte that opens each record.
    /// </summary>
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte BinaryLibrary = 12;

    /// <summary>
    /// Codes from the class's type table, which has one byte per member.
    /// </summary>
    private const byte PrimitiveType = 0;
    private const byte StringType = 1;
    private const byte SystemClassType = 3;

    /// <summary>
    /// Codes that follow the type table, for primitive members only.
    /// </summary>
    private const byte BooleanPrimitive = 1;
    private const byte Int32Primitive = 8;
    private const byte SinglePrimitive = 11;

    /// <summary>
    /// One record type byte and four Int32 values: 1 + 4 * 4 = 17.
    /// </summary>
    private const int HeaderLength = 17;

    /// <summary>
    /// The counts are complete only when the result is true; after a failure they cover just the
    /// members already passed.
    /// </summary>
    public static bool TryCheck(byte[] payload, NrbfClassShape shape, out int strings, out int lists, out string error)
    {
        strings = 0;
        lists = 0;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(payload, writable: false), Encoding.UTF8);
            // A payload shorter than the header does not fail here but at the next read, which
            // throws EndOfStreamException.
            reader.BaseStream.Position = HeaderLength;
            byte first = reader.ReadByte();
            if (first != BinaryLibrary) return NotAClass(first, out error);
            int libraryId = reader.ReadInt32();
            reader.ReadString();
            byte root = reader.ReadByte();
            if (root != ClassWithMembersAndTypes) return NotAClass(root, out error);
            // The object id and the class name are read only to reach the member count.
            reader.ReadInt32();
            reader.ReadString();
            if (reader.ReadInt32() != shape.MemberCount) return Fail($"the {shape.ClassName} does not have {shape.MemberCount} members", out error);
            for (int i = 0; i < shape.MemberCount; i++)
                if (reader.ReadString() != shape.MemberName(i)) return Fail($"member {i} of the {shape.ClassName} is not {shape.MemberName(i)}", out error);
            // The format lists the type bytes of all members first and their extra type data
            // afterwards, hence two loops. For an Int32, a String and an Int32List the bytes are
            // 0, 1, 3, then 8 for the Int32, nothing for the String and a class name for the list.
            for (int i = 0; i < shape.MemberCount; i++)
                if (reader.ReadByte() != BinaryTypeOf(shape.MemberKind(i))) return Fail($"the {shape.ClassName} declares {shape.MemberName(i)} as another type", out error);
            for (int i = 0; i < shape.MemberCount; i++)
            {
                var kind = shape.MemberKind(i);
                if (kind == NrbfMemberKind.Int32List) reader.ReadString();
                else if (kind != NrbfMemberKind.String && reader.ReadByte() != PrimitiveOf(kind))
                    return Fail($"the {shape.ClassName} declares {shape.MemberName(i)} as another type", out error);
            }
            // The class must point to the library record read at the start.
            if (reader.ReadInt32() != libraryId) return Fail($"the {shape.ClassName} names another library", out error);
            for (int i = 0; i < shape.MemberCount; i++)
            {
                if (!TrySkipValue(reader, shape.MemberKind(i), ref strings, ref lists))
                    return Fail($"the {shape.ClassName} member {shape.MemberName(i)} is not a {shape.MemberKind(i)}", out error);
            }
            error = "";
            return true;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or DecoderFallbackException or ArgumentException)
        {
            // Cut-off data and impossible string lengths surface as exceptions from BinaryReader
            // and become an ordinary false result here.
            return Fail($"the data is damaged ({e.GetType().Name}: {e.Message})", out error);
        }
    }

    /// <summary>
    /// Leaves the reader at the first byte of the next member's value when it returns true.
    /// </summary>
    private static bool TrySkipValue(BinaryReader reader, NrbfMemberKind kind, ref int strings, ref int lists)
    {
        switch (kind)
        {
            case NrbfMemberKind.Boolean:
                return reader.ReadByte() <= 1;
            case NrbfMemberKind.Int32:
            case NrbfMemberKind.Single:
                // Both kinds take four bytes and any bit pattern is valid, so one read skips
                // either.
                reader.ReadInt32();
                return true;
            case NrbfMemberKind.String:
                byte record = reader.ReadByte();
                if (record == ObjectNull) return true;
                // An inline string and a reference both carry an Int32 id next, so it is read
                // before the two are told apart. Only an inline string is counted.
                reader.ReadInt32();
                if (record == MemberReference) return true;
                if (record != BinaryObjectString) return false;
                reader.ReadString();
                strings++;
                return true;
            default:
                // A list member holds just a reference here, as the list is a record of its own
                // later in the stream; a null list is accepted but not counted.
                byte list = reader.ReadByte();
                if (list == ObjectNull) return true;
                if (list != MemberReference) return false;
                reader.ReadInt32();
                lists++;
                return true;
        }
    }

    private static byte BinaryTypeOf(NrbfMemberKind kind) => kind switch
    {
        NrbfMemberKind.String => StringType,
        NrbfMemberKind.Int32List => SystemClassType,
        _ => PrimitiveType,
    };

    /// <summary>
    /// Called only for kinds that are neither String nor Int32List, so the default stands for
    /// Single.
    /// </summary>
    private static byte PrimitiveOf(NrbfMemberKind kind) => kind switch
    {
        NrbfMemberKind.Boolean => BooleanPrimitive,
        NrbfMemberKind.Int32 => Int32Primitive,
        _ => SinglePrimitive,
    };

    /// <summary>
    /// The cast puts the record type's name in the message, or the bare number when the byte has no
    /// name.
    /// </summary>
    private static bool NotAClass(byte record, out string error)
        => Fail($"the root is a {(SerializationRecordType)record} record, not a class of a library", out error);

    /// <summary>
    /// Returns false so that a caller can set the reason and leave in one statement.
    /// </summary>
    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
