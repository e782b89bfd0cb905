/*
 * Stores colour and float overrides in two separate dictionaries, matched by exact, case-sensitive
 * name. Colour reads and writes turn the base colour name into the plain colour name, so either
 * name reaches the same entry. The TryGet methods report whether an override exists, while the
 * plain getters fall back to black or zero.
 */
namespace Velkaro.Engine;

/// <summary>Per-renderer overrides of material properties, applied on top of the shared material when drawing.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public bool IsEmpty => colors.Count == 0 && floats.Count == 0;

    public void SetColor(string name, Color value) => colors[name == Material.BaseColorProperty ? Material.ColorProperty : name] = value;

    public void SetFloat(string name, float value) => floats[name] = value;

    public bool TryGetColor(string name, out Color value)
        => colors.TryGetValue(name == Material.BaseColorProperty ? Material.ColorProperty : name, out value);

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);

    public Color GetColor(string name) => TryGetColor(name, out var c) ? c : Color.Black;

    public float GetFloat(string name) => TryGetFloat(name, out var f) ? f : 0f;

    public void Clear()
    {
        colors.Clear();
        floats.Clear();
    }

    public void CopyFrom(MaterialPropertyBlock other)
    {
        // Emptying first makes this a replacement, not a merge: overrides the other block lacks do
        // not survive.
        Clear();
        foreach (var (k, v) in other.colors) colors[k] = v;
        foreach (var (k, v) in other.floats) floats[k] = v;
    }
}
