namespace Velkaro.Engine;

/// <summary>
/// The scene's lighting surroundings: ambient light, linear distance fog and the sky gradient that
/// cameras clearing to the skybox show. Read through <see cref="RenderSettings"/>.
/// </summary>
public sealed class RenderEnvironment : EngineModule
{
    public Color AmbientLight { get; set; } = new(0.42f, 0.45f, 0.52f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);

    public float FogStartDistance { get; set; } = 40f;

    public float FogEndDistance { get; set; } = 150f;

    public Color SkyTopColor { get; set; } = new(0.33f, 0.56f, 0.9f);

    public Color SkyHorizonColor { get; set; } = new(0.78f, 0.88f, 0.98f);

    /// <summary>How much fog a point at this distance from the camera shows, 0..1.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        float span = FogEndDistance - FogStartDistance;
        if (span <= 0f) return distance >= FogEndDistance ? 1f : 0f;
        return Mathf.Clamp01((distance - FogStartDistance) / span);
    }
}
