using System.Collections;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Pools;

/// <summary>
/// Makes its own particle pool at run time, plays two of its members, and moves the pool root out
/// from under itself and back to show that the root follows its parent.
/// </summary>
public sealed class LocalPoolTester : Behaviour
{
    public const int Played = 2;
    public const float MoveDelay = 2f;

    [SerializeField] public int _initialPoolSize = 5;
    private ParticlePoolSO? _pool;
    private ParticleFactorySO? _factory;

    public ParticlePoolSO? Pool => _pool;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start() => StartCoroutine(Sequence());

    private IEnumerator Sequence()
    {
        _factory = DataAsset.CreateInstance<ParticleFactorySO>();
        _pool = DataAsset.CreateInstance<ParticlePoolSO>();
        _pool.Name = GameObject.Name;
        _pool.Factory = _factory;
        _pool.SetParent(Transform);
        _pool.Prewarm(_initialPoolSize);
        foreach (var system in _pool.Request(Played)) StartCoroutine(ParticleDemo.Run(system, _pool));
        yield return new WaitForSeconds(MoveDelay);
        _pool.SetParent(null);
        yield return new WaitForSeconds(MoveDelay);
        _pool.SetParent(Transform);
    }
}
