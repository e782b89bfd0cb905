/*
 * Holds one set of materials made from a theme, so that props of the same look can share an
 * instance. The constructor reads the theme's colours once and mixes the distant looks with its
 * fog, while the static factories also serve TrackBuilder for the track's own parts.
 */
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>The shared materials of a theme's scenery: one per look, so the renderer draws each kind of prop in one batch.</summary>
public sealed class SceneryMaterials
{
    public SceneryMaterials(TrackTheme theme)
    {
        Ground = Lit("Land", theme.groundColor);
        GroundFar = Lit("Far Land", theme.groundFarColor);
        // Lerp moves the far ground colour 35 percent of the way to the fog, so hills fade into
        // the distance. The skyline does the same with 30 percent: a red of 0.22 against a fog red
        // of 0.8 gives 0.394.
        Hill = Lit("Hill", Color.Lerp(theme.groundFarColor, theme.fogColor, 0.35f));
        Skyline = Lit("Skyline", Color.Lerp(new Color(0.22f, 0.2f, 0.32f), theme.fogColor, 0.3f));
        Sea = Lit("Sea", new Color(0.15f, 0.55f, 0.8f));
        Bark = Lit("Bark", new Color(0.45f, 0.3f, 0.18f));
        PalmBark = Lit("Palm Bark", new Color(0.62f, 0.48f, 0.3f));
        Leaves = Lit("Leaves", new Color(0.2f, 0.55f, 0.25f));
        LeavesLight = Lit("Leaves Light", new Color(0.35f, 0.68f, 0.3f));
        Flower = Lit("Flower", new Color(1f, 0.45f, 0.6f));
        Rock = Lit("Rock", new Color(0.6f, 0.6f, 0.62f));
        Pole = Lit("Pole", new Color(0.3f, 0.32f, 0.36f));
        Canopy = Lit("Canopy", new Color(1f, 0.35f, 0.3f));
        CanopyAlt = Lit("Canopy Alt", new Color(1f, 0.85f, 0.3f));
        Building = Lit("Building", new Color(0.36f, 0.34f, 0.5f));
        BuildingAlt = Lit("Building Alt", new Color(0.5f, 0.4f, 0.46f));
        Window = Glowing("Window", new Color(1f, 0.85f, 0.45f));
    }

    /// <summary>
    /// Shared instances: a colour changed on one of these shows on all props that use it.
    /// </summary>
    public Material Ground { get; }
    public Material GroundFar { get; }
    public Material Hill { get; }
    public Material Skyline { get; }
    public Material Sea { get; }
    public Material Bark { get; }
    public Material PalmBark { get; }
    public Material Leaves { get; }
    public Material LeavesLight { get; }
    public Material Flower { get; }
    public Material Rock { get; }
    public Material Pole { get; }
    public Material Canopy { get; }
    public Material CanopyAlt { get; }
    public Material Building { get; }
    public Material BuildingAlt { get; }
    public Material Window { get; }

    /// <summary>
    /// Makes a new material on each call, so keep the result to share it.
    /// </summary>
    public static Material Lit(string name, Color color) => new(name, MaterialKind.Lit, color);

    /// <summary>A material that shines by itself: lamps, lit windows, laser beams.</summary>
    public static Material Glowing(string name, Color color)
    {
        var m = new Material(name, MaterialKind.Lit, color);
        m.EnableKeyword("_EMISSION");
        // LaserFlicker later overwrites this same property to make the beams pulse.
        m.SetColor(Material.EmissionColorProperty, color);
        return m;
    }
}
