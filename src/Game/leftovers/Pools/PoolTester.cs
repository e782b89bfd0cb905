using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Pools;

/// <summary>Takes ten particle systems from a shared pool and plays each once before giving it back.</summary>
public sealed class PoolTester : Behaviour
{
    public const int Count = 10;

    [SerializeField] public ParticlePoolSO? _pool;

    protected override void Start()
    {
        if (_pool == null) return;
        foreach (var system in _pool.Request(Count))
        {
            if (system != null) StartCoroutine(ParticleDemo.Run(system, _pool));
        }
    }
}
