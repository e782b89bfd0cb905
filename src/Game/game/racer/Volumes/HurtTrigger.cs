/*
 * Tags its collider's object as a hazard on waking, and damages racers that enter this object's
 * trigger. Racers are recognised by tag first, then damaged through their PlayerCharacter.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>A hazard: every racer entry hurts, with no cool-down.</summary>
public sealed class HurtTrigger : Behaviour
{
    public const string HurtTriggerTag = "HurtTrigger";

    public Collider? hurtCollider;

    protected override void Awake()
    {
        if (hurtCollider != null) hurtCollider.GameObject.Tag = HurtTriggerTag;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("HurtTrigger: entered by " + other.Name);
        if (!RacerTags.IsRacer(other)) return;
        other.GetComponent<PlayerCharacter>()?.TakeDamage();
        // Just the Player tag plays the sound, so an NPC is hurt without it.
        if (other.CompareTag(RacerTags.Player)) MyAudioManager.Instance?.PlaySFX(SFXType.DAMAGE_RECEIVED);
    }
}
