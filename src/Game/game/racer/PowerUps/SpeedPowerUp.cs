/*
 * Raises its owner's run speed through StatsManager for as long as it runs and sets the multiplier
 * back to 1 at the end. Outside the NPC context it also switches the owner's SpeedTrail and tweens
 * the active virtual camera's field of view. StartPowerUp has to run before FinishPowerUp, because
 * it stores the camera and the view that the finish returns to.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The speed kind: the owner runs 1.5 times as fast; for the player also a trail and a wider view.</summary>
public sealed class SpeedPowerUp : PowerUp
{
    public const float BoostMultiplier = 1.5f;

    public float zoomedOutFov = 75f;
    public float fovTweenDurationSeconds = 0.55f;
    public float originalFov;

    [NonSerialized] private Tween? fovTween;
    [NonSerialized] private VirtualCamera? vcam;

    protected override void ApplySettings(PowerUpSettings settings)
    {
        if (settings is not SpeedSettings speed) return;
        zoomedOutFov = speed.zoomedOutFov;
        fovTweenDurationSeconds = speed.fovTweenDurationSeconds;
    }

    public override void StartPowerUp()
    {
        var owner = Owner;
        if (owner == null) return;
        StatsManager.Instance?.UpdateSpeedBoost(owner.CharacterType, BoostMultiplier);
        if (isNpcContext) return;
        owner.GetComponentInChildren<SpeedTrail>(true)?.TurnTrailOn();
        vcam = Camera.Main?.GetComponent<CameraBrain>()?.ActiveVirtualCamera;
        if (vcam == null) return;
        // Read before the tween below starts changing it. With a camera at 60 the view opens from
        // 60 to 75 and later closes to 60.
        originalFov = vcam.FieldOfView;
        TweenFov(zoomedOutFov);
    }

    public override void FinishPowerUp()
    {
        var owner = Owner;
        if (owner == null) return;
        StatsManager.Instance?.UpdateSpeedBoost(owner.CharacterType, 1f);
        if (isNpcContext) return;
        owner.GetComponentInChildren<SpeedTrail>(true)?.TurnTrailOff();
        if (vcam.IsAlive()) TweenFov(originalFov);
    }

    private void TweenFov(float to)
    {
        // Two live tweens would both write the same field of view, so the running one ends first
        // and the new one starts from the view reached so far.
        fovTween?.Kill();
        var camera = vcam!;
        fovTween = Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, to, fovTweenDurationSeconds).SetTarget(camera);
    }
}
