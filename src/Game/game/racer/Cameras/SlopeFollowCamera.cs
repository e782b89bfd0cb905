/*
 * Moves the follow offset's Y of a virtual camera towards a target chosen each frame. Start finds
 * the follow-offset body and stores its Y as the resting height; if either lookup fails,
 * LateUpdate does nothing. LateUpdate first updates the landing cooldown, then smooths the slope
 * direction, and only then picks the target, because that choice reads both results.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// Raises the race camera on downhill stretches: after a short run of grounded downhill travel the
/// follow offset climbs by <see cref="maxYOffset"/>, and settles back on level ground, in the air and
/// for a moment after each landing.
/// </summary>
public sealed class SlopeFollowCamera : Behaviour
{
    public PlayerCharacter? player;
    public VirtualCamera? virtualCamera;
    public float maxYOffset = 1.5f;
    public float yOffsetLerpSpeed = 5f;
    public float slopeThreshold = -0.1f;
    public float minSlopeDuration = 0.2f;
    /// <summary>
    /// Higher values smooth more: at 1 the blend factor is 0 and the smoothed direction stops
    /// changing.
    /// </summary>
    public float slopeSmoothingFactor = 0.8f;
    public float jumpCooldownTime = 0.3f;

    [NonSerialized] private FollowOffsetBody? transposer;
    [NonSerialized] private float baseYOffset;
    [NonSerialized] private float slopeTimer;
    [NonSerialized] private Vector3 smoothedSlopeDirection;
    [NonSerialized] private float jumpCooldownTimer;
    [NonSerialized] private bool wasJumpingLastFrame;

    public float SlopeTimer => slopeTimer;
    public float JumpCooldownTimer => jumpCooldownTimer;
    public float BaseYOffset => baseYOffset;

    public void SetPlayerCharacter(PlayerCharacter character) => player = character;

    protected override void Start()
    {
        if (virtualCamera == null)
        {
            Log.Error("SlopeFollowCamera: Virtual Camera is not assigned!");
            return;
        }
        transposer = virtualCamera.GetStage<FollowOffsetBody>();
        if (transposer == null)
        {
            Log.Error("SlopeFollowCamera: the virtual camera '" + virtualCamera.Name + "' has no follow-offset body.");
            return;
        }
        baseYOffset = transposer.FollowOffset.Y;
    }

    protected override void LateUpdate()
    {
        if (transposer == null || player == null) return;
        float dt = Time.DeltaTime;
        bool grounded = player.IsGrounded();
        bool jumping = player.IsJumping();
        // The cooldown starts when jumping ends with ground underfoot, so the previous frame's
        // flag must be read here before it is overwritten below.
        if (wasJumpingLastFrame && grounded && !jumping) jumpCooldownTimer = jumpCooldownTime;
        if (jumpCooldownTimer > 0f) jumpCooldownTimer -= dt;
        wasJumpingLastFrame = jumping;

        // With the default 0.8 and a frame of 0.02 s, k is 0.04, so 4% of the gap closes.
        float k = Math.Clamp(dt * (1f - slopeSmoothingFactor) * 10f, 0f, 1f);
        smoothedSlopeDirection = Vector3.Lerp(smoothedSlopeDirection, player.SlopeDirection, k);

        float target = baseYOffset;
        if (grounded && smoothedSlopeDirection.Y < slopeThreshold && jumpCooldownTimer <= 0f)
        {
            slopeTimer += dt;
            if (slopeTimer >= minSlopeDuration) target = baseYOffset + maxYOffset;
        }
        else slopeTimer = 0f;

        var offset = transposer.FollowOffset;
        // At 0.02 s and speed 5 a tenth of the gap closes, 0.15 of a 1.5 rise at first; the clamp
        // prevents overshoot on long frames.
        offset.Y = Mathf.Lerp(offset.Y, target, Math.Clamp(dt * yOffsetLerpSpeed, 0f, 1f));
        transposer.FollowOffset = offset;
    }
}
