/*
 * Checks how OrderedJsonObjects turns lists of name and value pairs into the text of a JSON array
 * and back. One test compares the exact text and reads it back, one covers values and items that
 * are not plain string members, and one passes input that cannot be read as an array and looks for
 * the warning in an engine's log.
 */
namespace Velkaro.Engine.Tests.Storage;

public sealed class OrderedJsonObjectsTests
{
    private static KeyValuePair<string, string> Pair(string name, string value) => new(name, value);

    [Fact]
    public void Objects_keep_their_member_order_through_a_write_and_a_read()
    {
        var objects = new[]
        {
            new[] { Pair("Tags", "button.claim.text"), Pair("English (9)", "Claim"), Pair("Spanish (10)", "Reclamar \"ya\"") },
            new[] { Pair("Tags", "free.text"), Pair("Spanish (10)", "Gratis\nya"), Pair("English (9)", "Free") },
        };

        string json = OrderedJsonObjects.Write(objects);

        Assert.Equal("[\n{\"Tags\":\"button.claim.text\",\"English (9)\":\"Claim\",\"Spanish (10)\":\"Reclamar \\\"ya\\\"\"},"
            + "\n{\"Tags\":\"free.text\",\"Spanish (10)\":\"Gratis\\nya\",\"English (9)\":\"Free\"}\n]", json);
        Assert.True(OrderedJsonObjects.TryRead(json, out var back));
        Assert.Equal(objects.Select(o => o.ToList()), back);
    }

    [Fact]
    public void Repeated_names_other_values_and_other_items_are_kept_as_they_stand()
    {
        // The name b occurs twice and both pairs stay in place. The values 1, null and true come
        // back as their JSON text, and the item 5 becomes an empty list, so positions still match
        // the array.
        Assert.True(OrderedJsonObjects.TryRead("[{\"b\":1,\"a\":\"x\",\"b\":null,\"c\":true},5,{}]", out var objects));

        Assert.Equal(3, objects.Count);
        Assert.Equal([Pair("b", "1"), Pair("a", "x"), Pair("b", "null"), Pair("c", "true")], objects[0]);
        Assert.Empty(objects[1]);
        Assert.Empty(objects[2]);
        Assert.Equal("[]", OrderedJsonObjects.Write([]));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"Tags\":\"a\"}")]
    [InlineData("[{\"Tags\":]")]
    public void Text_that_is_not_an_array_is_reported(string? json)
    {
        var log = new CaptureLogSink();
        // TryRead takes no engine, so one that writes to this log has to exist before the call.
        using var engine = LoggingEngine.Create(log);

        Assert.False(OrderedJsonObjects.TryRead(json, out var objects));

        Assert.Empty(objects);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("JSON: cannot read a list of objects", StringComparison.Ordinal));
    }
}
