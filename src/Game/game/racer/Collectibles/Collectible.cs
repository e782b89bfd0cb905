using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;

namespace Velkaro.Game.Racer;

/// <summary>
/// A pick-up along the track. A racer that runs into it takes it once: the player's coins and boxes
/// and the opponent's boxes are announced on the bus; the opponent's coins just vanish.
/// </summary>
public sealed class Collectible : Behaviour
{
    public CollectibleTypeEnum collectibleType;

    [NonSerialized] private bool collected;

    public bool Collected => collected;

    protected override void OnTriggerEnter(Collider other)
    {
        // two racers, or a racer's two colliders, in one step must not take it twice
        if (collected) return;
        bool player = other.CompareTag(RacerTags.Player);
        if (!player && !other.CompareTag(RacerTags.NPC)) return;
        collected = true;
        var particles = other.GetComponent<PlayerCharacter>()?.CharacterParticles;
        var position = Transform.Position;
        var bus = EventManager.Instance;
        if (collectibleType == CollectibleTypeEnum.POWER_UP)
        {
            bus?.RaiseEvent(player ? EventManager.Events.OnPlayerPowerUpCollected : EventManager.Events.OnNpcPowerUpCollected);
            particles?.PlayPowerUpPickParticles(position);
            if (player)
            {
                Haptics.LightTap();
                MyAudioManager.Instance?.PlaySFX(SFXType.PICK_UP_POWER_UP);
            }
        }
        else if (player)
        {
            bus?.RaiseEvent(EventManager.Events.OnCoinCollected);
            particles?.PlayCoinPickParticles(position);
            MyAudioManager.Instance?.PlaySFX(SFXType.COIN);
        }
        Destroy(GameObject);
    }
}
