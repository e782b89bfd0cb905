using System.Text;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Saving;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class PlayerDataTests
{
    /// <summary>The stream the platform's binary object serializer writes for the record, byte for byte.</summary>
    private static byte[] ExpectedFile(int score, int highScore, float cash, int[] skins, int selected, bool sound)
    {
        const string listType = "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";
        using var buffer = new MemoryStream();
        using var w = new BinaryWriter(buffer, new UTF8Encoding(false));
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write("Tessmor, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        w.Write((byte)5); w.Write(1); w.Write("PlayerData"); w.Write(6);
        foreach (var name in new[] { "score", "highScore", "cash", "unlockedSkinItems", "selectedSkinID", "soundSetting" }) w.Write(name);
        w.Write(new byte[] { 0, 0, 0, 3, 0, 0 });
        w.Write((byte)8); w.Write((byte)8); w.Write((byte)11); w.Write(listType); w.Write((byte)8); w.Write((byte)1);
        w.Write(2);
        w.Write(score); w.Write(highScore); w.Write(cash); w.Write((byte)9); w.Write(3); w.Write(selected); w.Write(sound);
        w.Write((byte)4); w.Write(3); w.Write(listType); w.Write(3);
        w.Write("_items"); w.Write("_size"); w.Write("_version");
        w.Write(new byte[] { 7, 0, 0, 8, 8, 8 });
        w.Write((byte)9); w.Write(4); w.Write(skins.Length); w.Write(0);
        w.Write((byte)15); w.Write(4); w.Write(skins.Length); w.Write((byte)8);
        foreach (var skin in skins) w.Write(skin);
        w.Write((byte)11);
        w.Flush();
        return buffer.ToArray();
    }

    [Fact]
    public void First_launch_gives_a_fresh_record_and_writes_nothing()
    {
        using var fx = new CoreFixture();
        var data = PlayerData.Instance;

        Assert.True(data.soundSetting);
        Assert.Equal(10f, data.cash);
        Assert.Empty(data.unlockedSkinItems);
        Assert.Same(data, PlayerData.Instance);
        Assert.Equal(Application.PersistentDataPath + "/gameData.sv", PlayerData.FilePath);
        Assert.False(File.Exists(PlayerData.FilePath));
    }

    [Fact]
    public void The_file_holds_the_exact_binary_object_stream_and_reads_back_field_for_field()
    {
        using (var fx = new CoreFixture())
        {
            var data = PlayerData.Instance;
            data.score = 7;
            data.highScore = 12;
            data.cash = 2.5f;
            data.unlockedSkinItems.AddRange(new[] { 1, 4 });
            data.selectedSkinID = 4;
            data.soundSetting = false;
            Assert.True(data.SaveData());

            Assert.Equal(ExpectedFile(7, 12, 2.5f, new[] { 1, 4 }, 4, false), File.ReadAllBytes(PlayerData.FilePath));
            Assert.False(File.Exists(PlayerData.FilePath + ".tmp"));

            using var next = new CoreFixture();
            Directory.CreateDirectory(next.DataFolder);
            File.Copy(Path.Combine(fx.DataFolder, "gameData.sv"), Path.Combine(next.DataFolder, "gameData.sv"));
            var read = PlayerData.Instance;
            Assert.Equal((7, 12, 2.5f, 4, false), (read.score, read.highScore, read.cash, read.selectedSkinID, read.soundSetting));
            Assert.Equal(new[] { 1, 4 }, read.unlockedSkinItems);
        }
    }

    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var good = ExpectedFile(1, 2, 3f, new[] { 5 }, 0, true);
        var otherClass = (byte[])good.Clone();
        var className = Encoding.UTF8.GetBytes("PlayerData");
        otherClass[otherClass.AsSpan().IndexOf(className) + className.Length - 1] = (byte)'b';
        var random = new byte[200];
        new Random(3).NextBytes(random);
        random[0] = 0;
        return new TheoryData<string, byte[]>
        {
            { "truncated", good[..(good.Length / 2)] },
            { "another class", otherClass },
            { "random bytes", random },
            { "empty", Array.Empty<byte>() },
            { "trailing data", good.Concat(new byte[] { 1, 2, 3 }).ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_of_any_other_shape_gives_a_fresh_record_and_is_left_in_place(string what, byte[] contents)
    {
        using var fx = new CoreFixture();
        var path = Path.Combine(Application.PersistentDataPath, "gameData.sv");
        File.WriteAllBytes(path, contents);

        var data = PlayerData.Instance;

        Assert.True(data.soundSetting, what);
        Assert.Equal(10f, data.cash);
        Assert.Equal(0, data.score);
        Assert.Equal(contents, File.ReadAllBytes(path));
        Assert.Contains(fx.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("PlayerData: ") && e.Message.EndsWith("starting fresh."));
    }

    [Fact]
    public void A_failed_write_is_reported_and_leaves_the_previous_file_whole()
    {
        using var fx = new CoreFixture();
        var data = PlayerData.Instance;
        data.score = 1;
        Assert.True(data.SaveData());
        var previous = File.ReadAllBytes(PlayerData.FilePath);

        Directory.CreateDirectory(PlayerData.FilePath + ".tmp");
        data.score = 2;
        Assert.False(data.SaveData());

        Assert.Equal(previous, File.ReadAllBytes(PlayerData.FilePath));
        Assert.Contains(fx.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("PlayerData: could not write"));
    }

    [Fact]
    public void Clear_deletes_the_file_and_starts_a_fresh_record()
    {
        using var fx = new CoreFixture();
        PlayerData.Instance.soundSetting = false;
        PlayerData.Instance.SaveData();

        PlayerData.Clear();

        Assert.False(File.Exists(PlayerData.FilePath));
        Assert.True(PlayerData.Instance.soundSetting);
    }
}
