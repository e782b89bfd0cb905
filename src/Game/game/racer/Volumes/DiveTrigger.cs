using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The volume ahead of water that sensing's dive ray looks for.</summary>
public sealed class DiveTrigger : Behaviour
{
    public const string HurtTriggerTag = EnvironmentDetector.DiveTriggerTag;

    public Collider? diveCollider;

    protected override void Awake()
    {
        if (diveCollider != null) diveCollider.GameObject.Tag = HurtTriggerTag;
    }
}
