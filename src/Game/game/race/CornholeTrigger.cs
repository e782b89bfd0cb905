using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Race;

/// <summary>A goal of the throw minigame: each projectile with the goal's tag scores here once. A switched-off goal only decorates.</summary>
public sealed class CornholeTrigger : Behaviour
{
    public string sackTag = "";
    public ParticleSystem? confettiParticles;

    [NonSerialized] private readonly HashSet<GameObject> enteredObjects = new();

    /// <summary>Raised with the projectile that scored.</summary>
    public event Action<GameObject>? onSackEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (string.IsNullOrEmpty(sackTag) || !other.CompareTag(sackTag)) return;
        var projectile = other.GameObject;
        if (!enteredObjects.Add(projectile)) return;
        confettiParticles?.Play();
        onSackEnter?.Invoke(projectile);
        MyAudioManager.Instance?.PlaySFX(SFXType.MINIGAME_SCORED, 1f, 0.3f);
    }

    /// <summary>The projectile may score here again (it is being thrown anew).</summary>
    public void Forget(GameObject projectile) => enteredObjects.Remove(projectile);
}
