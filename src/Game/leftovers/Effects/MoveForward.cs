using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Effects;

/// <summary>Moves the physics body on its object straight ahead at a steady speed.</summary>
public sealed class MoveForward : Behaviour
{
    public float _moveSpeed = 5f;

    private Rigidbody? _rigidBody;

    protected override void Start() => _rigidBody = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (_rigidBody == null || _rigidBody.IsDestroyed) return;
        _rigidBody.MovePosition(Transform.Position + Transform.Forward * (Time.DeltaTime * _moveSpeed));
    }
}
