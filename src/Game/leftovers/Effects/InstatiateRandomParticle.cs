using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Effects;

/// <summary>
/// Feedback particles: one template of <see cref="positiveFeedback"/>, picked at random, made at a
/// point near this object or before the main camera and destroyed a few seconds later. An empty
/// list makes nothing.
/// </summary>
public sealed class InstatiateRandomParticle : Behaviour
{
    public const float Lifetime = 3.5f;

    public float height = 4f;
    public Vector2 xRange = new(0.5f, -2f);
    public Vector2 zRange = new(0f, 5f);
    public Vector2 yRange = new(0f, 5f);
    public Vector3 positionOffset;
    public List<GameObject?> positiveFeedback = new();

    /// <summary>Above this object at <see cref="height"/>, as its child.</summary>
    public void instantiateParticles()
    {
        var position = Transform.Position;
        Make(new Vector3(position.X, height, position.Z), Transform);
    }

    public void InstantiateParticlesWithRandomOffset()
        => InstantiateParticles(Transform.Position, xRange, yRange, zRange);

    /// <summary>At <see cref="positionOffset"/> in the main camera's space; nothing without a main camera.</summary>
    public void InstantiateParticlesOnCameraLocalSpace()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        InstantiateParticles(camera.Transform.TransformPoint(positionOffset), xRange, yRange, zRange);
    }

    public void InstantiateParticles(Vector3 position, Vector2 rangeX, Vector2 rangeY, Vector2 rangeZ)
    {
        var offset = new Vector3(Rng.Range(rangeX.X, rangeX.Y), Rng.Range(rangeY.X, rangeY.Y), Rng.Range(rangeZ.X, rangeZ.Y));
        Make(position + offset, null);
    }

    private void Make(Vector3 position, Transform? parent)
    {
        if (positiveFeedback.Count == 0) return;
        var template = positiveFeedback[Rng.Range(0, positiveFeedback.Count)];
        if (template == null || template.IsDestroyed) return;
        var made = Instantiate(template, position, Quaternion.Identity, parent);
        Destroy(made, Lifetime);
    }
}
