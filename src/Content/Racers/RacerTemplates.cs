/*
 * Builds racers in code and registers them as resource templates, each path bound to a callback
 * that fills the root object it is given. Register puts in the effect templates and the racer
 * paths, and PathOf picks a path for a racer kind. Build does the wiring: controller and character
 * body first, then the components that refer to them, then the model and particles, and last a
 * pass over the rigs that joins each figure to the body, its holder and the particle limbs.
 * SetUpLayers is a separate call on the physics side, tied to Build through the shared layer
 * number.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The racer templates: the player's and the opponent's runner, each with the capsule controller,
/// the movement state machine and its states, input, sensing, particles and both humanoid builds
/// under the appearance holder (which shows the chosen gender in the team's colours), each build
/// carrying the animation front.
/// </summary>
public static class RacerTemplates
{
    /// <summary>
    /// An index, not a mask: root.Layer and the collision rule take 8 itself, while the obstacle
    /// mask in Build shifts it into a bit, 1 &lt;&lt; 8 = 256.
    /// </summary>
    public const int RacerLayer = 8;
    public const string RacerLayerName = "Racer";

    public const string PlayerMalePath = "Racers/PlayerMale";
    public const string PlayerFemalePath = "Racers/PlayerFemale";
    public const string NpcPath = "Racers/NPC";

    /// <summary>The template of a racer kind; the player's by gender (each carries both builds, its holder shows the saved one).</summary>
    public static string PathOf(CharacterType type, HumanoidBuild build = HumanoidBuild.Male)
        => type == CharacterType.NPC ? NpcPath : build == HumanoidBuild.Male ? PlayerMalePath : PlayerFemalePath;

    public static void Register(GameEngine engine)
    {
        // BuildParticles loads effect templates by name, so they have to be registered before the
        // first racer is built.
        RacerEffects.RegisterTemplates(engine);
        // Both player paths run Build with the same argument, so the gender in the path does not
        // reach it; the figure to show is settled by the holder inside the model.
        engine.Resources.RegisterTemplate(PlayerMalePath, root => Build(root, CharacterType.Player));
        engine.Resources.RegisterTemplate(PlayerFemalePath, root => Build(root, CharacterType.Player));
        engine.Resources.RegisterTemplate(NpcPath, root => Build(root, CharacterType.NPC));
    }

    /// <summary>Makes the racers' layer: racers pass through each other and sensing ignores them.</summary>
    public static void SetUpLayers()
    {
        PhysicsWorld.Current.Layers.SetLayerName(RacerLayer, RacerLayerName);
        // Naming the same layer twice turns off only racer against racer; contact with the ground
        // and other layers keeps its own setting.
        Physics.IgnoreLayerCollision(RacerLayer, RacerLayer);
    }

    /// <summary>
    /// Fills the root in place and looks for no earlier components, so it expects a fresh object
    /// and must run once on it. The type decides the name, tag, CharacterType, input component and
    /// model builder; the remaining steps are common to both kinds.
    /// </summary>
    public static void Build(GameObject root, CharacterType type)
    {
        root.Name = type == CharacterType.Player ? "Player" : "Opponent";
        root.Tag = type == CharacterType.Player ? RacerTags.Player : RacerTags.NPC;
        root.Layer = RacerLayer;

        var controller = root.AddComponent<CharacterController>();
        // The capsule takes its size from the constants of the animation front and the vault
        // state, so a change to the standing shape there reaches newly built racers too.
        controller.Radius = CharacterAnimations.RestoredRadius;
        controller.Height = VaultState.StandingHeight;
        controller.Center = VaultState.StandingCenter;
        controller.StepOffset = 0.3f;

        var body = root.AddComponent<PlayerCharacter>();
        body.CharacterType = type;
        body.controller = controller;

        root.AddComponent<FallOutRespawn>().racer = body;

        var detector = root.AddComponent<EnvironmentDetector>();
        // The complement of 1 << 8 has every bit set but bit 8, so the detector looks at all
        // layers except the racers' own and takes neither itself nor a rival for an obstacle.
        detector.obstacleLayerMask = ~(1 << RacerLayer);
        detector.character = body;
        body.environmentDetector = detector;

        PlayerInput input = type == CharacterType.Player ? root.AddComponent<RealPlayerInput>() : root.AddComponent<NPCPlayerInput>();
        // Only the computer's input gets a link to the body here; the player's input needs nothing
        // set at this point.
        if (input is NPCPlayerInput npc) npc.playerCharacter = body;

        var machine = root.AddComponent<CharacterStateMachine>();
        machine.playerCharacter = body;
        machine.playerInputController = input;
        // States are components on the same root, and the machine holds direct references to them.
        // A new state needs both steps, AddComponent and the assignment, or its slot on the
        // machine stays empty.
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

        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        var table = TeamMaterialTable.Instance;
        // Has to come before the lookups below, which search the model for the holder and the
        // rigs. ControllerFor is handed over as the source of each build's animator controller.
        if (type == CharacterType.Player) TeamModelBuilder.AddPlayerModel(model, table, ControllerFor);
        else TeamModelBuilder.AddOpponentModel(model, table, ControllerFor);
        var particles = BuildParticles(root.Transform, body);
        // Which holder is present depends on the model builder used above, so both are looked up
        // and each is filled only if found.
        var playerHolder = model.GetComponent<PlayerTeamAndGender>();
        var npcHolder = model.GetComponent<NPCGenderHandler>();
        // The true argument takes in inactive children. The build that is not shown needs its
        // animation front and limbs as well, or a change of gender would bring up a figure with no
        // links.
        foreach (var rig in model.GetComponentsInChildren<HumanoidRig>(true))
        {
            var front = rig.GameObject.AddComponent<CharacterAnimations>();
            front.animator = rig.GetComponent<Animator>();
            front.playerCharacter = body;
            bool male = rig.Build == HumanoidBuild.Male;
            if (playerHolder != null)
            {
                if (male) playerHolder.maleCharacterAnimations = front;
                else playerHolder.femaleCharacterAnimations = front;
            }
            if (npcHolder != null)
            {
                if (male) npcHolder.maleCharacterAnimations = front;
                else npcHolder.femaleCharacterAnimations = front;
            }
            SetLimbs(particles, rig);
        }
        body.characterParticles = particles;
        // Comes last, when the root already carries its body, state machine, model and particles.
        RacerPowerUpParts.Add(root);
    }

    /// <summary>
    /// Ignores the build, so male and female figures get their controller from the same call; the
    /// parameter is there to fit the delegate that the model builders take.
    /// </summary>
    private static AnimatorController ControllerFor(HumanoidBuild build) => RacerAnimatorController.Create();

    /// <summary>
    /// Copies the four limb bones of one rig into the fields of its own build. Build calls it once
    /// per rig, so a model with both builds fills all eight fields; a second rig of the same build
    /// would overwrite the first.
    /// </summary>
    private static void SetLimbs(CharacterParticles p, HumanoidRig rig)
    {
        var rh = rig.GetBone(HumanBone.RightHand);
        var lh = rig.GetBone(HumanBone.LeftHand);
        var rf = rig.GetBone(HumanBone.RightFoot);
        var lf = rig.GetBone(HumanBone.LeftFoot);
        // The tuples pair up by position: right hand, left hand, right foot, left foot. Both sides
        // must keep that order or effects would appear at the wrong limb.
        if (rig.Build == HumanoidBuild.Male) (p.maleRightHand, p.maleLeftHand, p.maleRightFoot, p.maleLeftFoot) = (rh, lh, rf, lf);
        else (p.femaleRightHand, p.femaleLeftHand, p.femaleRightFoot, p.femaleLeftFoot) = (rh, lh, rf, lf);
    }

    /// <summary>
    /// Gathers two sorts of effect: those created now as children of the "Particles" object, with
    /// offsets measured from the racer's root, and the template fields at the end, which hold
    /// loaded objects.
    /// </summary>
    private static CharacterParticles BuildParticles(Transform root, PlayerCharacter body)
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
        // These four loads go by resource name and are not parented to the racer, so they depend
        // on Register having run first.
        p.climbParticlesTemplate = Resources.Load<GameObject>(RacerEffects.PuffTemplate);
        p.splashParticlesTemplate = Resources.Load<GameObject>(RacerEffects.SplashTemplate);
        p.coinParticlesTemplate = Resources.Load<GameObject>(RacerEffects.CoinBurstTemplate);
        p.powerUpParticlesTemplate = Resources.Load<GameObject>(RacerEffects.PowerUpBurstTemplate);
        return p;
    }
}
