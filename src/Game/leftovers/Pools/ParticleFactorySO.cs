using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Pools;

/// <summary>Makes bare particle systems, each on a new object.</summary>
public sealed class ParticleFactorySO : FactorySO<ParticleSystem>
{
    public override ParticleSystem Create() => new GameObject("ParticleSystem").AddComponent<ParticleSystem>();
}
