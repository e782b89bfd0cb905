/*
 * Loads the gallery scene and queues a script of waits and checks against it. Build itself only
 * records the steps; their lambdas run later, when the scene is alive, and reach it through one
 * cached GalleryDirector. The waits follow the order in which the scene shows things: window,
 * close-up camera, locomotion states, then the return to the overview. The private helpers only
 * read state and give true or false, so a wait can ask them again and again.
 */
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>
/// The animation gallery: every humanoid clip on both builds, the locomotion sample controller,
/// hand IK and the camera brain blending between two virtual cameras. The steps check that each
/// figure plays its clip, the clip events fire, the sample controller walks through its states
/// from its parameters, the hand holds its target, the brain blends both ways and a window's clip
/// pops, fades and tints it and turns its badge on and off.
/// </summary>
public sealed class AnimationGalleryScenario : IScenario
{
    public string Name => "animation-gallery";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        // The catalog may hold the scene already from an earlier run or another caller, so it is
        // registered only when absent.
        if (!engine.Scenes.Catalog.Contains(AnimationGalleryScene.Name)) AnimationGalleryScene.Register(engine);
        engine.Scenes.LoadScene(AnimationGalleryScene.Name);
        GalleryDirector? director = null;
        // The director does not exist while the steps are being recorded, so it is looked up at
        // first use and then kept. The first step waits for its object, which makes the
        // null-forgiving marks hold for the steps after it.
        GalleryDirector D() => director ??= GameObject.Find(AnimationGalleryScene.DirectorName)!.GetComponent<GalleryDirector>()!;

