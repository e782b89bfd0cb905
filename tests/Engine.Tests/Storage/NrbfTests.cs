/*
 * Tests the writing and strict reading of NRBF, the .NET binary serialization format. A
 * NrbfClassShape lists a class's members in order, NewValues gives a set to fill for
 * NrbfWriter.Write, and NrbfClassReader.TryRead accepts bytes only if they match the shape.
 * Hand-laid bytes pin the exact layout, and the platform's NrbfDecoder gives a second opinion on
 * the writer's output. The remaining tests feed in cut, foreign, random and mutated bytes, which
 * must be refused with a reason or read as a sound record, without an exception.
 */
using System.Formats.Nrbf;
using System.Text;

namespace Velkaro.Engine.Tests.Storage;

public sealed class NrbfTests
{
    /// <summary>
    /// The name of a list of int with mscorlib as its library. It is stored inside the files, so it
    /// has to stay the same to the character: the hand-laid records below give its length as 7E,
    /// which is 126.
    /// </summary>
    private const string ListTypeName =
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    /// <summary>A record shaped like the game's player data, saved and loaded the way its owner would.</summary>
    private sealed class PlayerData
    {
        /// <summary>
        /// The order of the calls is the order of the members in the file, and the names must match
        /// those used in ToBytes and FromBytes.
        /// </summary>
        public static readonly NrbfClassShape Shape =
            new NrbfClassShape("PlayerData", NrbfClassShape.NeutralLibrary("Tessmor", new Version(0, 0, 0, 0)))
                .Int32("score").Int32("highScore").Single("cash").Int32List("unlockedSkinItems").Int32("selectedSkinID").Boolean("soundSetting");

        public int score;
        public int highScore;
        /// <summary>
        /// The starting values of cash and soundSetting are what a fresh file must contain, as the
        /// platform decoder test checks.
        /// </summary>
        public float cash = 10;
        public List<int> unlockedSkinItems = new();
        public int selectedSkinID;
        public bool soundSetting = true;

        public byte[] ToBytes() => NrbfWriter.Write(Shape.NewValues()
            .SetInt32("score", score).SetInt32("highScore", highScore).SetSingle("cash", cash)
            .SetInt32List("unlockedSkinItems", unlockedSkinItems).SetInt32("selectedSkinID", selectedSkinID).SetBoolean("soundSetting", soundSetting));

        /// <summary>
        /// Returns null and a reason in error when the bytes do not match the shape; on success
        /// error is empty. A null list in the file becomes an empty one, so the caller gets a list
        /// either way.
        /// </summary>
        public static PlayerData? FromBytes(byte[] bytes, out string error)
        {
            if (!NrbfClassReader.TryRead(bytes, Shape, out var v, out error)) return null;
            return new PlayerData
            {
                score = v.GetInt32("score"),
                highScore = v.GetInt32("highScore"),
                cash = v.GetSingle("cash"),
                unlockedSkinItems = v.GetInt32List("unlockedSkinItems") ?? new List<int>(),
                selectedSkinID = v.GetInt32("selectedSkinID"),
                soundSetting = v.GetBoolean("soundSetting"),
            };
        }
    }

