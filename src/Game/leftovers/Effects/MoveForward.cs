using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Effects;

/// <summary>Moves the physics body on its object straight ahead at a steady speed.</summary>
public sealed class MoveForward : Behaviour
{
    public float _moveSpeed = 5f;

    private Rigidbody? _rigidBody;
    private Vector3 sentFrom;
    private Vector3 sentTo;
    private bool sent;

    protected override void Start() => _rigidBody = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (_rigidBody == null || _rigidBody.IsDestroyed) return;
        var position = Transform.Position;
        // the body moves at the next physics step; frames between two steps add up instead of replacing each other
        var from = sent && position == sentFrom ? sentTo : position;
        sentFrom = position;
        sentTo = from + Transform.Forward * (Time.DeltaTime * _moveSpeed);
        sent = true;
        _rigidBody.MovePosition(sentTo);
    }
}
