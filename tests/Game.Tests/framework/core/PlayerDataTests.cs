/*
 * Checks how the player's record is loaded, saved, cleared and recovered from bad files.
 * PlayerData.Instance loads the file once for the current engine, and a second engine on the same
 * data folder is the way to force a fresh load. Golden is the expected file written out by hand;
 * the damaged variants are cut from it, patched from it or produced by the writer with another
 * shape. Whatever cannot be read gives a fresh record and a logged error, and the old contents are
 * kept.
 */
using System.Text;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Saving;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class PlayerDataTests
{
    private const string ListTypeName =
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    /// <summary>
    /// The length prefix is a single byte, which this format allows only up to 127 characters.
    /// ListTypeName, at 126, just fits; a longer text would need a multi-byte prefix.
    /// </summary>
    private static byte[] Text(string text) => [(byte)text.Length, .. Encoding.ASCII.GetBytes(text)];

    /// <summary>
    /// Joins raw byte arrays and hex strings into one file image. Spaces in the hex are only for
    /// reading, and any argument of another type fails on the cast.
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

    /// <summary>A record with score 7, highScore 9, cash 2.5, items [4, 2], skin 3 and the sound off, laid out by hand.</summary>
    private static byte[] Golden() => Bytes(
        "00 01000000 FFFFFFFF 01000000 00000000",                  // header: root object 1, version 1.0
        "0C 02000000", Text("Tessmor, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null"),
        "05 01000000", Text("PlayerData"), "06000000",            // class with members and types, 6 members
        Text("score"), Text("highScore"), Text("cash"), Text("unlockedSkinItems"), Text("selectedSkinID"), Text("soundSetting"),
        "00 00 00 03 00 00",                                       // primitive x3, system class, primitive x2
        "08 08 0B", Text(ListTypeName), "08 01",                   // Int32, Int32, Single, the list, Int32, Boolean
        "02000000",                                                // in library 2
        "07000000 09000000 00002040",                              // score, highScore, cash 2.5f
        "09 03000000",                                             // unlockedSkinItems: reference to object 3
        "03000000 00",                                             // selectedSkinID, soundSetting false
        "04 03000000", Text(ListTypeName), "03000000",             // the list: system class, 3 members
        Text("_items"), Text("_size"), Text("_version"),
        "07 00 00 08 08 08",
        "09 04000000 02000000 00000000",                           // _items: object 4, _size 2, _version 0
        "0F 04000000 02000000 08 04000000 02000000",               // Int32 array [4, 2]
        "0B");                                                     // message end

    /// <summary>
    /// Swaps the first match of a hex pattern. The match must exist and begin at an even digit,
    /// that is on a byte boundary; otherwise the test fails and names the pattern, so a patch that
    /// no longer fits cannot pass unnoticed as an unchanged file.
    /// </summary>
    private static byte[] Replaced(byte[] bytes, string find, string replace)
    {
        string hex = Convert.ToHexString(bytes);
        string from = find.Replace(" ", "", StringComparison.Ordinal), to = replace.Replace(" ", "", StringComparison.Ordinal);
        int at = hex.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0 && at % 2 == 0, find);
        return Convert.FromHexString(hex[..at] + to + hex[(at + from.Length)..]);
    }

    /// <summary>
    /// Must be called after a fixture exists, since the folder is that of the current engine.
    /// </summary>
    private static string DataFile() => Path.Combine(Application.PersistentDataPath, "gameData.sv");

    /// <summary>
    /// Cash of 10 and the sound on tell a fresh record from one that is merely zeroed.
    /// </summary>
    private static void AssertFresh(PlayerData data)
    {
        Assert.Equal((0, 0, 10f, 0, true), (data.score, data.highScore, data.cash, data.selectedSkinID, data.soundSetting));
        Assert.Empty(data.unlockedSkinItems);
    }

    [Fact]
    public void First_launch_gives_a_fresh_record_and_writes_nothing()
    {
        using var fx = new CoreFixture();

        var data = PlayerData.Instance;

        AssertFresh(data);
        Assert.Same(data, PlayerData.Instance);
        Assert.Equal(Application.PersistentDataPath + "/gameData.sv", PlayerData.FilePath);
        // Reading Instance creates the record in memory only; the file appears with the first
        // save.
        Assert.False(File.Exists(DataFile()));
    }

    [Fact]
    public void The_file_holds_the_record_byte_for_byte_and_reads_back_field_for_field()
    {
        using var fx = new CoreFixture();
        var data = PlayerData.Instance;
        (data.score, data.highScore, data.cash, data.selectedSkinID, data.soundSetting) = (7, 9, 2.5f, 3, false);
        data.unlockedSkinItems.AddRange([4, 2]);

        Assert.True(data.SaveData());
        // Compared as hex text so that a mismatch shows the differing bytes in the failure
        // message.
        Assert.Equal(Convert.ToHexString(Golden()), Convert.ToHexString(File.ReadAllBytes(DataFile())));

        // The new engine has no record in memory yet, so its Instance has to come from the file in
        // the shared folder.
        using var next = new GameEngine(new EngineOptions { DataFolder = fx.DataFolder, Seed = 1 });
        var back = PlayerData.Instance;
        Assert.NotSame(data, back);
        Assert.Equal((7, 9, 2.5f, 3, false), (back.score, back.highScore, back.cash, back.selectedSkinID, back.soundSetting));
        Assert.Equal([4, 2], back.unlockedSkinItems);
    }

    /// <summary>
    /// Each row pairs a label with file contents that must be refused. Some are broken outright,
    /// others are well-formed files that differ in one respect, such as the library version or a
    /// single member. They show that loading compares the whole file with the expected record and
    /// does not just pick out the fields it knows.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        byte[] golden = Golden();
        var library = NrbfClassShape.NeutralLibrary("Tessmor", new Version(0, 0, 0, 0));
        // Produces a complete, well-formed file for the given shape, so these rows are refused for
        // their shape and not for damage.
        byte[] Record(NrbfClassShape shape) => NrbfWriter.Write(shape.NewValues());
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var noise = new Random(7);
        byte[] random = new byte[300];
        noise.NextBytes(random);
        // The header is 1 + 4 * 4 = 17 bytes, so the noise starts exactly where the first record
        // is expected.
        byte[] noiseAfterHeader = [.. golden.AsSpan(0, 17), .. random];
        // The cuts follow the layout in Golden: 9 stops inside the 17-byte header and 120 stops
        // one letter before the end of highScore. The patches search for a value together with its
        // neighbours, because a short run such as 03000000 occurs several times and Replaced takes
        // the first.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "cut in the header", golden[..9] },
            { "cut in the member names", golden[..120] },
            { "cut in the values", golden[..(golden.Length - 190)] },
            { "cut before the end record", golden[..^1] },
            { "another class", Record(new NrbfClassShape("PlayerSave", library).Int32("score")) },
            { "another library", Record(new NrbfClassShape("PlayerData", NrbfClassShape.NeutralLibrary("Tessmor", new Version(1, 0, 0, 0)))
                .Int32("score").Int32("highScore").Single("cash").Int32List("unlockedSkinItems").Int32("selectedSkinID").Boolean("soundSetting")) },
            { "a member of another type", Record(new NrbfClassShape("PlayerData", library)
                .Int32("score").Int32("highScore").Single("cash").Int32List("unlockedSkinItems").Int32("selectedSkinID").Int32("soundSetting")) },
            { "a member more", Record(new NrbfClassShape("PlayerData", library)
                .Int32("score").Int32("highScore").Single("cash").Int32List("unlockedSkinItems").Int32("selectedSkinID").Boolean("soundSetting").String("note")) },
            { "random bytes", random },
            { "random bytes after a valid header", noiseAfterHeader },
            { "text", Encoding.UTF8.GetBytes("{\"soundSetting\":false}") },
            // The decoder reads any non-zero byte as true; the record only ever holds 0 or 1.
            { "a boolean that is neither 0 nor 1", Replaced(golden, "03000000 00 04 03000000", "03000000 02 04 03000000") },
            // score declared as an object holding a boxed Int32: the same value, not the same record.
            { "a member declared as an object", Replaced(Replaced(golden, "00 00 00 03 00 00 08 08 0B", "02 00 00 03 00 00 08 0B"),
                "02000000 07000000 09000000", "02000000 08 08 07000000 09000000") },
            { "an extra record", Replaced(golden, "04000000 02000000 0B", Convert.ToHexString([.. Convert.FromHexString("0400000002000000"), 0x06, 5, 0, 0, 0, .. Text("extra"), 0x0B])) },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_is_not_exactly_the_record_is_logged_left_in_place_and_gives_a_fresh_record(string kind, byte[] contents)
    {
        using var fx = new CoreFixture();
        Directory.CreateDirectory(Application.PersistentDataPath);
        File.WriteAllBytes(DataFile(), contents);

        AssertFresh(PlayerData.Instance);

        // Loading neither repairs nor removes the bad file; it is only moved aside by a later
        // save.
        Assert.Equal(contents, File.ReadAllBytes(DataFile()));
        // The label is the assertion's message, so a failure tells which row it was.
        Assert.True(fx.LogCapture.Entries.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith("Player data: cannot read", StringComparison.Ordinal)), kind);
    }

    [Theory]
    [InlineData("damaged bytes")]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("oversized")]
    [InlineData("link outside")]
    public void What_stood_in_the_place_of_the_file_is_kept_aside_before_the_first_save_replaces_it(string kind)
    {
        // The pipe is made through libc, so elsewhere this row returns early and counts as passed.
        if (kind == "pipe" && !OperatingSystem.IsLinux()) return;
        using var fx = new CoreFixture();
        var outside = Path.Combine(fx.DataFolder + "-outside", "elsewhere.sv");
        Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
        // The link's target is a valid record with score 7. Had the load followed the link, the
        // fresh-record check below would see 7 instead of 0.
        File.WriteAllBytes(outside, Golden());
        Directory.CreateDirectory(Application.PersistentDataPath);
        switch (kind)
        {
            case "damaged bytes": File.WriteAllBytes(DataFile(), Golden()[..40]); break;
            // The inner folder makes this one non-empty, so it cannot be got rid of with a plain
            // directory delete.
            case "folder": Directory.CreateDirectory(Path.Combine(DataFile(), "inside")); break;
            // The mode is octal 600, read and write for the owner. Opening a pipe for reading
            // blocks until a writer comes, so the load has to recognise it without opening it that
            // way.
            case "pipe": Assert.Equal(0, mkfifo(DataFile(), 0x180)); break;
            case "oversized":
                // Setting the length gives a file one byte over the limit without writing its
                // contents.
                using (var stream = File.Create(DataFile())) stream.SetLength(SavedFiles.MaxBytes + 1);
                break;
            default: File.CreateSymbolicLink(DataFile(), outside); break;
        }

        AssertFresh(PlayerData.Instance);
        PlayerData.Instance.score = 5;
        Assert.True(PlayerData.Instance.SaveData());

        // Exactly one entry carries the suffix: the first save moved the obstacle aside once and
        // then wrote the new file in its place.
        Assert.Single(Directory.GetFileSystemEntries(Application.PersistentDataPath, "gameData.sv" + SavedFiles.DamagedSuffix + "*"));
        // Saving did not write through the link either; its target still holds the original
        // record.
        Assert.Equal(Golden(), File.ReadAllBytes(outside));
        using var next = new GameEngine(new EngineOptions { DataFolder = fx.DataFolder, Seed = 1 });
        Assert.Equal(5, PlayerData.Instance.score);
        // This folder lies beside the fixture's data folder and not in it, so the test removes it
        // itself.
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    /// <summary>
    /// Returns 0 on success, which the caller asserts. The path is passed as UTF-8, the encoding
    /// Linux file names normally use.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int mkfifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, uint mode);

    [Fact]
    public void A_failed_write_is_logged_and_keeps_the_previous_file()
    {
        // The same object is passed to the engine and kept here, so the disk can be declared full
        // after a first save has worked.
        var disk = new FullDiskFileSystem();
        using var fx = new CoreFixture(fileSystem: disk);
        var data = PlayerData.Instance;
        data.soundSetting = false;
        Assert.True(data.SaveData());
        byte[] before = File.ReadAllBytes(DataFile());
        disk.Full = true;
        // The record must differ from the saved one, or the comparison of the file with its
        // earlier bytes would hold even after a successful write.
        data.soundSetting = true;

        Assert.False(data.SaveData());

        Assert.Equal(before, File.ReadAllBytes(DataFile()));
        Assert.Contains(fx.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Player data: cannot write", StringComparison.Ordinal));
    }

    [Fact]
    public void Clear_deletes_the_file_and_puts_a_fresh_record_in_memory()
    {
        using var fx = new CoreFixture();
        var old = PlayerData.Instance;
        old.soundSetting = false;
        old.SaveData();

        PlayerData.Clear();

        Assert.False(File.Exists(DataFile()));
        // Clear replaces the record object, so a reference taken before it no longer points to the
        // current record.
        Assert.NotSame(old, PlayerData.Instance);
        AssertFresh(PlayerData.Instance);
    }

    [Fact]
    public void A_failed_delete_is_logged_and_the_record_is_reset_all_the_same()
    {
        using var fx = new CoreFixture();
        PlayerData.Instance.soundSetting = false;
        // A folder in the file's place makes the delete fail. It is created only after Instance
        // was read, so the load itself met no obstacle and the changed sound setting is in memory.
        Directory.CreateDirectory(DataFile());

        PlayerData.Clear();

        // The sound is on again, which shows that the reset does not depend on the delete having
        // worked.
        Assert.True(PlayerData.Instance.soundSetting);
        Assert.Contains(fx.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Player data: cannot delete", StringComparison.Ordinal));
    }
}