        script
            .Until("the gallery is built", () => GameObject.Find(AnimationGalleryScene.DirectorName) != null, 5)
            .Assert("both builds show every clip", () => D().figures.Count == HumanoidClips.All.Count * 2)
            .Until("every figure plays its own clip", () => EveryFigurePlaysItsClip(D()), 2)
            .Until("the window pops open, fades in and shows its badge", () => WindowOpen(D(), true), 4)
            .Until("then folds away and hides its badge", () => WindowOpen(D(), false), 4)
            .Assert("the overview camera is live first", () => D().brain!.ActiveVirtualCamera == D().overview)
            .Until("the brain starts blending to the close-up", () => D().brain!.IsBlending && D().brain!.ActiveVirtualCamera == D().closeUp, 6)
            .Until("the blend settles on the close-up", () => !D().brain!.IsBlending, 3)
            .Step("shake the close-up", () => D().brain!.GameObject.AddComponent<ImpulseSource>().GenerateImpulseWithForce(1f))
            .Until("the sample controller runs from its forward speed", () => InState(D(), "Run"), 12)
            .Until("it jumps when jumping", () => InState(D(), "Jump"), 12)
            .Until("it double jumps on its trigger", () => InState(D(), "DoubleJump"), 3)
            .Until("it falls once the vertical speed drops", () => InState(D(), "Fall"), 3)
            .Until("it lands when grounded", () => InState(D(), "Land"), 3)
            .Until("it settles back to idle", () => InState(D(), "Idle"), 12)
            .Assert("the climb-over raised its release and end events", () => Events(D(), "ClimbOver", "ReleaseLeftHandIK", "ReleaseRightHandIK", "ClimbingEndTriggered"))
            .Assert("the swim exit raised its end event", () => Events(D(), "SwimExit", "ClimbingEndTriggered"))
            .Assert("the vault raised its collider events", () => Events(D(), "Vault", "VaultShrinkCollider", "VaultRestoreCollider", "VaultAnimationEnded"))
            .Assert("the throws released the ball", () => Events(D(), "Throw", "SpawnThrowObject") && Events(D(), "ThrowBasketball", "SpawnThrowObject"))
            .Assert("climb contacts fired once per loop for every limb", () => ContactsBalanced(D()))
            .Assert("swim splashes fired for every limb", () => Events(D(), "Swim", "PlaySplashRightHand", "PlaySplashLeftHand", "PlaySplashRightFoot", "PlaySplashLeftFoot"))
            .Assert("the hand holds the moving ball", () => HandOnBall(D()))
            .Until("the brain blends back to the overview", () => D().brain!.IsBlending && D().brain!.ActiveVirtualCamera == D().overview, 8)
            .Until("and settles there", () => !D().brain!.IsBlending, 3);
    }

    /// <summary>
    /// True when each figure has its own clip as the current or the next state. An empty list would
    /// also pass, but the step before has already checked the number of figures.
    /// </summary>
    private static bool EveryFigurePlaysItsClip(GalleryDirector d)
    {
        foreach (var animator in d.figures)
        {
            var clip = animator.GetComponent<GalleryFigure>()!.clipName;
            var now = animator.GetCurrentAnimatorStateInfo(0);
            var next = animator.GetNextAnimatorStateInfo(0);
            // During a crossfade the wanted clip is still the next state, so either place counts.
            if (!now.IsName(clip) && !next.IsName(clip)) return false;
        }
        return true;
    }

    /// <summary>
    /// The two answers are not opposites: while the window is moving, both questions can give
    /// false. With the badge on and alpha at 0.95, it is not open (alpha must pass 0.99) and not
    /// closed (the badge must be off).
    /// </summary>
    private static bool WindowOpen(GalleryDirector d, bool open)
    {
        var window = d.window!.GameObject;
        float alpha = window.GetComponent<Velkaro.Engine.UI.CanvasGroup>()!.Alpha;
        bool badge = window.Transform.Find("Badge")!.GameObject.ActiveSelf;
        // Folding away is accepted once it is clearly under way, with the badge off, alpha below
        // 0.9 and scale below 1; it need not have reached zero.
        if (!open) return !badge && alpha < 0.9f && window.Transform.LocalScale.X < 1f;
        return badge && alpha > 0.99f && MathF.Abs(window.Transform.LocalScale.X - 1f) < 1e-3f;
    }

    /// <summary>
    /// All locomotion figures must be in the state, or on their way into it, at the same moment.
    /// Counting the next state helps to catch short states that a check of the current one alone
    /// could miss.
    /// </summary>
    private static bool InState(GalleryDirector d, string state)
    {
        foreach (var animator in d.locomotion)
            if (!animator.GetCurrentAnimatorStateInfo(0).IsName(state) && !animator.GetNextAnimatorStateInfo(0).IsName(state)) return false;
        return true;
    }

    /// <summary>
    /// Asks whether each figure with this clip has recorded each named event at least once. Figures
    /// with other clips are skipped, so a clip name that no figure carries gives true; the spelling
    /// must match clipName.
    /// </summary>
    private static bool Events(GalleryDirector d, string clip, params string[] names)
    {
        foreach (var animator in d.figures)
        {
            if (animator.GetComponent<GalleryFigure>()!.clipName != clip) continue;
            var recorder = animator.GetComponent<ClipEventRecorder>()!;
            foreach (var name in names)
                if (recorder.CountOf(name) == 0) return false;
        }
        return true;
    }

    private static bool ContactsBalanced(GalleryDirector d)
    {
        string[] contacts = { "ClimbRightHandContact", "ClimbLeftHandContact", "ClimbRightFootContact", "ClimbLeftFootContact" };
        foreach (var animator in d.figures)
        {
            if (animator.GetComponent<GalleryFigure>()!.clipName != "Climb") continue;
            var recorder = animator.GetComponent<ClipEventRecorder>()!;
            // The whole part of NormalizedTime is the number of finished loops: 3.4 means three
            // are done and the fourth is running.
            int loops = (int)MathF.Floor(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
            foreach (var name in contacts)
            {
                int n = recorder.CountOf(name);
                // A contact in the running loop may or may not have fired yet, so one extra is
                // allowed. At 3.4, counts of 3 and 4 pass, while 2 means a missed event and 5 a
                // doubled one.
                if (n < loops || n > loops + 1) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Both positions are read in the same call, so the ball's movement between frames does not
    /// count; the hand must be within 0.02 units of the target.
    /// </summary>
    private static bool HandOnBall(GalleryDirector d)
    {
        var hand = d.reachAnimator!.GetBoneTransform(HumanBone.RightHand)!;
        return System.Numerics.Vector3.Distance(hand.Position, d.reachTarget!.Position) < 0.02f;
    }
}
