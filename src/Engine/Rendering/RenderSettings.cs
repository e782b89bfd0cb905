/*
 * Forwards each read and write to the current engine's RenderEnvironment and stores nothing
 * itself, so a change is seen by whoever reads that module next.
 */
namespace Velkaro.Engine;

/// <summary>Static facade over the current engine's <see cref="RenderEnvironment"/>.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on each access rather than cached, so the properties follow GameEngine.Current
    /// when another engine takes its place.
    /// </summary>
    private static RenderEnvironment Environment => GameEngine.Current.GetModule<RenderEnvironment>();

    public static Color AmbientLight
    {
        get => Environment.AmbientLight;
        set => Environment.AmbientLight = value;
    }

    /// <summary>
    /// While false, FogAmount returns 0 whatever the distances are.
    /// </summary>
    public static bool Fog
    {
        get => Environment.Fog;
        set => Environment.Fog = value;
    }

    public static Color FogColor
    {
        get => Environment.FogColor;
        set => Environment.FogColor = value;
    }

    /// <summary>
    /// Fog grows linearly from here to FogEndDistance: with 40 and 150, a point at 95 shows 0.5.
    /// </summary>
    public static float FogStartDistance
    {
        get => Environment.FogStartDistance;
        set => Environment.FogStartDistance = value;
    }

    /// <summary>
    /// At or below the start distance, the ramp becomes a hard step at this distance.
    /// </summary>
    public static float FogEndDistance
    {
        get => Environment.FogEndDistance;
        set => Environment.FogEndDistance = value;
    }

    public static Color SkyTopColor
    {
        get => Environment.SkyTopColor;
        set => Environment.SkyTopColor = value;
    }

    public static Color SkyHorizonColor
    {
        get => Environment.SkyHorizonColor;
        set => Environment.SkyHorizonColor = value;
    }
}
