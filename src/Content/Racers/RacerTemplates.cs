using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The racer templates: the player's and the opponent's runner, each with the capsule controller,
/// the movement state machine and its states, input, sensing, particles and a humanoid model of
/// either build carrying the animation front.
/// </summary>
public static class RacerTemplates
{
    public const int RacerLayer = 8;
    public const string RacerLayerName = "Racer";

    public static readonly Color BlueTeam = new(0.2f, 0.42f, 0.95f);
    public static readonly Color RedTeam = new(0.92f, 0.25f, 0.22f);

    public static string PathOf(CharacterType type, HumanoidBuild build) => "Racers/" + type + build;

    public static void Register(GameEngine engine)
    {
        RacerEffects.RegisterTemplates(engine);
        foreach (var type in new[] { CharacterType.Player, CharacterType.NPC })
            foreach (var build in new[] { HumanoidBuild.Male, HumanoidBuild.Female })
            {
                var t = type;
                var b = build;
                engine.Resources.RegisterTemplate(PathOf(t, b), root => Build(root, t, b));
            }
    }

    /// <summary>Makes the racers' layer: racers pass through each other and sensing ignores them.</summary>
    public static void SetUpLayers()
    {
        PhysicsWorld.Current.Layers.SetLayerName(RacerLayer, RacerLayerName);
        Physics.IgnoreLayerCollision(RacerLayer, RacerLayer);
    }

    public static void Build(GameObject root, CharacterType type, HumanoidBuild build)
    {
        root.Name = type == CharacterType.Player ? "Player" : "Opponent";
        root.Tag = type == CharacterType.Player ? RacerTags.Player : RacerTags.NPC;
        root.Layer = RacerLayer;

        var controller = root.AddComponent<CharacterController>();
        controller.Radius = CharacterAnimations.RestoredRadius;
        controller.Height = VaultState.StandingHeight;
        controller.Center = VaultState.StandingCenter;
        controller.StepOffset = 0.3f;

        var body = root.AddComponent<PlayerCharacter>();
        body.CharacterType = type;
        body.IsMale = build == HumanoidBuild.Male;
        body.controller = controller;

        var detector = root.AddComponent<EnvironmentDetector>();
        detector.obstacleLayerMask = ~(1 << RacerLayer);
        detector.character = body;
        body.environmentDetector = detector;

        PlayerInput input = type == CharacterType.Player ? root.AddComponent<RealPlayerInput>() : root.AddComponent<NPCPlayerInput>();
        if (input is NPCPlayerInput npc) npc.playerCharacter = body;

        var machine = root.AddComponent<CharacterStateMachine>();
        machine.playerCharacter = body;
        machine.playerInputController = input;
        machine.initialState = root.AddComponent<IdleState>();
        machine.runState = root.AddComponent<RunState>();
        machine.fallState = root.AddComponent<FallState>();
        machine.jumpState = root.AddComponent<JumpState>();
        machine.vaultState = root.AddComponent<VaultState>();
        var climb = root.AddComponent<ClimbState>();
        climb.climbEndCurves = RacerCurves.ClimbOver();
        machine.climbState = climb;
        machine.diveState = root.AddComponent<DiveState>();
        machine.swimState = root.AddComponent<SwimState>();
        var swimExit = root.AddComponent<SwimExitState>();
        swimExit.swimExitCurves = RacerCurves.SwimExit();
        machine.swimExitState = swimExit;
        machine.MinigameMoveState = root.AddComponent<MoveToMinigameState>();
        machine.ThrowMinigameState = root.AddComponent<ThrowMinigameState>();
        body.stateMachine = machine;

        var shirt = type == CharacterType.Player ? BlueTeam : RedTeam;
        var look = HumanoidAppearance.Default with { Shirt = shirt, Shorts = shirt * 0.55f + new Color(0.1f, 0.1f, 0.1f, 0.45f) };
        var model = HumanoidRigBuilder.Create(build, build + " Model", look);
        model.Transform.SetParent(root.Transform, false);
        var animator = model.GetComponent<Animator>()!;
        animator.controller = RacerAnimatorController.Create();
        var front = model.AddComponent<CharacterAnimations>();
        front.animator = animator;
        front.playerCharacter = body;

        body.characterParticles = BuildParticles(root.Transform, body, model.GetComponent<HumanoidRig>()!, build);
    }

    private static CharacterParticles BuildParticles(Transform root, PlayerCharacter body, HumanoidRig rig, HumanoidBuild build)
    {
        var go = new GameObject("Particles");
        go.Transform.SetParent(root, false);
        var p = go.AddComponent<CharacterParticles>();
        p.playerCharacter = body;
        var t = go.Transform;
        var dust = new Color(0.86f, 0.8f, 0.68f, 0.9f);
        p.jumpParticles = RacerEffects.Create(t, "Jump", Vector3.Zero, dust, 10, 0.18f, 0.45f, false);
        p.doubleJumpParticles = RacerEffects.Create(t, "DoubleJump", new Vector3(0, 0.3f, 0), new Color(1f, 1f, 1f, 0.9f), 14, 0.2f, 0.5f, false);
        p.takeDamageParticles = RacerEffects.Create(t, "TakeDamage", new Vector3(0, 1.1f, 0), new Color(1f, 0.35f, 0.2f, 0.95f), 16, 0.16f, 0.5f, false);
        p.hurtParticles = RacerEffects.Create(t, "Hurt", new Vector3(0, 1.9f, 0), new Color(1f, 0.85f, 0.2f, 0.9f), 4, 0.12f, 0.6f, true);
        p.swimParticles = RacerEffects.Create(t, "Swim", new Vector3(0, 0.9f, 0), new Color(0.8f, 0.92f, 1f, 0.85f), 6, 0.16f, 0.5f, true);
        p.missileExplosionParticles = RacerEffects.Create(t, "MissileExplosion", new Vector3(0, 1f, 0), new Color(1f, 0.55f, 0.15f, 0.95f), 24, 0.3f, 0.6f, false);
        p.bigWaterSplash = RacerEffects.Create(t, "BigWaterSplash", new Vector3(0, 0.9f, 0), new Color(0.75f, 0.9f, 1f, 0.9f), 24, 0.3f, 0.7f, false);
        p.landingParticles = RacerEffects.Create(t, "Landing", Vector3.Zero, dust, 12, 0.2f, 0.4f, false);
        p.climbBoostParticles = RacerEffects.Create(t, "ClimbBoost", new Vector3(0, 1f, 0), new Color(0.6f, 1f, 0.5f, 0.9f), 10, 0.14f, 0.4f, false);
        p.climbParticlesTemplate = Resources.Load<GameObject>(RacerEffects.PuffTemplate);
        p.splashParticlesTemplate = Resources.Load<GameObject>(RacerEffects.SplashTemplate);
        var rh = rig.GetBone(HumanBone.RightHand);
        var lh = rig.GetBone(HumanBone.LeftHand);
        var rf = rig.GetBone(HumanBone.RightFoot);
        var lf = rig.GetBone(HumanBone.LeftFoot);
        if (build == HumanoidBuild.Male) (p.maleRightHand, p.maleLeftHand, p.maleRightFoot, p.maleLeftFoot) = (rh, lh, rf, lf);
        else (p.femaleRightHand, p.femaleLeftHand, p.femaleRightFoot, p.femaleLeftFoot) = (rh, lh, rf, lf);
        return p;
    }
}
