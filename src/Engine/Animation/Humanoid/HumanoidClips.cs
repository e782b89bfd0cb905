/*
 * Defines each clip as a chain of builder calls and serves the finished clips by name. The first
 * read of All, directly or through Get or a named property, runs BuildAll for the whole set; later
 * reads reuse that list. The named properties are shortcuts that search the list on each access,
 * so a name must match its builder entry exactly. Event names are plain strings, so renaming a
 * receiver method means changing the string here too.
 */
namespace Velkaro.Engine;

/// <summary>
/// The keyframed clips of the humanoid rig that the racer and the menus play, built once. Clip
/// events name the receiver methods of the racer's animation front.
/// </summary>
public static class HumanoidClips
{
    /// <summary>
    /// Lazy runs BuildAll under a lock, so threads racing for the first read get the same list. An
    /// exception thrown while building is cached and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<AnimationClip>> all = new(BuildAll);

    /// <summary>Every clip, in a stable order.</summary>
    public static IReadOnlyList<AnimationClip> All => all.Value;

    /// <summary>
    /// Two-second breathing loop: the pelvis sinks 0.01 at one second and returns by the closing
    /// key.
    /// </summary>
    public static AnimationClip Idle => Get("Idle");
    /// <summary>
    /// The keys at 0.3 and 0.45 swap left and right of those at 0 and 0.15, so one 0.6-second loop
    /// holds two steps.
    /// </summary>
    public static AnimationClip Run => Get("Run");
    /// <summary>
    /// Crouches at 0 and stretches by 0.15. The last key omits pelvis and spine, so both ease back
    /// to rest while the legs tuck.
    /// </summary>
    public static AnimationClip Jump => Get("Jump");
    /// <summary>
    /// The pelvis pitches 0, 120, 240, 360 degrees in steps of 0.15 seconds. Slerp takes the
    /// shorter arc, so steps must stay under 180 for the flip to keep its direction; a single step
    /// from 0 to 360 would not turn at all. The last key's zero pitch is the same orientation as
    /// 360, so nothing unwinds.
    /// </summary>
    public static AnimationClip DoubleJump => Get("DoubleJump");
    /// <summary>
    /// The second half mirrors the first: the limb values at 0.4 and 0.6 are those of 0 and 0.2
    /// with the sides swapped.
    /// </summary>
    public static AnimationClip Fall => Get("Fall");
    /// <summary>
    /// Rises from a deep crouch in one eased blend: the pelvis goes from -0.22 to -0.02 and passes
    /// -0.12 at 0.2 seconds.
    /// </summary>
    public static AnimationClip Land => Get("Land");
    /// <summary>
    /// The pelvis shifts up to 0.4 high and 0.5 forward at mid-clip, then back to no forward shift
    /// by the end. The collider events at 0.1 and 0.7 form a pair, and the ending event sits
    /// exactly on the clip's length.
    /// </summary>
    public static AnimationClip Vault => Get("Vault");
    /// <summary>
    /// The key at 0.4 swaps the sides of the key at 0, and the contact events follow suit: the left
    /// hand comes 0.4 seconds after the right, as does the right foot after the left.
    /// </summary>
    public static AnimationClip Climb => Get("Climb");
    /// <summary>
    /// The hand releases come at 0.7 and 0.8, around the key where the arms have dropped to 40
    /// degrees. The ending event fires at 1.2, before the pose settles at 1.33.
    /// </summary>
    public static AnimationClip ClimbOver => Get("ClimbOver");
    /// <summary>
    /// Ends pitched 70 degrees forward with the arms overhead, close to the 80 degrees that Swim
    /// keeps.
    /// </summary>
    public static AnimationClip Dive => Get("Dive");
    /// <summary>
    /// The arms swap sides every half second while the legs repeat, so there are two kick cycles to
    /// one arm cycle. Every key repeats the 80-degree pitch and -0.55 height, since an omitted
    /// pelvis would stand upright at rest height.
    /// </summary>
    public static AnimationClip Swim => Get("Swim");
    /// <summary>
    /// Ends on the same pose and the same ClimbingEndTriggered event as ClimbOver, so a receiver of
    /// that name answers to both clips. Here the event comes at 1.3 instead of 1.2.
    /// </summary>
    public static AnimationClip SwimExit => Get("SwimExit");
    /// <summary>
    /// The backward lean peaks at 0.2 seconds, with the spine at -25, and recovers to a slight
    /// forward lean by 0.6.
    /// </summary>
    public static AnimationClip Hurt => Get("Hurt");
    /// <summary>
    /// Its first key holds the arms exactly as Throw's first key does, so keep the two in step when
    /// changing either.
    /// </summary>
    public static AnimationClip ThrowIdle => Get("ThrowIdle");
    /// <summary>
    /// Winds up until 0.25 with the spine twisted to -25, then whips to 15 at 0.45.
    /// SpawnThrowObject fires on that key, so retiming the release means moving both.
    /// </summary>
    public static AnimationClip Throw => Get("Throw");
    /// <summary>
    /// Dips 0.15 at 0.3 and rises 0.12 above rest at 0.5, where SpawnThrowObject fires with the
    /// arms nearly straight up.
    /// </summary>
    public static AnimationClip ThrowBasketball => Get("ThrowBasketball");
    /// <summary>
    /// The right arm makes a full circle through 0, 90, 180 and -60. The step from 180 to -60 is
    /// 120 degrees onward by the shorter arc, so the arm does not swing back.
    /// </summary>
    public static AnimationClip WarmUp1 => Get("WarmUp1");
    /// <summary>
    /// Lunges with the left leg forward at 0.4 and the right at 1.2, standing upright between them.
    /// </summary>
    public static AnimationClip WarmUp2 => Get("WarmUp2");
    /// <summary>
    /// The hand tilts 20, -20, 20 degrees at 0.3, 0.6 and 0.9. The last key omits it, which brings
    /// it back to rest.
    /// </summary>
    public static AnimationClip Wave => Get("Wave");
    /// <summary>
    /// The keys at 0.5 and 1 are identical, which holds the bow for half a second.
    /// </summary>
    public static AnimationClip Bow => Get("Bow");
    /// <summary>
    /// Only the right leg is lifted; the key at 0.8 adds 20 degrees of foot pitch to suggest
    /// pulling the shoe on.
    /// </summary>
    public static AnimationClip EquipShoes => Get("EquipShoes");
    /// <summary>
    /// Outward goes -8, -14, -8, drawing the arms inward and apart again. No key mentions the legs,
    /// so the clip has no leg tracks.
    /// </summary>
    public static AnimationClip EquipGloves => Get("EquipGloves");
    /// <summary>
    /// Dips at 0.25, peaks at 0.5 and takes the remaining half second to come down to the closing
    /// key.
    /// </summary>
    public static AnimationClip Victory => Get("Victory");
    /// <summary>
    /// Slumps by 0.8 and sinks slightly further until 1.5, ending bowed instead of returning
    /// upright.
    /// </summary>
    public static AnimationClip Defeat => Get("Defeat");

