using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;

namespace Velkaro.Game.Leftovers.SampleCharacter;

/// <summary>
/// Widens an orthographic view while the player moves: the published speed above the threshold
/// eases <see cref="Percent"/> up, below it eases it down, and the lens size follows between the
/// normal and the moving size.
/// </summary>
public sealed class VirtualCameraBodyOverrider : CameraExtension
{
    public CameraStage m_ApplyAfter = CameraStage.Aim;
    public float speedPercentThreshold = 0.1f;
    public float normalOrthoSize = 5f;
    public float movingOrthoSize = 7f;
    public float transitionMultiplier = 0.2f;
    public float Percent;
    // Kept for scenes; the view's placement is left to the camera's body stage.
    public Vector3 normalFollowOffset = new(0f, 15f, -15f);
    public Vector3 movingFollowOffset = new(0f, 20f, -20f);

    public override void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float dt)
    {
        if (stage != m_ApplyAfter || !Application.IsPlaying) return;
        var bus = EventManager.Instance;
        if (bus == null || !bus.TryRequest<float>(EventManager.Events.PlayerSpeedPercent, out var speed)) return;
        // a cut hands no time (negative dt): the lens holds instead of jumping back
        float step = transitionMultiplier * MathF.Max(dt, 0f);
        Percent = Math.Clamp(speed > speedPercentThreshold ? Percent + step : Percent - step, 0f, 1f);
        state.OrthographicSize = normalOrthoSize + (movingOrthoSize - normalOrthoSize) * Percent;
    }
}
