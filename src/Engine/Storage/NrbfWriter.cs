using System.Text;

namespace Velkaro.Engine;

/// <summary>
/// Writes one class record and what it references as an MS-NRBF stream, the binary object format
/// of the platform's base library: serialization header (root object 1), the class's library (id
/// 2), the class record with members and types, the member values in order (strings inline,
/// lists as references), then each referenced list with its item array, then the end record.
/// Object ids are handed out in the order the objects are met, as the base library does.
/// </summary>
public static class NrbfWriter
{
    /// <summary>The base library's name for List&lt;int&gt;.</summary>
    public const string Int32ListTypeName =
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    private const int RootId = 1;
    private const int LibraryId = 2;

    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ArraySinglePrimitive = 15,
    }

    private enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        SystemClass = 3,
        PrimitiveArray = 7,
    }

    private enum PrimitiveType : byte
    {
        Boolean = 1,
        Int32 = 8,
        Single = 11,
    }

    public static byte[] Write(NrbfClassValues values)
    {
        using var buffer = new MemoryStream();
        Write(buffer, values);
        return buffer.ToArray();
    }

    public static void Write(Stream stream, NrbfClassValues values)
    {
        using var writer = new BinaryWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), leaveOpen: true);
        var shape = values.Shape;
        int nextId = LibraryId + 1;
        var pendingLists = new Queue<(int Id, int[] Items)>();

        WriteHeader(writer);
        writer.Write((byte)RecordType.BinaryLibrary);
        writer.Write(LibraryId);
        writer.Write(shape.LibraryName);

        writer.Write((byte)RecordType.ClassWithMembersAndTypes);
        writer.Write(RootId);
        writer.Write(shape.ClassName);
        writer.Write(shape.MemberCount);
        for (int i = 0; i < shape.MemberCount; i++) writer.Write(shape.MemberName(i));
        for (int i = 0; i < shape.MemberCount; i++) writer.Write((byte)BinaryTypeOf(shape.MemberKind(i)));
        for (int i = 0; i < shape.MemberCount; i++) WriteAdditionalInfo(writer, shape.MemberKind(i));
        writer.Write(LibraryId);

        for (int i = 0; i < shape.MemberCount; i++)
        {
            switch (values[i])
            {
                case null:
                    writer.Write((byte)RecordType.ObjectNull);
                    break;
                case bool flag:
                    writer.Write(flag);
                    break;
                case int number:
                    writer.Write(number);
                    break;
                case float single:
                    writer.Write(single);
                    break;
                case string text:
                    writer.Write((byte)RecordType.BinaryObjectString);
                    writer.Write(nextId++);
                    writer.Write(text);
                    break;
                case int[] items:
                    pendingLists.Enqueue((nextId, items));
                    WriteReference(writer, nextId++);
                    break;
            }
        }

        // Each list's item array is met while the list is written, so it gets its id then and is written after every list met before it.
        var pendingArrays = new Queue<(int Id, int[] Items)>();
        while (pendingLists.TryDequeue(out var list))
        {
            int arrayId = nextId++;
            WriteInt32List(writer, list.Id, arrayId, list.Items.Length);
            pendingArrays.Enqueue((arrayId, list.Items));
        }
        while (pendingArrays.TryDequeue(out var array)) WriteInt32Array(writer, array.Id, array.Items);

        writer.Write((byte)RecordType.MessageEnd);
    }

    private static void WriteHeader(BinaryWriter writer)
    {
        writer.Write((byte)RecordType.SerializedStreamHeader);
        writer.Write(RootId);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);
    }

    private static BinaryType BinaryTypeOf(NrbfMemberKind kind) => kind switch
    {
        NrbfMemberKind.String => BinaryType.String,
        NrbfMemberKind.Int32List => BinaryType.SystemClass,
        _ => BinaryType.Primitive,
    };

    private static void WriteAdditionalInfo(BinaryWriter writer, NrbfMemberKind kind)
    {
        switch (kind)
        {
            case NrbfMemberKind.Boolean: writer.Write((byte)PrimitiveType.Boolean); break;
            case NrbfMemberKind.Int32: writer.Write((byte)PrimitiveType.Int32); break;
            case NrbfMemberKind.Single: writer.Write((byte)PrimitiveType.Single); break;
            case NrbfMemberKind.Int32List: writer.Write(Int32ListTypeName); break;
        }
    }

    private static void WriteReference(BinaryWriter writer, int id)
    {
        writer.Write((byte)RecordType.MemberReference);
        writer.Write(id);
    }

    /// <summary>The list as the base library stores it: its item array (here exactly as long as the list), its size and its version.</summary>
    private static void WriteInt32List(BinaryWriter writer, int id, int arrayId, int size)
    {
        writer.Write((byte)RecordType.SystemClassWithMembersAndTypes);
        writer.Write(id);
        writer.Write(Int32ListTypeName);
        writer.Write(3);
        writer.Write("_items");
        writer.Write("_size");
        writer.Write("_version");
        writer.Write((byte)BinaryType.PrimitiveArray);
        writer.Write((byte)BinaryType.Primitive);
        writer.Write((byte)BinaryType.Primitive);
        writer.Write((byte)PrimitiveType.Int32);
        writer.Write((byte)PrimitiveType.Int32);
        writer.Write((byte)PrimitiveType.Int32);
        WriteReference(writer, arrayId);
        writer.Write(size);
        writer.Write(0);
    }

    private static void WriteInt32Array(BinaryWriter writer, int id, int[] items)
    {
        writer.Write((byte)RecordType.ArraySinglePrimitive);
        writer.Write(id);
        writer.Write(items.Length);
        writer.Write((byte)PrimitiveType.Int32);
        foreach (int item in items) writer.Write(item);
    }
}