    /// <summary>
    /// Joins the parts in order: byte arrays go in as they are, and strings are read as hex with
    /// the spaces removed, so "01 54" adds two bytes. A part of any other type fails at the cast.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
        {
            if (part is byte[] raw) bytes.AddRange(raw);
            else bytes.AddRange(Convert.FromHexString(((string)part).Replace(" ", "", StringComparison.Ordinal)));
        }
        return bytes.ToArray();
    }

    private static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    /// <summary>
    /// Has one member of each kind used in these tests, so a single record covers them all.
    /// </summary>
    private static readonly NrbfClassShape SmallShape = new NrbfClassShape("P", "T").Int32("a").Single("c").Int32List("l").String("s").Boolean("b");

    /// <summary>
    /// Numbers are stored with the low byte first, so 02000000 is 2, and each string follows its
    /// length. The list is not stored inside the root: member l refers to object 3, whose _items
    /// refers to object 5, and both records come after the root's own values. A change to an id
    /// must be made in the reference and in the record.
    /// </summary>
    private static byte[] SmallGolden() => Bytes(
        "00 01000000 FFFFFFFF 01000000 00000000",        // header: root object 1, header id -1, version 1.0
        "0C 02000000 01 54",                             // library 2 "T"
        "05 01000000 01 50 05000000",                    // class with members and types: object 1 "P", 5 members
        "01 61 01 63 01 6C 01 73 01 62",                 // "a" "c" "l" "s" "b"
        "00 00 03 01 00",                                // primitive, primitive, system class, string, primitive
        "08 0B 7E", Ascii(ListTypeName), "01",           // Int32, Single, the list's type name (126 bytes), Boolean
        "02000000",                                      // in library 2
        "01000000",                                      // a = 1
        "0000C03F",                                      // c = 1.5f
        "09 03000000",                                   // l: reference to object 3
        "06 04000000 02 6869",                           // s: string object 4 "hi"
        "01",                                            // b = true
        "04 03000000 7E", Ascii(ListTypeName), "03000000", // system class with members and types: object 3, 3 members
        "06", Ascii("_items"), "05", Ascii("_size"), "08", Ascii("_version"),
        "07 00 00 08 08 08",                             // Int32 array, Int32, Int32
        "09 05000000 01000000 00000000",                 // _items: reference to object 5, _size 1, _version 0
        "0F 05000000 01000000 08 07000000",              // single primitive array: object 5, length 1, Int32, [7]
        "0B");                                           // message end

    [Fact]
    public void A_small_record_is_written_byte_for_byte_as_the_format_lays_it_out()
    {
        var values = SmallShape.NewValues().SetInt32("a", 1).SetSingle("c", 1.5f).SetInt32List("l", [7]).SetString("s", "hi").SetBoolean("b", true);

        // Both sides are turned into hex so that a failure shows the differing bytes as readable
        // text.
        Assert.Equal(Convert.ToHexString(SmallGolden()), Convert.ToHexString(NrbfWriter.Write(values)));
    }

    [Fact]
    public void The_golden_record_reads_back()
    {
        Assert.True(NrbfClassReader.TryRead(SmallGolden(), SmallShape, out var values, out string error), error);

        Assert.Equal((1, 1.5f, "hi", true), (values.GetInt32("a"), values.GetSingle("c"), values.GetString("s"), values.GetBoolean("b")));
        Assert.Equal([7], values.GetInt32List("l"));
    }

    [Fact]
    public void A_fresh_player_data_file_is_the_record_the_platform_decoder_expects()
    {
        byte[] bytes = new PlayerData().ToBytes();

        // The platform decoder reads the bytes here, so a mistake shared by the project's writer
        // and reader would still be found.
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(new MemoryStream(bytes)));
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("PlayerData", root.TypeName.FullName);
        Assert.Equal("Tessmor, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", root.TypeName.AssemblyName!.FullName);
        Assert.Equal(["score", "highScore", "cash", "unlockedSkinItems", "selectedSkinID", "soundSetting"], root.MemberNames);
        Assert.Equal((0, 0, 10f, 0, true), (root.GetInt32("score"), root.GetInt32("highScore"), root.GetSingle("cash"), root.GetInt32("selectedSkinID"), root.GetBoolean("soundSetting")));
        var list = root.GetClassRecord("unlockedSkinItems")!;
        // The stored name says mscorlib, and the decoder still has to accept it as the list type
        // of the running platform.
        Assert.True(list.TypeNameMatches(typeof(List<int>)));
        Assert.Equal(0, list.GetInt32("_size"));
        Assert.Empty(((SZArrayRecord<int>)list.GetArrayRecord("_items")!).GetArray());
    }

    [Fact]
    public void Player_data_reads_back_field_for_field()
    {
        // The values differ from the starting ones, so a member that was not read would show. They
        // include a negative number, the largest int and a fraction that binary cannot hold
        // exactly.
        var data = new PlayerData { score = -5, highScore = int.MaxValue, cash = 0.1f, unlockedSkinItems = { 3, 1, 4 }, selectedSkinID = 2, soundSetting = false };

        var back = PlayerData.FromBytes(data.ToBytes(), out string error);

        Assert.NotNull(back);
        Assert.Equal((-5, int.MaxValue, 0.1f, 2, false), (back.score, back.highScore, back.cash, back.selectedSkinID, back.soundSetting));
        Assert.Equal([3, 1, 4], back.unlockedSkinItems);
        Assert.Equal("", error);
    }

    [Fact]
    public void A_null_list_and_a_null_string_are_written_as_null_records()
    {
        var shape = new NrbfClassShape("N", "T").Int32List("l").String("s");

        byte[] bytes = NrbfWriter.Write(shape.NewValues());

        // The two members are the last values in the file: 0A is a null record, written once for
        // the list and once for the string, and 0B ends the message.
        Assert.Equal("0A0A0B", Convert.ToHexString(bytes[^3..]));
        Assert.True(NrbfClassReader.TryRead(bytes, shape, out var values, out _));
        Assert.Null(values.GetInt32List("l"));
        Assert.Null(values.GetString("s"));
    }

    [Fact]
    public void Every_truncation_of_a_valid_file_is_refused()
    {
        byte[] bytes = new PlayerData { unlockedSkinItems = { 1, 2 } }.ToBytes();

        // Goes from empty input to one byte short of the whole file, so the missing end record
        // alone is enough for a refusal.
        for (int length = 0; length < bytes.Length; length++)
        {
            Assert.False(NrbfClassReader.TryRead(bytes[..length], PlayerData.Shape, out var values, out string error), $"length {length}");
            Assert.Null(values);
            Assert.NotEmpty(error);
        }
    }

    /// <summary>
    /// Each shape departs from PlayerData.Shape in one point, named by the text beside it. The
    /// library is spelled out in full, just as NeutralLibrary yields it, so that the spelling is
    /// not a second difference.
    /// </summary>
    public static TheoryData<string, NrbfClassShape> OtherShapes() => new()
    {
        { "class name", new NrbfClassShape("PlayerInfo", "Tessmor, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null").Int32("score").Int32("highScore").Single("cash").Int32List("unlockedSkinItems").Int32("selectedSkinID").Boolean("soundSetting") },
        { "library", new NrbfClassShape("PlayerData", "Other, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null").Int32("score").Int32("highScore").Single("cash").Int32List("unlockedSkinItems").Int32("selectedSkinID").Boolean("soundSetting") },
        { "library version", new NrbfClassShape("PlayerData", "Tessmor, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null").Int32("score").Int32("highScore").Single("cash").Int32List("unlockedSkinItems").Int32("selectedSkinID").Boolean("soundSetting") },
        { "member missing", new NrbfClassShape("PlayerData", "Tessmor, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null").Int32("score").Int32("highScore").Single("cash").Int32List("unlockedSkinItems").Int32("selectedSkinID") },
        { "member added", new NrbfClassShape("PlayerData", "Tessmor, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null").Int32("score").Int32("highScore").Single("cash").Int32List("unlockedSkinItems").Int32("selectedSkinID").Boolean("soundSetting").Int32("level") },
        { "member renamed", new NrbfClassShape("PlayerData", "Tessmor, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null").Int32("points").Int32("highScore").Single("cash").Int32List("unlockedSkinItems").Int32("selectedSkinID").Boolean("soundSetting") },
        { "member type", new NrbfClassShape("PlayerData", "Tessmor, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null").Int32("score").Int32("highScore").Int32("cash").Int32List("unlockedSkinItems").Int32("selectedSkinID").Boolean("soundSetting") },
        { "list type", new NrbfClassShape("PlayerData", "Tessmor, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null").Int32("score").Int32("highScore").Single("cash").String("unlockedSkinItems").Int32("selectedSkinID").Boolean("soundSetting") },
    };

    [Theory]
    [MemberData(nameof(OtherShapes))]
    public void A_record_of_another_shape_is_refused(string difference, NrbfClassShape written)
    {
        // Non-null references, since a null reference carries no type to compare.
        var values = written.NewValues();
        for (int i = 0; i < written.MemberCount; i++)
        {
            if (written.MemberKind(i) == NrbfMemberKind.String) values.SetString(written.MemberName(i), "x");
            if (written.MemberKind(i) == NrbfMemberKind.Int32List) values.SetInt32List(written.MemberName(i), [1]);
        }
        byte[] bytes = NrbfWriter.Write(values);

        // The bytes are well formed for the shape that wrote them, so the mismatch with
        // PlayerData.Shape is what gets them refused.
        Assert.False(NrbfClassReader.TryRead(bytes, PlayerData.Shape, out var read, out string error), difference);
        Assert.Null(read);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_root_that_is_not_a_class_of_a_library_is_refused()
    {
        // A complete message whose root, object 1, is an empty list; its _items refers to object
        // 2, an array of length 0.
        byte[] listAlone = Bytes(
            "00 01000000 FFFFFFFF 01000000 00000000",
            "04 01000000 7E", Ascii(ListTypeName), "03000000",
            "06", Ascii("_items"), "05", Ascii("_size"), "08", Ascii("_version"),
            "07 00 00 08 08 08",
            "09 02000000 00000000 00000000",
            "0F 02000000 00000000 08",
            "0B");
        // The platform decoder accepts these bytes, so the refusal below comes from the reader's
        // own rule about the root and not from a broken record.
        Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(new MemoryStream(listAlone)));

        Assert.False(NrbfClassReader.TryRead(listAlone, PlayerData.Shape, out _, out string error));
        Assert.Contains("SystemClassWithMembersAndTypes", error);
    }

    [Fact]
    public void Bytes_after_the_end_record_are_refused()
    {
        // The added byte is an end record itself, so even a harmless-looking repeat must be
        // refused.
        byte[] bytes = [.. new PlayerData().ToBytes(), 0x0B];

        Assert.False(NrbfClassReader.TryRead(bytes, PlayerData.Shape, out _, out _));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_bytes_are_refused_with_or_without_a_valid_header(int seed)
    {
        var random = new Random(seed);
        // The header record takes 17 bytes: one for its type and four numbers of 4 bytes. With it
        // in front, the noise gets past the header and reaches the code that reads records.
        byte[] header = new PlayerData().ToBytes()[..17];
        for (int i = 0; i < 200; i++)
        {
            // The length runs from 0 to 399, so empty input and a header with nothing after it can
            // occur too.
            byte[] noise = new byte[random.Next(0, 400)];
            random.NextBytes(noise);
            Assert.False(NrbfClassReader.TryRead(noise, PlayerData.Shape, out _, out _));
            Assert.False(NrbfClassReader.TryRead([.. header, .. noise], PlayerData.Shape, out _, out _));
        }
    }

    [Fact]
    public void A_damaged_byte_anywhere_never_throws_and_never_breaks_the_rules()
    {
        byte[] bytes = new PlayerData { unlockedSkinItems = { 1, 2 } }.ToBytes();

        // 0x01 flips the lowest bit, 0x80 the highest and 0xFF all eight, so the byte changes in
        // every case.
        foreach (byte flip in new byte[] { 0x01, 0x80, 0xFF })
        {
            for (int i = 0; i < bytes.Length; i++)
            {
                byte[] damaged = (byte[])bytes.Clone();
                damaged[i] ^= flip;
                // A changed byte inside a plain value, such as the score, still leaves a
                // well-formed record, so success is allowed here.
                if (NrbfClassReader.TryRead(damaged, PlayerData.Shape, out var values, out _))
                {
                    var list = values.GetInt32List("unlockedSkinItems");
                    // Two items were written, so a damaged size or length must not produce a
                    // longer list.
                    Assert.True(list == null || list.Count <= 2);
                }
            }
        }
    }

    [Fact]
    public void Thousands_of_seeded_mutations_never_throw_and_what_is_taken_is_the_record()
    {
        byte[] valid = new PlayerData { score = 7, unlockedSkinItems = { 1, 2, 3 }, soundSetting = false }.ToBytes();
        // The fixed seed repeats the same 3000 damaged inputs in the same order, so a failing pass
        // can be found again.
        var mutator = new ByteMutator(seed: 23);
        for (int i = 0; i < 3000; i++)
        {
            // Every pass damages the valid bytes afresh, so edits do not pile up from one pass to
            // the next.
            byte[] damaged = mutator.Mutate(valid);
            var back = PlayerData.FromBytes(damaged, out string error);
            // A refusal is an ordinary result as long as it gives a reason; an exception would
            // fail the test.
            if (back == null)
            {
                Assert.NotEmpty(error);
                continue;
            }
            // Taken as another writer may lay the record out (another list type string, say): what it holds saves and reads back the same.
            byte[] saved = back.ToBytes();
            Assert.Equal(saved, PlayerData.FromBytes(saved, out _)!.ToBytes());
        }
    }
}
