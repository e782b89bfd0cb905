/*
 * Moves a figure between targets, using the arrow's marker as its state. While the marker is
 * active, Update turns and runs towards it; when it goes inactive after a walk, an arrival is
 * counted and a rest begins. Once the rest is over, an event asks for the next target, and the
 * list is cycled in order.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Leftovers.Effects;

namespace Velkaro.Content;

/// <summary>
/// Walks a figure to wherever its guide arrow points, then, after a short rest, asks the bus for the
/// arrow to point at the next target of its round.
/// </summary>
public sealed class EffectsGalleryWalker : Behaviour
{
    public CharacterArrowController? arrow;
    public List<GameObject> targets = new();
    public float speed = 1.6f;
    public float rest = 0.8f;

    private Animator? animator;
    private bool walking;
    private float restLeft;
    private int next;

    /// <summary>Targets the figure has walked up to.</summary>
    public int Arrivals { get; private set; }

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        animator?.PlayClip(HumanoidClips.Idle);
        restLeft = rest;
    }

    protected override void Update()
    {
        var pointDown = arrow?.pointDownArrow;
        if (pointDown == null) return;
        if (pointDown.ActiveSelf)
        {
            var to = pointDown.Transform.Position - Transform.Position;
            to.Y = 0f;
            // Normalizing a zero vector would give NaN, so a figure standing on the marker is not
            // moved.
            if (to.LengthSquared() > 1e-6f)
            {
                var direction = Vector3.Normalize(to);
                Transform.Rotation = Quat.Slerp(Transform.Rotation, Quat.LookRotation(direction), Time.DeltaTime * 8f);
                // The step is capped at the distance left, so a long frame cannot overshoot.
                Transform.Position += direction * MathF.Min(speed * Time.DeltaTime, to.Length());
            }
            if (!walking) animator?.PlayClip(HumanoidClips.Run, 0.8f, 0.15f);
            walking = true;
            return;
        }
        if (walking)
        {
            walking = false;
            Arrivals++;
            restLeft = rest;
            animator?.PlayClip(HumanoidClips.Idle, 1f, 0.2f);
        }
        restLeft -= Time.DeltaTime;
        if (restLeft > 0f || targets.Count == 0) return;
        // Rearmed so that a request that brings up no marker is followed by another after a full
        // rest.
        restLeft = rest;
        EventManager.Instance?.RaiseEvent(CharacterArrowController.PointToEvent, targets[next]);
        next = (next + 1) % targets.Count;
    }
}
