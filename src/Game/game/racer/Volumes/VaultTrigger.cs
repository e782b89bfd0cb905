using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>Marks a vaultable obstacle; it may switch its collider off once a racer reaches it.</summary>
public sealed class VaultTrigger : Behaviour
{
    public Collider? vaultCollider;
    public bool turnColliderOff;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PlayerCharacter>() == null) return;
        if (turnColliderOff && vaultCollider != null) vaultCollider.Enabled = false;
    }
}
