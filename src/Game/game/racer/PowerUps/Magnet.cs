/*
 * Pulls coins toward the object tagged as the player. Update measures the player's speed from
 * frame to frame, and a coin entering the trigger gets its own Pull coroutine, which moves it by
 * PullStep until the coin or the player is gone. Configure replaces the serialized speeds, also
 * for coins already in flight.
 */
using System.Collections;
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// The magnet on its owner: coins that enter its volume fly to the player, faster than the player
/// runs and faster still the farther they are, until the coin's own pick-up takes them.
/// </summary>
public sealed class Magnet : Behaviour
{
    public const string CoinTag = "Coin";
    public static readonly Vector3 PullTargetOffset = new(0f, 1.3f, 0f);

    [SerializeField] private float _basePullSpeed = 12f;
    [SerializeField] private float _catchupMultiplier = 1.25f;
    [SerializeField] private float _distanceBoost = 3.5f;

    [NonSerialized] private Transform? _playerTransform;
    [NonSerialized] private Vector3 _prevPlayerPos;
    [NonSerialized] private float _playerSpeed;

    public float PlayerSpeed => _playerSpeed;

    public void Configure(float basePullSpeed, float catchupMultiplier, float distanceBoost)
    {
        _basePullSpeed = basePullSpeed;
        _catchupMultiplier = catchupMultiplier;
        _distanceBoost = distanceBoost;
    }

    protected override void Start()
    {
        _playerTransform = GameObject.FindWithTag(RacerTags.Player)?.Transform;
        if (_playerTransform != null) _prevPlayerPos = _playerTransform.Position;
    }

    protected override void Update()
    {
        if (_playerTransform == null) return;
        float dt = Time.DeltaTime;
        var position = _playerTransform.Position;
        // A frame of zero length keeps the last speed, as dividing by it would give no usable one.
        if (dt > 0f) _playerSpeed = Vector3.Distance(position, _prevPlayerPos) / dt;
        _prevPlayerPos = position;
    }

    /// <summary>How far a coin moves toward its target this frame.</summary>
    public float PullStep(float distance, float deltaTime)
        => (MathF.Max(_basePullSpeed, _playerSpeed * _catchupMultiplier) + distance * _distanceBoost) * deltaTime;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(CoinTag)) StartCoroutine(Pull(other.Transform));
    }

    private IEnumerator Pull(Transform coin)
    {
        while (coin.IsAlive() && _playerTransform.IsAlive())
        {
            var target = _playerTransform.Position + PullTargetOffset;
            var position = coin.Position;
            float distance = Vector3.Distance(position, target);
            // With the default tuning, a player at 10 units per second and a coin 4 units away,
            // the speed is max(12, 12.5) + 4 * 3.5 = 26.5, so a frame of 0.02 seconds moves the
            // coin 0.53.
            float step = PullStep(distance, Time.DeltaTime);
            // Landing on the target when the step would reach it prevents overshoot, and also
            // covers distance 0, where the division has no direction to give.
            coin.Position = step >= distance ? target : position + (target - position) / distance * step;
            yield return null;
        }
    }
}
