using System.Collections;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Pools;

/// <summary>What the pool testers do with each particle system they take: play it somewhere, let it die out, give it back.</summary>
public static class ParticleDemo
{
    public const float Radius = 5f;

    public static IEnumerator Run(ParticleSystem system, IPool<ParticleSystem> pool)
    {
        system.Transform.Position = Rng.InsideUnitSphere * Radius;
        system.Play();
        yield return new WaitForSeconds(system.Main.Duration);
        system.Stop(withChildren: true);
        yield return new WaitUntil(() => !system.IsAlive(withChildren: true));
        pool.Return(system);
    }
}
