namespace Velkaro.Engine;

/// <summary>
/// What the renderer draws this frame: every enabled camera (in the order they were enabled),
/// light, renderer and particle system. Components join while enabled, so hosts never search the
/// hierarchy and <see cref="Camera.Main"/> allocates nothing.
/// </summary>
public sealed class RenderWorld : EngineModule
{
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<ParticleSystem> particleSystems = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<Renderer> Renderers => renderers;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>The first enabled directional light, the one the lit shader and the shadow map use.</summary>
    public Light? Sun
    {
        get
        {
            for (int i = 0; i < lights.Count; i++)
                if (lights[i].Type == LightType.Directional) return lights[i];
            return null;
        }
    }

    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].GameObject.Tag == Camera.MainCameraTag) return cameras[i];
            return null;
        }
    }

    internal static RenderWorld? Of(GameEngine? engine) => engine?.GetModule<RenderWorld>();

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(ParticleSystem system)
    {
        Engine.GetModule<ParticleSimulation>();
        particleSystems.Add(system);
    }

    internal void Remove(ParticleSystem system) => particleSystems.Remove(system);

    internal void Add(Renderer renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        renderer.RegistryIndex = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        int index = renderer.RegistryIndex;
        if (index < 0) return;
        int last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[index] = moved;
        moved.RegistryIndex = index;
        renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }
}
