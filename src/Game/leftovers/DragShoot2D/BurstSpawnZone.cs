/*
 * The coroutine handle doubles as the lock: an entry starts a burst only while it is null, and it
 * stays set until the cooldown ends.
 */
using System.Collections;
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.DragShoot2D;

/// <summary>Anything entering sets off a burst of pooled items around the zone, then the zone rests for its cooldown.</summary>
public sealed class BurstSpawnZone : Behaviour
{
    public string spawnItemName = "Ball";
    public int spawnQty = 10;
    public float coolDownTime = 2f;
    private Coroutine? spawnSequence;

    public bool IsBursting => spawnSequence != null;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (spawnSequence == null) spawnSequence = StartCoroutine(Burst());
    }

    /// <summary>
    /// A burst cut off during its wait would otherwise leave the handle set and the zone locked.
    /// </summary>
    protected override void OnDisable() => spawnSequence = null;

    private IEnumerator Burst()
    {
        var spawner = ObjectSpawner.Instance;
        var at = Transform.Position;
        for (int i = 0; i < spawnQty && spawner != null; i++)
        {
            var r = Rng.OnUnitSphere;
            // Dropping Z scatters items inside the unit circle, not just on its rim: (0, 0.6, 0.8)
            // lands 0.6 above the centre.
            spawner.SpawnItem(spawnItemName, true, new Vector3(at.X + r.X, at.Y + r.Y, 0f), Quaternion.Identity, Vector2.Zero);
        }
        yield return new WaitForSeconds(coolDownTime);
        spawnSequence = null;
    }
}
