/*
 * Builds in code the state machine that animates the sample character. Two ground states switch on
 * move speed, and flags for being in the air or on a ladder lead to the fall and climb states.
 * Parameters and states are found by their text names, so a rename here must be matched wherever
 * they are set or queried, as in the scenario's checks for Run and Climb.
 */
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>The sample character's animator controller: idle and run by move speed, a fall while on air, a climb on ladders.</summary>
public static class SampleCharacterAnimations
{
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Sample Character");
        c.AddParameter("Grounded", AnimatorControllerParameterType.Bool).DefaultBool = true;
        c.AddParameter("MoveSpeed", AnimatorControllerParameterType.Float);
        c.AddParameter("OnAir", AnimatorControllerParameterType.Bool);
        c.AddParameter("LadderSpeed", AnimatorControllerParameterType.Float);
        c.AddParameter("InLadder", AnimatorControllerParameterType.Bool);

        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle", HumanoidClips.Idle);
        var run = layer.AddState("Run", HumanoidClips.Run);
        var fall = layer.AddState("Fall", HumanoidClips.Fall);
        var climb = layer.AddState("Climb", HumanoidClips.Climb);
        climb.SpeedParameter = "LadderSpeed";

        // Both comparisons are strict, so at exactly 0.1 neither fires and the current state
        // stays.
        idle.AddTransition(run).When(AnimatorConditionMode.Greater, "MoveSpeed", 0.1f).Over(0.15f);
        run.AddTransition(idle).When(AnimatorConditionMode.Less, "MoveSpeed", 0.1f).Over(0.2f);
        foreach (var ground in new[] { idle, run })
        {
            ground.AddTransition(fall).WhenTrue("OnAir").Over(0.15f);
            ground.AddTransition(climb).WhenTrue("InLadder").Over(0.15f);
        }
        fall.AddTransition(climb).WhenTrue("InLadder").Over(0.1f);
        fall.AddTransition(idle).WhenFalse("OnAir").Over(0.15f);
        // Leaving the ladder splits on OnAir, and both conditions of a transition must hold: off
        // the top leads to the fall, feet on the ground to idle.
        climb.AddTransition(fall).WhenFalse("InLadder").WhenTrue("OnAir").Over(0.15f);
        climb.AddTransition(idle).WhenFalse("InLadder").WhenFalse("OnAir").Over(0.2f);
        return c;
    }
}
