using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The racer's blob shadow: a flat picture on the surface below, smaller the higher the racer is, hidden with nothing below.</summary>
public sealed class CharacterShadow : Behaviour
{
    /// <summary>The ray starts this little above the feet, so standing on a surface still finds it.</summary>
    private const float RayLift = 0.05f;
    private const int IgnoredLayer = 2;

    public GameObject? shadowQuad;
    public float raycastDistance = 10f;
    public float surfaceOffset = 0.02f;
    public float minScale = 0.25f;
    public float maxScale = 1f;
    public float scaleFactor = 0.5f;

    [NonSerialized] private Transform? _shadowTransform;

    protected override void Awake()
    {
        if (shadowQuad != null) _shadowTransform = shadowQuad.Transform;
    }

    /// <summary>The shadow's size at a height above the surface.</summary>
    public float ScaleAt(float distance) => Math.Clamp(maxScale - distance * scaleFactor, minScale, maxScale);

    protected override void LateUpdate()
    {
        // a quad given after the shadow woke is taken here
        if (shadowQuad == null) return;
        _shadowTransform ??= shadowQuad.Transform;
        var origin = Transform.Position + Vector3.UnitY * RayLift;
        bool hit = Physics.Raycast(origin, -Vector3.UnitY, out var info, raycastDistance + RayLift, ~(1 << IgnoredLayer),
            QueryTriggerInteraction.Ignore, GameObject);
        if (hit)
        {
            _shadowTransform.Position = info.Point + info.Normal * surfaceOffset;
            _shadowTransform.Rotation = Quat.LookRotation(Vector3.UnitZ, info.Normal) * Quat.Euler(90f, 0f, 0f);
            _shadowTransform.LocalScale = Vector3.One * ScaleAt(MathF.Max(info.Distance - RayLift, 0f));
        }
        if (shadowQuad.ActiveSelf != hit) shadowQuad.SetActive(hit);
    }
}
