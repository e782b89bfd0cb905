using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Race;

/// <summary>
/// The thrown copies of one projectile template, reused: a projectile that has lain its while after
/// landing, or has fallen out of the world, waits here inactive and is thrown again as if new, so a
/// throw costs no new object once the pool holds as many as fly at one time.
/// </summary>
public sealed class ProjectilePool
{
    private readonly GameObject template;
    private readonly Action<GameObject>? returned;
    private readonly Stack<ThrownProjectile> idle = new();

    /// <param name="returned">Told of each projectile coming back, so what remembered it can forget it.</param>
    public ProjectilePool(GameObject template, Action<GameObject>? returned = null)
    {
        this.template = template;
        this.returned = returned;
    }

    public int IdleCount => idle.Count;

    /// <summary>Makes the copies ahead of the throws (before the race needs them).</summary>
    public void Prewarm(int count)
    {
        var placement = template.Transform;
        for (int i = idle.Count; i < count; i++)
        {
            var projectile = Create(placement.Position, placement.Rotation);
            if (projectile == null) return;
            Return(projectile);
        }
    }

    /// <summary>An active projectile at rest at the placement: a waiting one, else a new copy of the template.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation)
    {
        while (idle.Count > 0)
        {
            var projectile = idle.Pop();
            // one destroyed elsewhere (with its scene) is dropped here
            if (!projectile.IsAlive()) continue;
            projectile.Restart(position, rotation);
            return projectile.GameObject;
        }
        var created = EngineObject.Instantiate(template, position, rotation);
        created.GetComponent<ThrownProjectile>()?.Adopt(this);
        // a template kept inactive (as a stored template is) still gives a copy in flight
        created.SetActive(true);
        return created;
    }

    internal void Return(ThrownProjectile projectile)
    {
        projectile.GameObject.SetActive(false);
        idle.Push(projectile);
        returned?.Invoke(projectile.GameObject);
    }

    private ThrownProjectile? Create(Vector3 position, Quaternion rotation)
    {
        var created = EngineObject.Instantiate(template, position, rotation);
        var projectile = created.GetComponent<ThrownProjectile>();
        if (projectile == null)
        {
            // a template without the projectile behaviour never comes back, so it cannot wait here
            EngineObject.Destroy(created);
            return null;
        }
        projectile.Adopt(this);
        return projectile;
    }
}
