using Velkaro.Engine;

namespace Velkaro.Game.Race;

/// <summary>A thrown sack or ball: removed a while after it lands, or at once when it falls out of the world.</summary>
public sealed class ThrownProjectile : Behaviour
{
    public float removeAfterLanding = 2f;
    /// <summary>Below this height the projectile has left the world.</summary>
    public float fallOutHeight = -20f;

    [NonSerialized] private bool landed;

    public bool Landed => landed;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (landed) return;
        landed = true;
        Destroy(GameObject, removeAfterLanding);
    }

    protected override void Update()
    {
        if (Transform.Position.Y < fallOutHeight) Destroy(GameObject);
    }
}
