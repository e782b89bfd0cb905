using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Pools;

/// <summary>A pool of particle systems made by a <see cref="ParticleFactorySO"/>.</summary>
public sealed class ParticlePoolSO : ComponentPoolSO<ParticleSystem>
{
    [SerializeField] private ParticleFactorySO? _factory;

    /// <summary>Only a particle factory is taken; any other factory is ignored.</summary>
    public override IFactory<ParticleSystem>? Factory
    {
        get => _factory;
        set
        {
            if (value is ParticleFactorySO factory) _factory = factory;
        }
    }
}
