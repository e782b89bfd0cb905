using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Collections;

/// <summary>
/// A dictionary that content edits as two parallel arrays. The engine rebuilds the live map once the
/// fields of a loaded asset or a copied object are filled; a repeated key keeps its last value.
/// </summary>
[Serializable]
public class SerializableDictionary<TKey, TValue> : ISerializationCallbacks where TKey : notnull
{
    [SerializeField] private TKey[]? keys;
    [SerializeField] private TValue[]? values;
    private Dictionary<TKey, TValue> dictionary = new();

    /// <summary>The live map that code reads.</summary>
    public Dictionary<TKey, TValue> Dictionary => dictionary;

    public static TDictionary New<TDictionary>() where TDictionary : SerializableDictionary<TKey, TValue>, new()
    {
        var created = new TDictionary();
        created.dictionary = new Dictionary<TKey, TValue>();
        return created;
    }

    /// <summary>Writes the map into the stored arrays, pair by pair in enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        keys = new TKey[dictionary.Count];
        values = new TValue[dictionary.Count];
        int i = 0;
        foreach (var pair in dictionary)
        {
            keys[i] = pair.Key;
            values[i] = pair.Value;
            i++;
        }
    }

    /// <summary>Rebuilds the map from the stored arrays, then drops them.</summary>
    public void OnAfterDeserialize()
    {
        var stored = keys ?? Array.Empty<TKey>();
        dictionary = new Dictionary<TKey, TValue>(stored.Length);
        // a values array shorter than the keys is a content error; the keys without a value are left out
        int count = Math.Min(stored.Length, values?.Length ?? 0);
        for (int i = 0; i < count; i++) dictionary[stored[i]] = values![i];
        keys = null;
        values = null;
    }
}
