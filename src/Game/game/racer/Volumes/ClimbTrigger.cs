/*
 * Reacts to a racer touching a climbable wall and tells callers how high that wall reaches. Entry
 * can disable climbCollider, and nothing here enables it again; the hand targets are only exposed
 * for others to read.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>Marks a climbable wall; it may switch its collider off once a racer reaches it.</summary>
public sealed class ClimbTrigger : Behaviour
{
    public Collider? climbCollider;
    public bool disableCollider;
    public Transform? leftHandIKTarget;
    public Transform? rightHandIKTarget;
    public Vector2 ikPositions = new(-0.1f, 0.1f);

    public Transform? LeftHandIKTarget => leftHandIKTarget;
    public Transform? RightHandIKTarget => rightHandIKTarget;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("ClimbTrigger: entry handler ran for " + other.Name);
        if (other.GetComponent<PlayerCharacter>() == null) return;
        Log.Info("ClimbTrigger: Player entered climb trigger");
        if (disableCollider && climbCollider != null) climbCollider.Enabled = false;
    }

    /// <summary>The wall's top as a world height.</summary>
    public float GetWallTopY()
    {
        // Takes the centre of the box's top face in local space, then transforms it, so position
        // and scale count: centre Y 1 and size Y 4 give local 3, or 5 on an unscaled, unrotated
        // object at height 2.
        if (climbCollider is BoxCollider box)
            return climbCollider.Transform.TransformPoint(box.Center + new Vector3(0f, box.Size.Y * 0.5f, 0f)).Y;
        return climbCollider != null ? climbCollider.Bounds.Max.Y : Transform.Position.Y;
    }
}
