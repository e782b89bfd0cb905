using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>
/// The look of a cup's tracks: sky, fog and light, the colours of the track and its obstacles, and
/// what stands beside the track. Read from content/Resources/Themes.
/// </summary>
public sealed class TrackTheme : DataAsset
{
    public const string Folder = "Themes/";
    public const string DefaultName = "Meadow";

    public Color skyTop = new(0.35f, 0.62f, 0.95f);
    public Color skyHorizon = new(0.78f, 0.9f, 1f);
    public Color fogColor = new(0.78f, 0.9f, 1f);
    public float fogStart = 45f;
    public float fogEnd = 140f;
    public Color sunColor = new(1f, 0.96f, 0.88f);
    public float sunIntensity = 0.95f;
    public float sunPitch = 45f;
    public float sunYaw = -35f;
    public Color ambient = new(0.42f, 0.45f, 0.52f);

    public Color trackColor = new(0.55f, 0.6f, 0.66f);
    public Color stripeColor = new(0.92f, 0.92f, 0.95f);
    public Color curbColor = new(0.95f, 0.95f, 0.97f);
    public Color vaultColor = new(1f, 0.72f, 0.2f);
    public Color jumpColor = new(0.95f, 0.45f, 0.2f);
    public Color wallColor = new(0.55f, 0.4f, 0.85f);
    public Color waterColor = new(0.2f, 0.55f, 0.95f, 0.7f);
    public Color pitColor = new(0.85f, 0.78f, 0.55f);

    /// <summary>The land to both sides of the track.</summary>
    public Color groundColor = new(0.45f, 0.75f, 0.35f);
    public Color groundFarColor = new(0.38f, 0.66f, 0.3f);
    public TrackSceneryKind scenery = TrackSceneryKind.Meadow;
    /// <summary>Props per 10 m of track on each side.</summary>
    public float sceneryDensity = 2.5f;

    public static TrackTheme Load(string? name)
        => Resources.Load<TrackTheme>(Folder + (string.IsNullOrEmpty(name) ? DefaultName : name))
           ?? Resources.Load<TrackTheme>(Folder + DefaultName)
           ?? new TrackTheme();

    /// <summary>Sky, fog and ambient light of the scene being built.</summary>
    public void ApplyEnvironment()
    {
        RenderSettings.SkyTopColor = skyTop;
        RenderSettings.SkyHorizonColor = skyHorizon;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogStartDistance = fogStart;
        RenderSettings.FogEndDistance = fogEnd;
        RenderSettings.AmbientLight = ambient;
    }
}
