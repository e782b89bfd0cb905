using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;
using System.Text;

namespace Velkaro.Engine;

/// <summary>
/// Reads an MS-NRBF stream whose root is one class record of an expected <see cref="NrbfClassShape"/>:
/// the class name, the library, the member names and every member's type must all match. Nothing
/// in the stream is ever turned into an object of its own choosing: the decoder only lists the
/// records, and the values are copied out member by member. Anything else (another shape, a
/// truncated or damaged stream, random bytes) gives false with the reason; nothing is thrown.
/// </summary>
public static class NrbfClassReader
{
    /// <summary>Larger payloads are refused before decoding; a saved record is a few hundred bytes.</summary>
    public const int MaxPayloadBytes = 1 << 20;

    public static bool TryRead(byte[] payload, NrbfClassShape shape, [NotNullWhen(true)] out NrbfClassValues? values, out string error)
    {
        ArgumentNullException.ThrowIfNull(payload);
        ArgumentNullException.ThrowIfNull(shape);
        values = null;
        if (payload.Length > MaxPayloadBytes)
        {
            error = $"the data is {payload.Length} bytes long, more than a {shape.ClassName} can be";
            return false;
        }
        if (!NrbfDecoder.StartsWithPayloadHeader(payload))
        {
            error = "the data is not in the binary object format";
            return false;
        }
        if (!NrbfClassLayout.TryCheck(payload, shape, out int strings, out int lists, out error)) return false;
        try
        {
            using var stream = new MemoryStream(payload, writable: false);
            var root = NrbfDecoder.Decode(stream, out var records, leaveOpen: true);
            if (stream.Position != stream.Length)
            {
                error = "the data goes on after its end record";
                return false;
            }
            // The record itself, each list with its item array, each string: anything more is not this record.
            int expected = 1 + 2 * lists + strings;
            int found = 0;
            foreach (var record in records.Values)
                if (record.RecordType != SerializationRecordType.BinaryLibrary) found++;
            if (found != expected)
            {
                error = $"the data holds {found} records where the {shape.ClassName} has {expected}";
                return false;
            }
            return TryMatch(root, shape, out values, out error);
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or EndOfStreamException or IOException
            or DecoderFallbackException or InvalidOperationException or KeyNotFoundException or ArgumentException or OverflowException or FormatException)
        {
            values = null;
            error = $"the data is damaged ({e.GetType().Name}: {e.Message})";
            return false;
        }
    }

    private static bool TryMatch(SerializationRecord root, NrbfClassShape shape, [NotNullWhen(true)] out NrbfClassValues? values, out string error)
    {
        values = null;
        if (root.RecordType != SerializationRecordType.ClassWithMembersAndTypes || root is not ClassRecord record)
        {
            error = $"the root is a {root.RecordType} record, not a class of a library";
            return false;
        }
        if (record.TypeName.FullName != shape.ClassName)
        {
            error = $"the root is a {record.TypeName.FullName}, not a {shape.ClassName}";
            return false;
        }
        string expectedLibrary = AssemblyNameInfo.Parse(shape.LibraryName).FullName;
        string? library = record.TypeName.AssemblyName?.FullName;
        if (library != expectedLibrary)
        {
            error = $"the {shape.ClassName} comes from {library ?? "no library"}, not from {expectedLibrary}";
            return false;
        }
        if (record.MemberNames.Count() != shape.MemberCount)
        {
            error = $"the {shape.ClassName} has {record.MemberNames.Count()} members, not {shape.MemberCount}";
            return false;
        }

        var result = shape.NewValues();
        for (int i = 0; i < shape.MemberCount; i++)
        {
            string name = shape.MemberName(i);
            if (!record.HasMember(name))
            {
                error = $"the {shape.ClassName} has no member {name}";
                return false;
            }
            if (!TryReadMember(record, name, shape.MemberKind(i), out object? value))
            {
                error = $"the {shape.ClassName} member {name} is not a {shape.MemberKind(i)}";
                return false;
            }
            result.SetRaw(i, value);
        }
        values = result;
        error = "";
        return true;
    }

    private static bool TryReadMember(ClassRecord record, string name, NrbfMemberKind kind, out object? value)
    {
        value = record.GetRawValue(name);
        return kind switch
        {
            NrbfMemberKind.Boolean => value is bool,
            NrbfMemberKind.Int32 => value is int,
            NrbfMemberKind.Single => value is float,
            NrbfMemberKind.String => value is null or string,
            _ => TryReadInt32List(value, out value),
        };
    }

    /// <summary>The base library's list: its item array, of which the first _size items are the list.</summary>
    private static bool TryReadInt32List(object? raw, out object? value)
    {
        value = null;
        if (raw == null) return true;
        if (raw is not ClassRecord list || list.RecordType != SerializationRecordType.SystemClassWithMembersAndTypes
            || !list.TypeNameMatches(typeof(List<int>)) || list.MemberNames.Count() != 3
            || !list.HasMember("_items") || !list.HasMember("_size") || !list.HasMember("_version")
            || list.GetRawValue("_items") is not SZArrayRecord<int> array
            || list.GetRawValue("_size") is not int size || list.GetRawValue("_version") is not int)
            return false;
        if (size < 0 || size > array.Length) return false;
        value = array.GetArray().AsSpan(0, size).ToArray();
        return true;
    }
}