    /// <summary>
    /// Scans the list in order and compares names exactly, including case. The search is linear on
    /// each call, so a caller that needs a clip often can keep the result.
    /// </summary>
    public static AnimationClip Get(string name)
    {
        foreach (var clip in All) if (clip.Name == name) return clip;
        throw new KeyNotFoundException($"No humanoid clip named '{name}'.");
    }

    /// <summary>
    /// Each Key starts from a fresh pose, so a bone left out goes to rest instead of keeping its
    /// last angle. Pelvis and Shift both set the pelvis offset, so the later call wins within a
    /// key. Looping clips end with CloseLoop, while one-shots place their last key at the clip's
    /// length; keep this when changing a length, or the end will hold still or be cut. Array order
    /// is the order of All.
    /// </summary>
    private static IReadOnlyList<AnimationClip> BuildAll() => new[]
    {
        new HumanoidClipBuilder("Idle", 2f, true)
            .Key(0f, p => p.Arms(0f, 8f, 10f).Legs(0f))
            .Key(1f, p => p.Pelvis(-0.01f).Chest(-3f).Arms(2f, 10f, 14f).Legs(2f, 3f).Head(-2f))
            .CloseLoop().Build(),

        new HumanoidClipBuilder("Run", 0.6f, true)
            .Key(0f, p => p.Pelvis(-0.03f).Spine(10f).LeftLeg(40f, 20f).RightLeg(-30f, 60f).LeftArm(-40f, 10f, 80f).RightArm(45f, 10f, 80f))
            .Key(0.15f, p => p.Pelvis(0.03f).Spine(10f).LeftLeg(0f, 30f).RightLeg(10f, 95f).LeftArm(0f, 10f, 80f).RightArm(0f, 10f, 80f))
            .Key(0.3f, p => p.Pelvis(-0.03f).Spine(10f).RightLeg(40f, 20f).LeftLeg(-30f, 60f).RightArm(-40f, 10f, 80f).LeftArm(45f, 10f, 80f))
            .Key(0.45f, p => p.Pelvis(0.03f).Spine(10f).RightLeg(0f, 30f).LeftLeg(10f, 95f).RightArm(0f, 10f, 80f).LeftArm(0f, 10f, 80f))
            .CloseLoop().Build(),

        new HumanoidClipBuilder("Jump", 0.5f, false)
            .Key(0f, p => p.Pelvis(-0.15f).Spine(20f).Legs(35f, 65f, 0f, -20f).Arms(-35f, 10f, 20f))
            .Key(0.15f, p => p.Pelvis(0.02f).Spine(-5f).Legs(-8f, 8f, 0f, 20f).Arms(150f, 20f, 10f))
            .Key(0.5f, p => p.LeftLeg(55f, 75f).RightLeg(20f, 45f).Arms(70f, 30f, 35f))
            .Build(),

        new HumanoidClipBuilder("DoubleJump", 0.6f, false)
            .Key(0f, p => p.Pelvis(0f, 0f).Legs(70f, 110f).Arms(60f, 20f, 90f).Spine(30f))
            .Key(0.15f, p => p.Pelvis(0f, 120f).Legs(80f, 120f).Arms(50f, 15f, 100f).Spine(35f))
            .Key(0.3f, p => p.Pelvis(0f, 240f).Legs(80f, 120f).Arms(50f, 15f, 100f).Spine(35f))
            .Key(0.45f, p => p.Pelvis(0f, 360f).Legs(40f, 60f).Arms(90f, 40f, 30f).Spine(10f))
            .Key(0.6f, p => p.LeftLeg(30f, 40f).RightLeg(10f, 20f).Arms(100f, 45f, 20f))
            .Build(),

        // arms wheeling overhead and legs pedalling: a fall reads from afar, never as a stiff spread pose
        new HumanoidClipBuilder("Fall", 0.8f, true)
            .Key(0f, p => p.Spine(-12f).Head(18f).LeftArm(150f, 30f, 40f).RightArm(105f, 40f, 65f).LeftLeg(40f, 75f).RightLeg(-10f, 35f))
            .Key(0.2f, p => p.Spine(-8f).Head(14f).LeftArm(125f, 38f, 55f).RightArm(135f, 30f, 45f).LeftLeg(15f, 45f).RightLeg(20f, 60f))
            .Key(0.4f, p => p.Spine(-12f).Head(18f).LeftArm(105f, 40f, 65f).RightArm(150f, 30f, 40f).LeftLeg(-10f, 35f).RightLeg(40f, 75f))
            .Key(0.6f, p => p.Spine(-8f).Head(14f).LeftArm(135f, 30f, 45f).RightArm(125f, 38f, 55f).LeftLeg(20f, 60f).RightLeg(15f, 45f))
            .CloseLoop().Build(),

        new HumanoidClipBuilder("Land", 0.4f, false)
            .Key(0f, p => p.Pelvis(-0.22f).Spine(25f).Legs(45f, 85f, 5f, -30f).Arms(30f, 25f, 40f))
            .Key(0.4f, p => p.Pelvis(-0.02f).Spine(5f).Legs(5f, 8f).Arms(5f, 10f, 20f))
            .Build(),

        new HumanoidClipBuilder("Vault", 0.9f, false)
            .Key(0f, p => p.Spine(15f).LeftLeg(30f, 30f).RightLeg(-20f, 60f).Arms(40f, 10f, 60f))
            .Key(0.25f, p => p.Shift(0f, 0.35f, 0.2f).Spine(35f).Arms(80f, 5f, 0f).Legs(60f, 95f, 30f))
            .Key(0.5f, p => p.Shift(0f, 0.4f, 0.5f).Spine(-10f).Arms(40f, 10f, 5f).Legs(80f, 20f, 10f))
            .Key(0.9f, p => p.Pelvis(-0.05f).Spine(10f).LeftLeg(30f, 30f).RightLeg(-10f, 40f).Arms(10f, 15f, 40f))
            .Event(0.1f, "VaultShrinkCollider")
            .Event(0.7f, "VaultRestoreCollider")
            .Event(0.9f, "VaultAnimationEnded")
            .Build(),

        new HumanoidClipBuilder("Climb", 0.8f, true)
            .Key(0f, p => p.Spine(-5f).Head(-15f).LeftArm(170f, 15f, 20f).RightArm(120f, 15f, 70f).LeftLeg(50f, 90f).RightLeg(20f, 40f))
            .Key(0.4f, p => p.Spine(-5f).Head(-15f).RightArm(170f, 15f, 20f).LeftArm(120f, 15f, 70f).RightLeg(50f, 90f).LeftLeg(20f, 40f))
            .CloseLoop()
            .Event(0.05f, "ClimbRightHandContact")
            .Event(0.15f, "ClimbLeftFootContact")
            .Event(0.45f, "ClimbLeftHandContact")
            .Event(0.55f, "ClimbRightFootContact")
            .Build(),

        new HumanoidClipBuilder("ClimbOver", 1.33f, false)
            .Key(0f, p => p.Arms(170f, 15f, 20f).Legs(30f, 60f))
            .Key(0.4f, p => p.Shift(0f, 0.3f, 0.1f).Spine(20f).Arms(90f, 20f, 100f).Legs(45f, 90f))
            .Key(0.8f, p => p.Shift(0f, 0.15f, 0.3f).Spine(35f).Arms(40f, 20f, 30f).LeftLeg(95f, 110f).RightLeg(40f, 100f))
            .Key(1.33f, p => p.Arms(5f, 10f, 15f).Legs(0f, 5f))
            .Event(0.7f, "ReleaseLeftHandIK")
            .Event(0.8f, "ReleaseRightHandIK")
            .Event(1.2f, "ClimbingEndTriggered")
            .Build(),

        new HumanoidClipBuilder("Dive", 0.5f, false)
            .Key(0f, p => p.Pelvis(-0.1f).Spine(25f).Arms(100f, 20f, 30f).Legs(30f, 50f))
            .Key(0.5f, p => p.Pelvis(0f, 70f).Spine(10f).Head(-20f).Arms(175f, 5f, 0f).Legs(-10f, 5f, 0f, 40f))
            .Build(),

        new HumanoidClipBuilder("Swim", 1f, true)
            .Key(0f, p => p.Pelvis(-0.55f, 80f).Head(-40f).LeftArm(180f, 10f, 10f).RightArm(20f, 15f, 30f).LeftLeg(-15f, 10f, 0f, 40f).RightLeg(10f, 10f, 0f, 40f))
            .Key(0.25f, p => p.Pelvis(-0.55f, 80f, 0f, 10f).Head(-40f).LeftArm(90f, 10f, 20f).RightArm(-60f, 25f, 40f).LeftLeg(10f, 10f, 0f, 40f).RightLeg(-15f, 10f, 0f, 40f))
            .Key(0.5f, p => p.Pelvis(-0.55f, 80f).Head(-40f).RightArm(180f, 10f, 10f).LeftArm(20f, 15f, 30f).LeftLeg(-15f, 10f, 0f, 40f).RightLeg(10f, 10f, 0f, 40f))
            .Key(0.75f, p => p.Pelvis(-0.55f, 80f, 0f, -10f).Head(-40f).RightArm(90f, 10f, 20f).LeftArm(-60f, 25f, 40f).LeftLeg(10f, 10f, 0f, 40f).RightLeg(-15f, 10f, 0f, 40f))
            .CloseLoop()
            .Event(0.1f, "PlaySplashRightHand")
            .Event(0.3f, "PlaySplashRightFoot")
            .Event(0.6f, "PlaySplashLeftHand")
            .Event(0.8f, "PlaySplashLeftFoot")
            .Build(),

        new HumanoidClipBuilder("SwimExit", 1.33f, false)
            .Key(0f, p => p.Pelvis(-0.3f, 30f).Arms(150f, 20f, 40f).Legs(-10f, 20f))
            .Key(0.5f, p => p.Shift(0f, 0.1f, 0.1f).Spine(25f).Arms(60f, 25f, 90f).Legs(40f, 80f))
            .Key(0.9f, p => p.Shift(0f, 0.05f, 0.25f).Spine(30f).Arms(30f, 20f, 30f).LeftLeg(90f, 105f).RightLeg(30f, 90f))
            .Key(1.33f, p => p.Arms(5f, 10f, 15f).Legs(0f, 5f))
            .Event(0.6f, "PlaySplashLeftFoot")
            .Event(0.75f, "PlaySplashRightFoot")
            .Event(1.3f, "ClimbingEndTriggered")
            .Build(),

        new HumanoidClipBuilder("Hurt", 0.6f, false)
            .Key(0f, p => p.Pelvis(-0.05f).Spine(-20f).Head(-20f).Arms(30f, 45f, 60f).LeftLeg(-10f, 20f).RightLeg(15f, 10f))
            .Key(0.2f, p => p.Pelvis(-0.08f).Spine(-25f).Head(-25f).Arms(35f, 50f, 70f).LeftLeg(-15f, 25f).RightLeg(20f, 15f))
            .Key(0.6f, p => p.Spine(5f).Arms(5f, 12f, 20f).Legs(0f, 5f))
            .Build(),

        new HumanoidClipBuilder("ThrowIdle", 1.5f, true)
            .Key(0f, p => p.RightArm(60f, 15f, 90f).LeftArm(40f, 10f, 60f).Legs(5f, 8f))
            .Key(0.75f, p => p.Pelvis(-0.02f).RightArm(65f, 15f, 95f).LeftArm(45f, 10f, 65f).Legs(8f, 14f).Chest(3f))
            .CloseLoop().Build(),

        new HumanoidClipBuilder("Throw", 0.8f, false)
            .Key(0f, p => p.RightArm(60f, 15f, 90f).LeftArm(40f, 10f, 60f))
            .Key(0.25f, p => p.Spine(-10f, -25f).RightArm(-60f, 40f, 60f).LeftArm(70f, 20f, 20f).LeftLeg(25f, 10f).RightLeg(-15f, 20f))
            .Key(0.45f, p => p.Spine(15f, 15f).RightArm(150f, 15f, 10f).LeftArm(10f, 20f, 40f).LeftLeg(20f, 15f).RightLeg(-20f, 30f))
            .Key(0.8f, p => p.Spine(20f, 20f).RightArm(60f, 15f, 20f).LeftArm(-10f, 15f, 30f).LeftLeg(15f, 20f).RightLeg(-5f, 15f))
            .Event(0.45f, "SpawnThrowObject")
            .Build(),

        new HumanoidClipBuilder("ThrowBasketball", 0.9f, false)
            .Key(0f, p => p.Arms(70f, 10f, 100f).Legs(5f, 8f))
            .Key(0.3f, p => p.Pelvis(-0.15f).Spine(15f).Arms(100f, 10f, 120f).Legs(35f, 70f))
            .Key(0.5f, p => p.Pelvis(0.12f).Spine(-5f).Arms(165f, 10f, 15f).Legs(-5f, 5f, 0f, 30f))
            .Key(0.9f, p => p.Arms(90f, 15f, 30f).Legs(5f, 10f))
            .Event(0.5f, "SpawnThrowObject")
            .Build(),

        new HumanoidClipBuilder("WarmUp1", 1.2f, true)
            .Key(0f, p => p.RightArm(0f, 10f, 0f).LeftArm(0f, 10f, 0f).Legs(0f, 0f, 8f))
            .Key(0.3f, p => p.RightArm(90f, 10f, 0f).LeftArm(-30f, 10f, 0f).Legs(0f, 0f, 8f))
            .Key(0.6f, p => p.RightArm(180f, 10f, 0f).LeftArm(0f, 10f, 0f).Legs(0f, 0f, 8f))
            .Key(0.9f, p => p.RightArm(-60f, 15f, 0f).LeftArm(90f, 10f, 0f).Legs(0f, 0f, 8f))
            .CloseLoop().Build(),

        new HumanoidClipBuilder("WarmUp2", 1.6f, true)
            .Key(0f, p => p.Arms(0f, 10f, 10f).Legs(0f))
            .Key(0.4f, p => p.Pelvis(-0.25f).Spine(10f).LeftLeg(60f, 90f).RightLeg(-35f, 20f).Arms(10f, 25f, 90f))
            .Key(0.8f, p => p.Arms(0f, 10f, 10f).Legs(0f))
            .Key(1.2f, p => p.Pelvis(-0.25f).Spine(10f).RightLeg(60f, 90f).LeftLeg(-35f, 20f).Arms(10f, 25f, 90f))
            .CloseLoop().Build(),

        new HumanoidClipBuilder("Wave", 1.5f, false)
            .Key(0f, p => p.Arms(0f, 8f, 10f))
            .Key(0.3f, p => p.RightArm(20f, 150f, 40f).Set(HumanBone.RightHand, 0f, 0f, 20f).LeftArm(0f, 8f, 10f).Head(0f, 0f, 8f))
            .Key(0.6f, p => p.RightArm(20f, 150f, 60f).Set(HumanBone.RightHand, 0f, 0f, -20f).LeftArm(0f, 8f, 10f).Head(0f, 0f, 8f))
            .Key(0.9f, p => p.RightArm(20f, 150f, 40f).Set(HumanBone.RightHand, 0f, 0f, 20f).LeftArm(0f, 8f, 10f).Head(0f, 0f, 8f))
            .Key(1.5f, p => p.Arms(0f, 8f, 10f))
            .Build(),

        new HumanoidClipBuilder("Bow", 1.5f, false)
            .Key(0f, p => p.Arms(0f, 8f, 10f))
            .Key(0.5f, p => p.Spine(30f).Chest(20f).Head(15f).LeftArm(-10f, 5f, 10f).RightArm(50f, -10f, 90f))
            .Key(1f, p => p.Spine(30f).Chest(20f).Head(15f).LeftArm(-10f, 5f, 10f).RightArm(50f, -10f, 90f))
            .Key(1.5f, p => p.Arms(0f, 8f, 10f))
            .Build(),

        new HumanoidClipBuilder("EquipShoes", 1.2f, false)
            .Key(0f, p => p.Arms(0f, 8f, 10f))
            .Key(0.4f, p => p.Spine(20f).Head(30f).RightLeg(60f, 90f).Arms(55f, 15f, 50f))
            .Key(0.8f, p => p.Spine(20f).Head(30f).RightLeg(60f, 90f, 0f, 20f).Arms(60f, 15f, 45f))
            .Key(1.2f, p => p.Arms(5f, 10f, 15f).Legs(0f, 3f))
            .Build(),

        new HumanoidClipBuilder("EquipGloves", 1.2f, false)
            .Key(0f, p => p.Arms(0f, 8f, 10f))
            .Key(0.3f, p => p.Head(20f).Arms(75f, -8f, 60f))
            .Key(0.5f, p => p.Head(20f).Arms(75f, -14f, 45f))
            .Key(0.7f, p => p.Head(20f).Arms(75f, -8f, 60f))
            .Key(1.2f, p => p.Arms(5f, 10f, 15f))
            .Build(),

        new HumanoidClipBuilder("Victory", 1f, true)
            .Key(0f, p => p.Arms(20f, 155f, 15f).Legs(0f, 5f).Head(-10f))
            .Key(0.25f, p => p.Pelvis(-0.08f).Arms(20f, 150f, 25f).Legs(20f, 40f).Head(-10f))
            .Key(0.5f, p => p.Pelvis(0.12f).Arms(20f, 165f, 10f).Legs(-5f, 5f, 0f, 30f).Head(-15f))
            .CloseLoop().Build(),

        new HumanoidClipBuilder("Defeat", 1.5f, false)
            .Key(0f, p => p.Arms(0f, 8f, 10f))
            .Key(0.8f, p => p.Pelvis(-0.05f).Spine(15f).Chest(10f).Head(35f).Arms(10f, 2f, 15f).Legs(5f, 10f))
            .Key(1.5f, p => p.Pelvis(-0.06f).Spine(18f).Chest(12f).Head(40f).Arms(8f, 2f, 12f).Legs(5f, 12f))
            .Build(),
    };
}
