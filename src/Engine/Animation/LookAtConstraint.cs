using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Turns its object to face the weighted average position of its sources, after the animation
/// pass. Sources with no weight or that were destroyed are skipped; without any it leaves the rotation.
/// </summary>
public sealed class LookAtConstraint : Behaviour
{
    public List<Transform> sources = new();
    public List<float> weights = new();
    public bool constraintActive = true;
    public float weight = 1f;
    public Vector3 worldUp = Vector3.UnitY;

    public int SourceCount => sources.Count;

    public void AddSource(Transform source, float sourceWeight = 1f)
    {
        sources.Add(source);
        weights.Add(sourceWeight);
    }

    public void RemoveSource(int index)
    {
        sources.RemoveAt(index);
        weights.RemoveAt(index);
    }

    /// <summary>Applies the constraint now (the engine calls this after the animators).</summary>
    public void Apply()
    {
        if (!constraintActive || weight <= 0f) return;
        var sum = Vector3.Zero;
        float total = 0f;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            float w = i < weights.Count ? weights[i] : 0f;
            if (!s.IsAlive() || w <= 0f) continue;
            sum += s.Position * w;
            total += w;
        }
        if (total <= 0f) return;
        var direction = sum / total - Transform.Position;
        if (direction.LengthSquared() < 1e-10f) return;
        var look = Quat.LookRotation(direction, worldUp);
        Transform.Rotation = weight >= 1f ? look : Quaternion.Slerp(Transform.Rotation, look, weight);
    }

    protected internal override void OnEnable() => GameObject.Engine.GetModule<AnimatorModule>().Register(this);

    protected internal override void OnDisable() => GameObject.Engine.GetModule<AnimatorModule>().Unregister(this);
}
