/*
 * Checks single racer rules on tiny tracks of boxes. RacerFixture owns the engine and supplies the
 * boxes, racers, taps and waits; a typical test puts a racer in its run state, waits for the move
 * it needs and then measures. Until returns false when its time runs out, so its result is
 * asserted before anything is read. The sound tests share static clips and read back what the
 * headless audio device recorded.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

/// <summary>The racer's rules that no other test pins: caps, holds, the opponent's air rays, sounds, the HUD press, the finish walk.</summary>
public sealed class RacerRulesTests
{
    [Fact]
    public void A_long_fall_stops_gaining_speed_at_30_m_s()
    {
        using var fx = new RacerFixture();
        fx.Box(-5f, 3f, 80f, 79f);
        fx.Box(-5f, 80f, 0f);
        var racer = fx.Runner(at: new Vector3(0f, 80.1f, 0f));
        Assert.True(fx.Until(() => RacerFixture.In<FallState>(racer), 1));
        // The ledge is 80 m up. At 30 m/s the racer drops at most 60 m in 2 s and 75 m in 2.5 s,
        // so both readings are taken before it can land.
        fx.Seconds(2f);
        Assert.Equal(FallState.MaxFallSpeed, racer.velocity.Y);
        fx.Seconds(0.5f);
        Assert.Equal(FallState.MaxFallSpeed, racer.velocity.Y);
    }

    /// <summary>
    /// At 15 frames (0.25 s) the button is released while the opponent still rises, which shows
    /// that the release follows the hold time and not the start of the descent.
    /// </summary>
    [Theory]
    // frames after the opponent's ground jump (0.2 s is 12) -> the button still held
    [InlineData(0, true)]
    [InlineData(12, true)]
    [InlineData(15, false)]
    public void The_opponent_holds_its_ground_jump_for_the_full_0_2_s_while_rising(int frames, bool held)
    {
        using var fx = new RacerFixture();
        // The two floors leave a gap from z 1.5 to 5, which makes the opponent jump by itself.
        fx.Box(-5f, 1.5f, 0f);
        fx.Box(5f, 40f, 0f);
        var npc = fx.Runner(CharacterType.NPC);
        var input = (NPCPlayerInput)npc.StateMachine!.PlayerInput!;
        Assert.True(fx.Until(() => RacerFixture.In<JumpState>(npc), 1));
        fx.Frames(frames);
        Assert.Equal(held, input.isPressed);
        Assert.True(npc.velocity.Y > 0f);
    }

    [Fact]
    public void A_press_that_starts_on_the_hud_holds_the_button_but_raises_no_tap()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        // the interface follows the engine's pointer, as in the window
        fx.Engine.GetModule<UiSystem>().Pointer = new InputPointer(fx.Engine.GetModule<InputState>());
        var canvas = UiObjects.CreateCanvas("HUD");
        var panel = UiObjects.Create<Image>("Panel", canvas.RectTransform);
        // The panel fills the canvas, so the tap's fixed point falls on it.
        panel.GameObject.GetComponent<RectTransform>()!.Stretch();
        var racer = fx.Runner();
        var input = racer.StateMachine!.PlayerInput!;
        int taps = 0;
        input.onPressed += () => taps++;
        fx.Frames(2);

        fx.Tap(holdFrames: 10);
        // Five of the ten held frames have run, so the button is still down when the state is
        // read.
        fx.Frames(5);

        Assert.Equal(0, taps);
        Assert.True(input.isPressed);
        Assert.True(RacerFixture.In<RunState>(racer));

        panel.GameObject.SetActive(false);
        // Lets the remaining held frames run out. The total of one tap below then shows that the
        // old press stayed silent after the panel went, and that a new press counts.
        fx.Frames(10);
        fx.Tap();
        fx.Frames(2);
        Assert.Equal(1, taps);
    }

    /// <summary>
    /// Silent clips, told apart only by their names.
    /// </summary>
    private static readonly AudioClip JumpClip = Clip("Jump"), DoubleClip = Clip("Double"), ClimbClip = Clip("Climb");

    private static AudioClip Clip(string name) => new(name, new float[44100], 1, 44100);

    private static MyAudioManager Sounds()
    {
        var go = new GameObject("Audio");
        // The object stays inactive until the entries are in, so the manager wakes with a filled
        // list.
        go.SetActive(false);
        var audio = go.AddComponent<MyAudioManager>();
        audio.sfxEntries.Add(new() { type = SFXType.JUMP_OR_VAULT, clip = JumpClip, volume = 1f });
        audio.sfxEntries.Add(new() { type = SFXType.DOUBLE_JUMP, clip = DoubleClip, volume = 1f });
        audio.sfxEntries.Add(new() { type = SFXType.START_TO_CLIMB, clip = ClimbClip, volume = 1f });
        go.SetActive(true);
        return audio;
    }

    /// <summary>
    /// Names are sorted, so the result does not depend on the order of play: a double jump reads
    /// "Double,Jump" although the ground jump comes first. A clip played twice is listed twice.
    /// </summary>
    private static List<string> Played(RacerFixture fx)
    {
        var names = new List<string>();
        foreach (var p in ((HeadlessAudioDevice)fx.Engine.GetModule<AudioSystem>().Device).Played) names.Add(p.ClipName);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    [Theory]
    // racer, move -> the sounds it starts
    [InlineData(CharacterType.Player, "jump", "Jump")]
    [InlineData(CharacterType.Player, "double jump", "Double,Jump")]
    [InlineData(CharacterType.NPC, "jump", "")]
    [InlineData(CharacterType.Player, "climb-over", "Climb")]
    [InlineData(CharacterType.NPC, "climb-over", "Climb")]
    public void Jumps_and_climb_overs_play_their_sounds(CharacterType type, string move, string sounds)
    {
        using var fx = new RacerFixture();
        Sounds();
        fx.Floor();
        if (move == "climb-over") fx.Box(3f, 6f, 2f, 0f);
        var racer = fx.Runner(type);
        fx.Frames(2);
        if (move == "climb-over") Assert.True(fx.Until(() => racer.HasReachedClimbTop, 2));
        else
        {
            // Filling the jump buffer makes either type of racer jump without a tap, so one path
            // serves the player and the opponent.
            racer.JumpInputBufferTimer = 0.1f;
            Assert.True(fx.Until(() => RacerFixture.In<JumpState>(racer), 0.5f));
            if (move == "double jump")
            {
                // A third of a second in the air sets the second press well apart from the ground
                // jump.
                fx.Frames(20);
                fx.Tap();
                Assert.True(fx.Until(() => racer.AirJumpCount == 1, 0.2f));
            }
        }
        Assert.Equal(sounds, string.Join(",", Played(fx)));
    }

    /// <summary>
    /// The expected values follow distance / 1.5, held between 0.3 and 1: 1 m gives 0.667 and 0.8 m
    /// gives 0.533, while 0.3 m would give 0.2 and is raised to 0.3.
    /// </summary>
    [Theory]
    // distance to the spot -> walking factor: full speed beyond 1.5 m, slowing, never under 0.3
    [InlineData(2f, 1f)]
    [InlineData(1f, 0.667f)]
    [InlineData(0.8f, 0.533f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.05f, 0.3f)]
    public void The_walk_to_the_spot_slows_near_it_but_never_below_0_3(float distance, float factor)
    {
        using var fx = new RacerFixture();
        var racer = fx.Racer();
        Assert.Equal(factor, racer.StateMachine!.MinigameMoveState!.SpeedFactor(distance), 3);
    }

    [Fact]
    public void Each_racer_animates_through_the_front_its_appearance_holder_names_for_the_body_on_show()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var player = fx.Runner();
        var npc = fx.Runner(CharacterType.NPC);
        var playerHolder = player.GetComponentInChildren<PlayerTeamAndGender>()!;
        var npcHolder = npc.GetComponentInChildren<NPCGenderHandler>()!;

        Assert.Same(playerHolder.maleCharacterAnimations, player.CharacterAnimations);
        Assert.Same(npcHolder.CurrentCharacterAnimations, npc.CharacterAnimations);
        Assert.Same(npcHolder.CurrentBody, npc.CharacterAnimations!.GameObject);
        Assert.NotNull(npcHolder.maleCharacterAnimations);
        Assert.NotNull(npcHolder.femaleCharacterAnimations);

        // Switching the body at run time must also redirect the racer's animation front and its
        // Animator, or it would go on animating the hidden body.
        playerHolder.ApplyGender(1, false);
        Assert.Same(playerHolder.femaleCharacterAnimations, player.CharacterAnimations);
        Assert.Same(playerHolder.femalePlayer, player.CharacterAnimations!.GameObject);
        Assert.Same(player.CharacterAnimations.CharacterAnimator, player.Animator);
    }
}

