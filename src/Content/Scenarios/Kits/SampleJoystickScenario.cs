/*
 * Drives the sample character through its course by scripted stick input and checks each obstacle
 * on the way. Build loads the scene and chains the steps; each stretch pushes the stick, waits for
 * a position or state, and asserts what the character, lift, ladder or lens did. A push stays in
 * force until the next push, walk or release, so several waits depend on the step before them. The
 * positions it checks come largely from the constants of SampleJoystickScene, and every stretch
 * starts where the last one ended.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.SampleCharacter;

namespace Velkaro.Content;

/// <summary>
/// The sample character walks its course on the on-screen stick, pressed and dragged by script:
/// blocked by a block too high, up the stairs, held at the deck's edge, down in the lift, up a
/// ladder and off its top, past the ladder while it cools down, onto it again and down. Then the
/// stick is handed to the mouse.
/// </summary>
public sealed class SampleJoystickScenario : IScenario
{
    public string Name => "sample-joystick";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        if (!engine.Scenes.Catalog.Contains(SampleJoystickScene.SceneName))
            engine.Scenes.Catalog.Register(SampleJoystickScene.SceneName, _ => SampleJoystickScene.Build());
        engine.Scenes.LoadScene(SampleJoystickScene.SceneName);
        var driver = engine.GetModule<InputDriver>();
        var stick = new ScriptedStick(driver);
        // These helpers search the scene on each call because the objects appear only once the
        // scene is built. They assume a match, so the first wait must succeed before any of them
        // is used.
        SimpleSampleCharacterControl Character() => EngineObject.FindFirstObjectByType<SimpleSampleCharacterControl>()!;
        SampleElevator Lift() => EngineObject.FindFirstObjectByType<SampleElevator>()!;
        Vector3 At() => Character().Transform.Position;
        bool Plays(string state) => Character().m_animator!.GetCurrentAnimatorStateInfo(0).IsName(state);
        // Reads the brain's output, which is the size actually shown, not the setting on the
        // follow camera.
        float LensSize() => EngineObject.FindFirstObjectByType<CameraBrain>()!.OutputState.OrthographicSize;
        void Say(string caption) => EngineObject.FindFirstObjectByType<SampleJoystickReadout>()!.Caption(caption);
        bool passedLadderWhileCooling = false;

        script
            .Until("the course is built", () => EngineObject.FindFirstObjectByType<SimpleSampleCharacterControl>() != null, 5)
            .Wait("the character settles", 0.5)
            .Assert("the character stands on the ground", () => Character().IsGrounded && !Character().IsOnAir)
            .Assert("the lens starts at its normal size", () => MathF.Abs(LensSize() - 5f) < 0.05f)
            .Step("push the stick toward the 0.35 m block", () =>
            {
                // The block's near side is at x = -2.2 and the capsule's radius is 0.3, so the
                // character should halt near -1.9. The later check accepts -2.55 to -1.5, and the
                // height check rules out a climb.
                Say("A 0.35 m block: too high to step onto");
                stick.Push(new Vector2(-1f, 0f));
            })
            .Wait("keep pushing against it", 2.5)
            .Step("let go", stick.Release)
            .Assert("the block stopped the character at its side", () => At().X > SampleJoystickScene.HighBlockEdgeX - 0.35f && At().X < -1.5f)
            .Assert("the character did not get onto the block", () => At().Y < 0.05f)
            .Step("walk to the stairs", () =>
            {
                Say("0.25 m stairs: stepped up one by one");
                // This point lies on the centre line of the stairs, two metres before the first
                // one, so the straight push that follows meets every step. The deck begins at z =
                // 6, which is why the next wait asks for more than 6.2.
                stick.WalkTo(At(), new Vector3(0f, 0f, 1f));
            })
            .Until("at the stairs", () => stick.Arrived(At()), 5)
            .Step("push the stick up the stairs and on across the deck", () => stick.Push(new Vector2(0f, 1f)))
            .Until("the character climbed the stairs onto the deck", () => At().Y > SampleJoystickScene.DeckHeight - 0.05f && At().Z > 6.2f, 5)
            .Assert("moving widened the lens", () => LensSize() > 5.2f)
            .Assert("the figure runs while it walks", () => Plays("Run"))
            .Step("walk on toward the open edge", () => Say("The edge guard holds at the drop"))
            .Wait("keep pushing toward the drop", 3.5)
            .Step("let go", stick.Release)
            .Assert("the guard kept the character on the deck", () => At().Z < SampleJoystickScene.DeckEdgeZ && At().Z > SampleJoystickScene.DeckEdgeZ - 2f
                && At().Y > SampleJoystickScene.DeckHeight - 0.05f)
            .Assert("the lens is wide after seconds of walking", () => LensSize() > 6f)
            .Step("walk onto the lift", () =>
            {
                Say("The lift freezes the character and carries it down");
                // Arrival within 0.4 of the lift's centre is well inside its 0.9 half size. The
                // stick is then released so that the character stands still through the boarding
                // time.
                stick.WalkTo(At(), SampleJoystickScene.LiftUpper);
            })
            .Until("on the lift", () => stick.Arrived(At(), 0.4f), 6)
            .Step("let go", stick.Release)
            .Until("the lift rides", () => Lift().IsRiding, 3)
            .Assert("riding, the character is frozen in the static mode", () => Character().m_controlMode == ControlMode.Static
                && Character().GetComponent<Rigidbody>()!.Constraints == RigidbodyConstraints.FreezeAll && Character().OnElevator)
            .Until("the lift is down", () => Lift().Rides == 1 && !Lift().IsRiding, 5)
            .Assert("the character came down with it and walks again", () => At().Y < 0.2f && Character().m_controlMode == ControlMode.Direct
                && Character().GetComponent<Rigidbody>()!.Constraints == RigidbodyConstraints.FreezeRotation)
            .Step("walk off the lift", () =>
            {
                Say("To the ladder");
                // Walks straight out beside the deck, keeping the lift's x, before turning. From z
                // = 2.3 the line to the ladder passes in front of the stairs, which start at z =
                // 3, and clears the high block: at its near edge, x = -2.2, the path is at about z
                // = 1.64 and the block ends at 1.2.
                stick.WalkTo(At(), new Vector3(SampleJoystickScene.LiftLower.X, 0f, 2.3f));
            })
            .Until("off the lift", () => stick.Arrived(At()), 6)
            .Step("turn toward the ladder", () => stick.WalkTo(At(), SampleJoystickScene.LadderPoint - new Vector3(0f, 0f, 1.5f)))
            .Until("near the ladder", () => stick.Arrived(At()), 8)
            .Step("step into the ladder", () => stick.WalkTo(At(), SampleJoystickScene.LadderPoint))
            .Until("the character takes the ladder", () => Character().IsClimbing, 4)
            .Step("push the stick toward the wall", () =>
            {
                Say("Climbing: toward the wall is up");
                // The wall lies toward positive z, so pushing forward means up while climbing.
                stick.Push(new Vector2(0f, 1f));
            })
            .Wait("climb a little", 0.4)
            .Assert("the figure climbs, hands and feet on the rungs", () => Plays("Climb")
                && Character().m_animator!.GetComponent<ClipEventRecorder>()!.CountOf("ClimbRightHandContact") > 0)
            .Until("the character climbed off the ladder's top", () => !Character().IsClimbing, 4)
            .Step("note when the ladder was left", () =>
            {
                // Without input the character drops back down through the ladder's volume, which
                // the cooldown check needs.
                stick.Release();
                Say("Off the top: the ladder cools down for 1 s");
            })
            .Until("the character takes the ladder again", () =>
            {
                // The condition also records evidence while it is polled. The ladder's volume
                // reaches up to 2.5, so a character below 2.3 that isn't climbing has passed into
                // it without being caught.
                if (!Character().IsClimbing && At().Y < 2.3f) passedLadderWhileCooling = true;
                return Character().IsClimbing;
            }, 4)
            .Assert("falling back into the ladder did not climb it within 1 s of leaving", () => passedLadderWhileCooling
                // measured from the step that ended the climb: the frame that noticed it may come later
                && Time.TimeSinceStart - Character().LadderLeftAt >= 1f)
            .Step("pull the stick away from the wall", () =>
            {
                Say("Pulled away from the wall: climbing down");
                // The pull is held past the end of the climb, so the same input then walks the
                // character away; the check wants it more than 0.8 in front of the ladder point.
                stick.Push(new Vector2(0f, -1f));
            })
            .Until("the feet touch the ground and the climb ends", () => !Character().IsClimbing && Character().IsGrounded, 5)
            .Wait("walk away from the ladder", 0.8)
            .Step("let go", stick.Release)
            .Assert("the character is back on the ground, walked away from the ladder", () => At().Y < 0.05f && At().Z < SampleJoystickScene.LadderPoint.Z - 0.8f
                && Character().m_controlMode == ControlMode.Direct)
            .Wait("the lens narrows back", 1.5)
            .Assert("standing still narrows the lens", () => LensSize() < 6.8f)
            .Step("hand the stick to the mouse", () =>
            {
                Say("Your turn: press and drag anywhere to walk");
                // Ends the scripted input, so it has to come after the last step that moves the
                // stick.
                driver.HandBack();
            })
            .Wait("look at the course", 1);
    }
}
