namespace Velkaro.Engine;

/// <summary>Sprites looked up by name (exact, case-sensitive); a missing name yields nothing.</summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name = "") => Name = name;

    public int SpriteCount => sprites.Count;

    /// <summary>Adds the sprite under its own name, replacing one of the same name.</summary>
    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (string.IsNullOrEmpty(sprite.Name)) throw new ArgumentException("An atlas sprite needs a name.", nameof(sprite));
        sprites[sprite.Name] = sprite;
    }

    public Sprite? GetSprite(string name) => name != null && sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>Copies every sprite into the list; returns how many.</summary>
    public int GetSprites(List<Sprite> results)
    {
        results.AddRange(sprites.Values);
        return sprites.Count;
    }
}
