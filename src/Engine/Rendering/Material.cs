/*
 * Stores a surface's look in separate tables for colours, floats, textures and texture transforms,
 * keyed by case-sensitive property name, plus a set of enabled keywords. The convenience
 * properties for the main colour and texture go through the same named getters and setters as
 * other callers, so both routes see the same values. Setters for table values raise Version even
 * when the new value equals the old one, while keyword calls raise it only when the set really
 * changes. Reading a name that was never set gives a default instead of failing. Copy separates
 * one material's tables from another's.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// How a surface looks: a kind, named colour and float properties ("_Color", "_EmissionColor", ...),
/// keywords ("_EMISSION") and a main texture with offset and scale. Renderers share a material
/// unless they ask for their own copy.
/// </summary>
public sealed class Material : EngineObject
{
    public const string ColorProperty = "_Color";
    public const string BaseColorProperty = "_BaseColor";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string MainTextureProperty = "_MainTex";
    public const string OutlineWidthProperty = "_OutlineWidth";
    public const string OutlineColorProperty = "_OutlineColor";

    /// <summary>
    /// Built on first use and then shared, so a change made through DefaultLit shows on everything
    /// that uses it.
    /// </summary>
    private static readonly Lazy<Material> defaultLit = new(() => new Material("Default-Lit", MaterialKind.Lit));

    /// <summary>
    /// The tables are not readonly because Copy replaces them in its object initializer.
    /// </summary>
    private Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    /// <summary>
    /// Each vector holds the scale in X and Y and the offset in Z and W.
    /// </summary>
    private Dictionary<string, Vector4> textureTransforms = new(StringComparer.Ordinal);
    private HashSet<string> keywords = new(StringComparer.Ordinal);
    /// <summary>
    /// Names reported as known even when no value is stored for them, as with the main texture of a
    /// new material.
    /// </summary>
    private HashSet<string> declared = new(StringComparer.Ordinal);

    public Material() : this("Material", MaterialKind.Lit) { }

    /// <summary>
    /// Writes the starting colours straight into the table rather than through SetColor, so Version
    /// is still 0 on a new material. A null colour means white.
    /// </summary>
    public Material(string name, MaterialKind kind, Color? color = null)
    {
        Name = name;
        Kind = kind;
        Declare(ColorProperty, BaseColorProperty, EmissionColorProperty, MainTextureProperty);
        colors[ColorProperty] = color ?? Color.White;
        colors[EmissionColorProperty] = Color.Black;
    }

    public static Material DefaultLit => defaultLit.Value;

    public MaterialKind Kind { get; set; }

    /// <summary>Changes whenever a property changes.</summary>
    public int Version { get; private set; }

    /// <summary>Draw order within a pass; transparent materials sort by distance instead.</summary>
    public int RenderQueue { get; set; } = 2000;

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    /// <summary>Makes extra property names known to <see cref="HasProperty"/> (what a shader would declare).</summary>
    public void Declare(params string[] names)
    {
        foreach (var n in names) declared.Add(n);
    }

    /// <summary>
    /// Texture names need no lookup of their own, because SetTexture adds them to the declared set.
    /// </summary>
    public bool HasProperty(string name) => declared.Contains(name) || colors.ContainsKey(name) || floats.ContainsKey(name);

    /// <summary>"_Color" and "_BaseColor" name the same main colour.</summary>
    private static string Canonical(string name) => name == BaseColorProperty ? ColorProperty : name;

    public Color GetColor(string name) => colors.TryGetValue(Canonical(name), out var c) ? c : Color.Black;

    /// <summary>
    /// Stores the value under the canonical name but declares the name as given. After setting
    /// "_BaseColor" to red, GetColor returns red for both "_BaseColor" and "_Color".
    /// </summary>
    public void SetColor(string name, Color value)
    {
        colors[Canonical(name)] = value;
        declared.Add(name);
        Version++;
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        declared.Add(name);
        Version++;
    }

    /// <summary>
    /// Null means either that the name was never set or that it was set to no texture.
    /// </summary>
    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void SetTexture(string name, Texture2D? texture)
    {
        textures[name] = texture;
        declared.Add(name);
        Version++;
    }

    public Vector2 GetTextureOffset(string name)
        => textureTransforms.TryGetValue(name, out var v) ? new Vector2(v.Z, v.W) : Vector2.Zero;

    public Vector2 GetTextureScale(string name)
        => textureTransforms.TryGetValue(name, out var v) ? new Vector2(v.X, v.Y) : Vector2.One;

    /// <summary>
    /// Offset and scale share one vector, so the current scale is read first and written back. On a
    /// new material, an offset of (0.5, 0) stores (1, 1, 0.5, 0), the scale coming from the
    /// getter's default of one.
    /// </summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        var scale = GetTextureScale(name);
        textureTransforms[name] = new Vector4(scale.X, scale.Y, offset.X, offset.Y);
        Version++;
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var offset = GetTextureOffset(name);
        textureTransforms[name] = new Vector4(scale.X, scale.Y, offset.X, offset.Y);
        Version++;
    }

    /// <summary>
    /// Enabling a keyword that is already on leaves Version alone, so repeated calls do not look
    /// like changes.
    /// </summary>
    public void EnableKeyword(string keyword)
    {
        if (keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Emission shown by the lit shader: the emission colour while "_EMISSION" is on, else black.</summary>
    public Color EffectiveEmission => keywords.Contains("_EMISSION") ? GetColor(EmissionColorProperty) : Color.Black;

    /// <summary>A copy with its own properties (what a renderer makes when asked for its own material).</summary>
    public Material Copy()
    {
        // The constructor fills in defaults first, then the initializer replaces its tables with
        // duplicates of this material's, so later edits on either side stay separate. Texture
        // objects are still shared, since only the references are copied. Version is not carried
        // over: the copy starts at 0, so equal versions on two materials do not mean equal
        // contents.
        var copy = new Material(Name, Kind)
        {
            RenderQueue = RenderQueue,
            colors = new Dictionary<string, Color>(colors, StringComparer.Ordinal),
            floats = new Dictionary<string, float>(floats, StringComparer.Ordinal),
            textures = new Dictionary<string, Texture2D?>(textures, StringComparer.Ordinal),
            textureTransforms = new Dictionary<string, Vector4>(textureTransforms, StringComparer.Ordinal),
            keywords = new HashSet<string>(keywords, StringComparer.Ordinal),
            declared = new HashSet<string>(declared, StringComparer.Ordinal),
        };
        return copy;
    }
}
