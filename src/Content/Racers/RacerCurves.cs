using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The baked root motion of the climb-over and the swim exit: a quick rise to just above the ledge,
/// then forward onto the top.
/// </summary>
public static class RacerCurves
{
    public static RootMotionCurves ClimbOver()
    {
        var curves = DataAsset.CreateInstance<RootMotionCurves>();
        curves.Name = "ClimbOverCurves";
        curves.rootPosX = AnimationCurve.Constant(0f, 1f, 0f);
        curves.rootPosY = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1.75f), new Keyframe(0.55f, 2.12f), new Keyframe(1f, 2.12f));
        curves.rootPosZ = AnimationCurve.Constant(0f, 1f, 0f);
        return curves;
    }

    public static RootMotionCurves SwimExit()
    {
        var curves = DataAsset.CreateInstance<RootMotionCurves>();
        curves.Name = "SwimExitCurves";
        curves.rootPosX = AnimationCurve.Constant(0f, 1f, 0f);
        curves.rootPosY = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 1.12f), new Keyframe(1f, 1.12f));
        curves.rootPosZ = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 0.1f), new Keyframe(1f, 1.6f));
        return curves;
    }
}
