using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>The controllers of the animation gallery: one that holds every humanoid clip, and a locomotion sample driven by parameters.</summary>
public static class GalleryControllers
{
    /// <summary>One state per clip, named after it; clips that end replay after a short blend.</summary>
    public static AnimatorController Showcase()
    {
        var controller = new AnimatorController("Gallery Showcase");
        var layer = controller.BaseLayer;
        foreach (var clip in HumanoidClips.All)
        {
            var state = layer.AddState(clip.Name, clip);
            if (!clip.Loop) state.AddTransition(state).AfterExitTime(1.35f).Over(0.25f);
        }
        return controller;
    }

    /// <summary>
    /// A racer-like locomotion machine: idle and run by forward speed, jump, double jump, fall and
    /// land by the grounded and jumping flags and the vertical speed.
    /// </summary>
    public static AnimatorController Locomotion()
    {
        var c = new AnimatorController("Gallery Locomotion");
        c.AddParameter("isGrounded", AnimatorControllerParameterType.Bool).DefaultBool = true;
        c.AddParameter("isJumping", AnimatorControllerParameterType.Bool);
        c.AddParameter("verticalSpeed", AnimatorControllerParameterType.Float);
        c.AddParameter("forwardSpeed", AnimatorControllerParameterType.Float);
        c.AddParameter("runSpeedMultiplier", AnimatorControllerParameterType.Float).DefaultFloat = 1f;
        c.AddParameter("DoubleJump", AnimatorControllerParameterType.Trigger);

        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle", HumanoidClips.Idle);
        var run = layer.AddState("Run", HumanoidClips.Run);
        run.SpeedParameter = "runSpeedMultiplier";
        var jump = layer.AddState("Jump", HumanoidClips.Jump);
        var doubleJump = layer.AddState("DoubleJump", HumanoidClips.DoubleJump);
        var fall = layer.AddState("Fall", HumanoidClips.Fall);
        var land = layer.AddState("Land", HumanoidClips.Land);

        idle.AddTransition(run).When(AnimatorConditionMode.Greater, "forwardSpeed", 0.1f).Over(0.15f);
        run.AddTransition(idle).When(AnimatorConditionMode.Less, "forwardSpeed", 0.1f).Over(0.2f);
        idle.AddTransition(jump).WhenTrue("isJumping").Over(0.05f);
        run.AddTransition(jump).WhenTrue("isJumping").Over(0.05f);
        run.AddTransition(fall).WhenFalse("isGrounded").WhenFalse("isJumping").Over(0.2f);
        jump.AddTransition(doubleJump).WhenTrue("DoubleJump").Over(0.05f);
        fall.AddTransition(doubleJump).WhenTrue("DoubleJump").Over(0.05f);
        jump.AddTransition(fall).When(AnimatorConditionMode.Less, "verticalSpeed", -1f).Over(0.2f);
        doubleJump.AddTransition(fall).AfterExitTime(1f).Over(0.15f);
        jump.AddTransition(land).WhenTrue("isGrounded").WhenFalse("isJumping").Over(0.05f);
        fall.AddTransition(land).WhenTrue("isGrounded").Over(0.05f);
        land.AddTransition(run).AfterExitTime(0.8f).When(AnimatorConditionMode.Greater, "forwardSpeed", 0.1f).Over(0.15f);
        land.AddTransition(idle).AfterExitTime(0.8f).When(AnimatorConditionMode.Less, "forwardSpeed", 0.1f).Over(0.2f);
        return c;
    }
}
