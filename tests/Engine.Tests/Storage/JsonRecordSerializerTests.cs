/*
 * Pins down the text that JsonRecordSerializer writes and what its three reading methods accept.
 * The nested records supply the field kinds, and many start with values other than zero or null,
 * so a field that was left alone can be told from one that was read. Some tests compare exact
 * text, since field order and number format are part of the contract. Tests that expect warnings
 * keep an engine with a CaptureLogSink alive while they call the static serializer.
 */
using System.Numerics;

namespace Velkaro.Engine.Tests.Storage;

public sealed class JsonRecordSerializerTests
{
    [Serializable]
    public sealed class Row
    {
        public string playerName = "";
        public int seconds;
        /// <summary>
        /// Starts at 1 so that a missing field, which keeps 1, differs from a field read as 0.
        /// </summary>
        public int team = 1;
        public string country = "XX";
    }

    [Serializable]
    public sealed class RowList
    {
        public List<Row> records = new();
    }

    [Serializable]
    public sealed class StringListWrapper
    {
        public List<string> list = new();
    }

    [Serializable]
    public sealed class DataWrapper<T>
    {
        public List<T> data = new();
    }

    /// <summary>
    /// Gold is 3 although it is the second name, so the written 3 shows that the enum's value is
    /// used and not its position or name.
    /// </summary>
    public enum Kind { None = 0, Gold = 3 }

    /// <summary>
    /// Lacks the Serializable attribute, so a public field of this type is left out of the text.
    /// </summary>
    public class NotSerializable
    {
        public int hidden = 1;
    }

    [Serializable]
    public class BaseRecord
    {
        public int baseFirst = 1;
    }

    /// <summary>
    /// Holds one member for each rule on what is written. Constants, statics, readonly fields,
    /// unmarked private fields, NonSerialized fields, properties, dictionaries, delegates and
    /// classes without the Serializable attribute must all stay out. Several of these hold 9, a
    /// digit the expected text does not contain as a value, so a leak is easy to spot.
    /// </summary>
    [Serializable]
    public class FieldRules : BaseRecord
    {
        public const int Constant = 9;
        public static int Shared = 9;
        public readonly int fixedValue = 9;
        /// <summary>
        /// Declared before alpha so that declaration order and alphabetical order give different
        /// text.
        /// </summary>
        public int zeta = 2;
        [SerializeField] private string secret = "kept";
        private int plainPrivate = 9;
        [NonSerialized] public int runtime = 9;
        public int Property { get; set; } = 9;
        public NotSerializable other = new();
        public Dictionary<string, int> map = new() { ["a"] = 1 };
        public Action? callback;
        public bool alpha = true;
        public Kind kind = Kind.Gold;
        /// <summary>
        /// 1L shifted left by 40 is 1099511627776, which does not fit in an int.
        /// </summary>
        public long big = 1L << 40;
        public double precise = 0.1;
        public Vector3 place = new(1, 2.5f, -3);
        public Color tint = new(1, 0, 0.5f, 1);
        public int[] numbers = [1, 2];

        public int PlainPrivate => plainPrivate;
        public string Secret => secret;
    }

    [Serializable]
    public sealed class NullFields
    {
        public string? name = "x";
        public List<int>? values = new() { 1 };
        public Row? row = new();
    }

    /// <summary>
    /// Can point at itself, which gives the serializer a record without an end.
    /// </summary>
    [Serializable]
    public sealed class Node
    {
        public int value;
        public Node? next;
    }

    [Serializable]
    public sealed class Numbers
    {
        public float single;
        public double wide;
    }

    [Fact]
    public void The_leaderboard_shape_is_written_compactly_in_field_order_and_reads_back()
    {
        var list = new RowList
        {
            records =
            {
                new Row { playerName = "Ana", seconds = 75, team = 0, country = "ES" },
                new Row { playerName = "Bo \"B\"", seconds = 0, team = 1, country = "" },
            },
        };

        string json = JsonRecordSerializer.ToJson(list);

        Assert.Equal("{\"records\":[{\"playerName\":\"Ana\",\"seconds\":75,\"team\":0,\"country\":\"ES\"},"
            + "{\"playerName\":\"Bo \\\"B\\\"\",\"seconds\":0,\"team\":1,\"country\":\"\"}]}", json);
        var back = JsonRecordSerializer.FromJson<RowList>(json)!;
        Assert.Equal(["Ana", "Bo \"B\""], back.records.Select(r => r.playerName));
        Assert.Equal([75, 0], back.records.Select(r => r.seconds));
        Assert.Equal([0, 1], back.records.Select(r => r.team));
        Assert.Equal(["ES", ""], back.records.Select(r => r.country));
    }

