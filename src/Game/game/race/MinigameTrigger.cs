using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Race;

/// <summary>The finish zone's volume: hands each racer that enters it to the minigame.</summary>
public sealed class MinigameTrigger : Behaviour
{
    public MinigameController? minigame;

    protected override void OnTriggerEnter(Collider other)
    {
        var racer = other.GetComponent<PlayerCharacter>();
        if (racer == null || !RacerTags.IsRacer(racer)) return;
        if (RacerLog.InfoOn) Log.Info($"MinigameTrigger activated by {racer.GameObject.Name} ({racer.CharacterType})");
        minigame?.OnMinigameTriggerEnter(racer);
    }
}
