using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>A level designer's marker of how far and high a single and a double jump reach; it has no place in a running race.</summary>
public sealed class CalculateDistance : Behaviour
{
    public Vector3 SingleJumpDistances = new(0f, 2.46f, 7.59f);
    public Vector3 DoubleJumpDistances = new(0f, 3.36f, 14.07f);
    public Color singleColor = new(0f, 1f, 1f, 1f);
    public Color DoubleColor = new(1f, 0f, 0f, 1f);

    protected override void Awake() => Destroy(GameObject);
}
