/*
 * Swings an object between its starting local position and a point amplitude away along one local
 * axis. Start records that position and launches a coroutine, which tweens out and back in an
 * endless loop, and the tween in progress is kept in a field so that disabling the object can kill
 * it.
 */
using System.Collections;
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Race;

/// <summary>A goal that moves back and forth along one local axis, with an optional pause at each end.</summary>
public sealed class MovingTarget : Behaviour
{
    public enum MovementType
    {
        None = 0,
        SideToSide = 1,
        UpAndDown = 2,
        BackAndForth = 3,
    }

    public MovementType movementType = MovementType.SideToSide;
    public float amplitude = 1f;
    public float duration = 1f;
    public float pause;
    public Ease ease = Ease.InOutSine;

    [NonSerialized] private Vector3 startPos;
    [NonSerialized] private Tween? move;

    protected override void Start()
    {
        startPos = Transform.LocalPosition;
        if (movementType != MovementType.None) StartCoroutine(Move());
    }

    private IEnumerator Move()
    {
        var axis = movementType switch
        {
            MovementType.SideToSide => Vector3.UnitX,
            MovementType.UpAndDown => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
        // The start is one end of the path, not its middle: from X = 2 with amplitude 3 the target
        // moves between 2 and 5.
        var away = startPos + axis * amplitude;
        // Null without a pause, so the loop then turns round with no extra yield.
        var rest = pause > 0f ? new WaitForSeconds(pause) : null;
        while (true)
        {
            move = Transform.TweenLocalMove(away, duration).SetEase(ease);
            yield return move.WaitForCompletion();
            if (rest != null) yield return rest;
            move = Transform.TweenLocalMove(startPos, duration).SetEase(ease);
            yield return move.WaitForCompletion();
            if (rest != null) yield return rest;
        }
    }

    protected override void OnDisable() => move?.Kill();
}
