namespace Velkaro.Engine;

/// <summary>How the particle system on the same object is drawn: camera-facing quads or a mesh per particle.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>The mesh drawn per particle in mesh mode.</summary>
    public Mesh? Mesh { get; set; }
}
