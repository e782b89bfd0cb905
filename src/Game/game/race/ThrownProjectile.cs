using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Race;

/// <summary>
/// A thrown sack or ball: removed a while after it lands, or at once when it falls out of the world.
/// One taken from a pool goes back to it instead of being destroyed.
/// </summary>
public sealed class ThrownProjectile : Behaviour
{
    public float removeAfterLanding = 2f;
    /// <summary>Below this height the projectile has left the world.</summary>
    public float fallOutHeight = -20f;

    [NonSerialized] private bool landed;
    [NonSerialized] private float removeAt;
    [NonSerialized] private ProjectilePool? pool;

    public bool Landed => landed;

    internal void Adopt(ProjectilePool owner) => pool = owner;

    /// <summary>Readies a waiting projectile for a new throw: placed, at rest, not landed, active.</summary>
    internal void Restart(Vector3 position, Quaternion rotation)
    {
        landed = false;
        Transform.SetPositionAndRotation(position, rotation);
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        GameObject.SetActive(true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (landed) return;
        landed = true;
        removeAt = Time.TimeSinceStart + removeAfterLanding;
    }

    protected override void Update()
    {
        if (Transform.Position.Y < fallOutHeight || (landed && Time.TimeSinceStart >= removeAt)) Remove();
    }

    private void Remove()
    {
        if (pool != null) pool.Return(this);
        else Destroy(GameObject);
    }
}