    [Fact]
    public void List_wrappers_round_trip()
    {
        var order = new StringListWrapper { list = { "Ana", "Bo", "Zoë" } };
        Assert.Equal("{\"list\":[\"Ana\",\"Bo\",\"Zoë\"]}", JsonRecordSerializer.ToJson(order));
        // Reads a literal and not the output of ToJson, so a mistake made the same way in writing
        // and reading cannot hide.
        Assert.Equal(order.list, JsonRecordSerializer.FromJson<StringListWrapper>("{\"list\":[\"Ana\",\"Bo\",\"Zoë\"]}")!.list);

        var data = new DataWrapper<int> { data = { 3, -1 } };
        Assert.Equal("{\"data\":[3,-1]}", JsonRecordSerializer.ToJson(data));
        Assert.Equal([3, -1], JsonRecordSerializer.FromJson<DataWrapper<int>>("{\"data\":[3,-1]}")!.data);
    }

    [Fact]
    public void Only_public_and_marked_fields_are_written_base_class_first()
    {
        string json = JsonRecordSerializer.ToJson(new FieldRules());

        // The enum is written as its number, and whole floats have no fraction, so x is 1 and not
        // 1.0.
        Assert.Equal("{\"baseFirst\":1,\"zeta\":2,\"secret\":\"kept\",\"alpha\":true,\"kind\":3,\"big\":1099511627776,"
            + "\"precise\":0.1,\"place\":{\"x\":1,\"y\":2.5,\"z\":-3},\"tint\":{\"r\":1,\"g\":0,\"b\":0.5,\"a\":1},\"numbers\":[1,2]}", json);
    }

    [Fact]
    public void Every_written_field_reads_back()
    {
        // The text leaves out y in place, and its last three names belong to members that are not
        // serialized.
        string json = "{\"baseFirst\":5,\"zeta\":6,\"secret\":\"new\",\"alpha\":false,\"kind\":0,\"big\":-7,\"precise\":2.5,"
            + "\"place\":{\"x\":4,\"z\":6},\"tint\":{\"r\":0.25,\"g\":1,\"b\":0,\"a\":0.5},\"numbers\":[9],\"runtime\":1,\"Property\":1,\"plainPrivate\":1}";

        var record = JsonRecordSerializer.FromJson<FieldRules>(json)!;

        Assert.Equal((5, 6, "new", false, Kind.None, -7L, 2.5), (record.baseFirst, record.zeta, record.Secret, record.alpha, record.kind, record.big, record.precise));
        // The missing y becomes 0 and not the initial 2.5: the vector is built anew from the text,
        // unlike a class, whose missing fields keep their defaults.
        Assert.Equal(new Vector3(4, 0, 6), record.place);
        Assert.Equal(new Color(0.25f, 1, 0, 0.5f), record.tint);
        // The array from the text takes the place of the initial 1 and 2 and is not added to them.
        Assert.Equal([9], record.numbers);
        // The text gave 1 for all three, so 9 shows that reading obeys the same field rules as
        // writing.
        Assert.Equal((9, 9, 9), (record.runtime, record.Property, record.PlainPrivate));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    [InlineData(16777216f)]
    [InlineData(1e-20f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_and_doubles_read_back_bit_for_bit(float value)
    {
        // Dividing by 7.0 is done in double, so wide gets digits that a float could not hold. NaN,
        // the infinities and the sign of -0 survive the division.
        var record = new Numbers { single = value, wide = value / 7.0 };

        var back = JsonRecordSerializer.FromJson<Numbers>(JsonRecordSerializer.ToJson(record))!;

        // Bits are compared because 0 and -0 count as equal numbers, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.single));
        Assert.Equal(BitConverter.DoubleToInt64Bits(value / 7.0), BitConverter.DoubleToInt64Bits(back.wide));
    }

    [Fact]
    public void Strings_are_escaped_and_read_back()
    {
        const string text = "quote\" back\\ line\n tab\t bell\u0007 é 🏁 </script>";
        var row = new Row { playerName = text };

        string json = JsonRecordSerializer.ToJson(row);

        // Quotes, backslashes and control characters are escaped, while accented letters, emoji
        // and angle brackets are written as they are.
        Assert.StartsWith("{\"playerName\":\"quote\\\" back\\\\ line\\n tab\\t bell\\u0007 é 🏁 </script>\"", json);
        Assert.Equal(text, JsonRecordSerializer.FromJson<Row>(json)!.playerName);
    }

    [Fact]
    public void Missing_fields_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        // Neither flag nor extra is a field of Row. The nested object and array in extra have to
        // be skipped as a whole for the read to succeed.
        var row = JsonRecordSerializer.FromJson<Row>("{\"seconds\":42,\"flag\":\"ES\",\"extra\":{\"a\":[1,2]}}")!;

        Assert.Equal(("", 42, 1, "XX"), (row.playerName, row.seconds, row.team, row.country));
    }

    /// <summary>
    /// The text parses in each row, so a record is still returned and the one field is passed over.
    /// 99999999999 is refused because an int ends at 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"seconds\":\"42\"}")]
    [InlineData("{\"seconds\":4.5}")]
    [InlineData("{\"seconds\":99999999999}")]
    [InlineData("{\"seconds\":true}")]
    [InlineData("{\"seconds\":null}")]
    [InlineData("{\"seconds\":[1]}")]
    public void A_value_of_the_wrong_kind_leaves_its_field_alone(string json)
    {
        var row = JsonRecordSerializer.FromJson<Row>(json)!;

        Assert.Equal(0, row.seconds);
    }

    /// <summary>
    /// Both fields start at values other than 0, so a refused number cannot be confused with one
    /// read as 0.
    /// </summary>
    [Serializable]
    public sealed class Timing
    {
        public float best = 1.5f;
        public double total = 2.5;
    }

    /// <summary>
    /// A float ends near 3.4e38 and a double near 1.8e308, so each number is beyond the limit of
    /// its own field. Converting them anyway could store an infinity.
    /// </summary>
    [Theory]
    [InlineData("{\"best\":1e40,\"total\":1e400}")]
    [InlineData("{\"best\":-1e39,\"total\":-1e309}")]
    public void A_number_beyond_the_float_range_is_refused_like_an_out_of_range_int(string json)
    {
        var timing = JsonRecordSerializer.FromJson<Timing>(json)!;

        Assert.Equal((1.5f, 2.5), (timing.best, timing.total));
    }

    [Fact]
    public void Whole_numbers_written_with_a_fraction_or_exponent_still_read()
    {
        // 3e2 is exactly 300 and 3.0 is exactly 3, so both fit an int, whereas 4.5 in the test
        // above does not.
        Assert.Equal(300, JsonRecordSerializer.FromJson<Row>("{\"seconds\":3e2}")!.seconds);
        Assert.Equal(3, JsonRecordSerializer.FromJson<Row>("{\"seconds\":3.0}")!.seconds);
    }

    /// <summary>
    /// The rows cover missing or blank text, broken syntax, text after the end, valid JSON whose
    /// root is not an object, and lone surrogates in a value and in a name.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("{\"records\":[}")]
    [InlineData("{\"records\":[]} trailing")]
    [InlineData("[1,2]")]
    [InlineData("5")]
    [InlineData("\"text\"")]
    [InlineData("{\"records\":[{\"playerName\":\"\\ud800\"}]}")]
    [InlineData("{\"records\":[{\"\\udc00\":1}]}")]
    public void Unparsable_text_is_reported_never_thrown(string? json)
    {
        var log = new CaptureLogSink();
        using var engine = LoggingEngine.Create(log);
        // Holds a row in advance, so an overwrite that cleared or partly filled the list before
        // failing would be noticed.
        var target = new RowList { records = { new Row { playerName = "kept" } } };

        Assert.False(JsonRecordSerializer.TryFromJson(json, out RowList? record));
        Assert.Null(record);
        Assert.Null(JsonRecordSerializer.FromJson<RowList>(json));
        Assert.False(JsonRecordSerializer.FromJsonOverwrite(json, target));

        Assert.Equal("kept", Assert.Single(target.records).playerName);
        // Each of the three reading calls above logs one warning that names the requested type.
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("JSON: cannot read a RowList", StringComparison.Ordinal)));
    }

