using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// Keeps the race camera out of walls and blocks: when something solid stands between the runner
/// and where the camera would be, the camera moves in along that line to just in front of it.
/// </summary>
public sealed class CameraOcclusionGuard : CameraExtension
{
    public float targetHeight = 1.2f;
    public float margin = 0.3f;
    public float minDistance = 0.8f;
    public int obstacleMask = Physics.DefaultRaycastLayers;

    /// <summary>Whether the last evaluation had to move the camera.</summary>
    public bool Corrected { get; private set; }

    public override void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float dt)
    {
        if (stage != CameraStage.Body) return;
        Corrected = false;
        var target = camera.LookAt ?? camera.Follow;
        if (!target.IsAlive()) return;
        var from = target.Position + Vector3.UnitY * targetHeight;
        var line = state.Position - from;
        float distance = line.Length();
        if (distance < 1e-4f) return;
        var direction = line / distance;
        if (!Physics.Raycast(from, direction, out var hit, distance, obstacleMask, QueryTriggerInteraction.Ignore, target.GameObject)) return;
        state.Position = from + direction * MathF.Max(hit.Distance - margin, MathF.Min(minDistance, distance));
        Corrected = true;
    }
}
