using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>A clip's root offset (and rotation) over normalised time 0..1, baked for the climb-over and the swim exit.</summary>
public sealed class RootMotionCurves : DataAsset
{
    public AnimationCurve rootPosX = new();
    public AnimationCurve rootPosY = new();
    public AnimationCurve rootPosZ = new();
    public AnimationCurve rootRotX = new();
    public AnimationCurve rootRotY = new();
    public AnimationCurve rootRotZ = new();
    public AnimationCurve rootRotW = new();

    public Vector3 PositionAt(float t) => new(rootPosX.Evaluate(t), rootPosY.Evaluate(t), rootPosZ.Evaluate(t));
}