    [Fact]
    public void Overwrite_keeps_the_current_value_of_fields_the_text_does_not_name()
    {
        var row = new Row { playerName = "Ana", seconds = 10, team = 0, country = "ES" };

        Assert.True(JsonRecordSerializer.FromJsonOverwrite("{\"seconds\":12,\"country\":\"FR\"}", row));

        Assert.Equal(("Ana", 12, 0, "FR"), (row.playerName, row.seconds, row.team, row.country));
    }

    [Fact]
    public void Nulls_are_written_as_null_and_read_back_as_null()
    {
        var record = new NullFields { name = null, values = null, row = null };

        string json = JsonRecordSerializer.ToJson(record);

        Assert.Equal("{\"name\":null,\"values\":null,\"row\":null}", json);
        var back = JsonRecordSerializer.FromJson<NullFields>(json)!;
        Assert.Equal((null, null, null), (back.name, back.values, back.row));
        // A null record as a whole gives empty text, unlike a null field, which is written as the
        // word null.
        Assert.Equal("", JsonRecordSerializer.ToJson(null));
    }

    [Fact]
    public void A_record_that_reaches_itself_is_cut_off_with_a_warning()
    {
        var log = new CaptureLogSink();
        using var engine = LoggingEngine.Create(log);
        var node = new Node { value = 1 };
        node.next = node;

        string json = JsonRecordSerializer.ToJson(node);

        // At least the second level must be written in full; the depth at which the writer stops
        // is not fixed by this test.
        Assert.StartsWith("{\"value\":1,\"next\":{\"value\":1,", json);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("deeper than"));
        // The text that was cut off must still be complete JSON, so that it can be read back.
        var back = JsonRecordSerializer.FromJson<Node>(json)!;
        Assert.Equal(1, back.next!.next!.value);
    }
}
