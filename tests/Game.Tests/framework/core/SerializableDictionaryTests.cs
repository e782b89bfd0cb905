/*
 * Checks a dictionary that is stored as two parallel lists, keys and values, and rebuilt from
 * them. One test loads the lists from a JSON asset through Resources, the other calls the
 * serialization callbacks by hand.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Collections;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class SerializableDictionaryTests
{
    private sealed class ScoresAsset : DataAsset
    {
        public StringIntDictionary scores = new();
    }

    [Fact]
    public void A_key_stored_twice_keeps_its_later_value_after_loading()
    {
        var content = Path.Combine(Path.GetTempPath(), "velkaro-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "Resources"));
        // Entries pair up by index: "gold" gets 1 at index 0 and 3 at index 2, and the later one
        // replaces the earlier, leaving two keys.
        File.WriteAllText(Path.Combine(content, "Resources", "Scores.json"),
            """{ "scores": { "keys": ["gold", "silver", "gold"], "values": [1, 2, 3] } }""");
        try
        {
            using var fx = new CoreFixture(content);
            var asset = Resources.Load<ScoresAsset>("Scores")!;
            Assert.Equal(2, asset.scores.Dictionary.Count);
            Assert.Equal(3, asset.scores.Dictionary["gold"]);
            Assert.Equal(2, asset.scores.Dictionary["silver"]);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void The_map_survives_a_store_and_load_round()
    {
        var map = SerializableDictionary<string, int>.New<StringIntDictionary>();
        map.Dictionary["a"] = 1;
        map.Dictionary["b"] = 2;
        // This call must come before Clear, because the entries have to be held outside Dictionary
        // for OnAfterDeserialize to bring them back.
        map.OnBeforeSerialize();
        map.Dictionary.Clear();
        map.OnAfterDeserialize();

        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, map.Dictionary);
    }
}
