/*
 * Checks how the in-race tutorial window slows time, restores it, closes and records what was
 * shown. Some tests open the window through WindowManager and call ShowOnboardingMessage
 * themselves; others send a player body into an OnboardingTrigger and let the trigger do it.
 * Time.TimeScale is global state that the window changes, so waits are counted in real frames of
 * 1/60 s rather than in game time. Saved flags and log entries show whether a tutorial was
 * displayed, marked or skipped.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class RaceOnboardingWindowTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly ProgressFixture Progress = new(new[] { 0 });
        public readonly RaceOnboardingWindow Window;
        public readonly Label Message;

        public Fixture()
        {
            VelkaroGameManager.Init();
            new GameObject("Events").AddComponent<Velkaro.Game.Framework.Core.Events.EventManager>();
            var canvas = UiObjects.CreateCanvas("Canvas");
            var root = UiObjects.Create("RaceOnboardingWindow", canvas.RectTransform);
            root.GameObject.AddComponent<CanvasGroup>();
            Message = UiObjects.Create<Label>("Message", root);
            Window = root.GameObject.AddComponent<RaceOnboardingWindow>();
            Window.messageText = Message;
            Window.handImage = UiObjects.Create<Image>("Hand", root);
            new GameObject("Windows").AddComponent<WindowManager>();
            // One frame lets the window and its manager finish starting before a test opens the
            // window.
            Progress.Frames(1);
        }

        /// <summary>A player body that enters the volume on the next physics step.</summary>
        public void Enter(OnboardingTrigger volume)
        {
            var player = new GameObject("Player") { Tag = "Player" };
            player.AddComponent<BoxCollider>();
            // Kinematic, so gravity does not carry the body out of the volume before the step that
            // detects it.
            player.AddComponent<Rigidbody>().IsKinematic = true;
            player.Transform.Position = volume.Transform.Position;
            Progress.Frames(2);
            // The body is removed after entering, so the next call brings in a fresh one and no
            // old body stays inside a volume.
            EngineObject.Destroy(player);
        }

        /// <summary>Frames of 1/60 s; real time advances by each frame whatever the time scale.</summary>
        public void RealSeconds(float seconds) => Progress.Frames((int)MathF.Round(seconds * 60f));

        public void Dispose() => Progress.Dispose();
    }

    [Fact]
    public void The_jump_tutorial_slows_the_game_to_a_fifth_for_three_real_seconds()
    {
        using var fx = new Fixture();
        int shown = 0;
        fx.Window.OnMessageShown += () => shown++;

        WindowManager.Open<RaceOnboardingWindow>();
        fx.Window.ShowOnboardingMessage(OnboardingType.Jump);
        Assert.Equal("Tap to Jump!", fx.Message.Text);
        fx.RealSeconds(0.55f);
        Assert.Equal(0.2f, Time.TimeScale);
        // 33 frames have passed already and 174 more make 207, or 3.45 s: still slow. The 12
        // frames after that reach 3.65 s, by which time speed is back. At scale 0.2 the last 3.1 s
        // are only 0.62 s of game time, so a timer on scaled time would still be running.
        fx.RealSeconds(2.9f);
        Assert.Equal(0.2f, Time.TimeScale);
        Assert.Equal(0, shown);
        fx.RealSeconds(0.2f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, shown);
        Assert.False(fx.Window.IsOpen);
    }

    [Fact]
    public void A_tap_restores_normal_speed_at_once_and_the_window_still_closes_on_time()
    {
        using var fx = new Fixture();
        var input = new GameObject("Player Input").AddComponent<Velkaro.Game.Racer.RealPlayerInput>();
        int shown = 0;
        fx.Window.OnMessageShown += () => shown++;

        WindowManager.Open<RaceOnboardingWindow>();
        fx.Window.ShowOnboardingMessage(OnboardingType.Jump);
        fx.RealSeconds(1.5f);
        Assert.Equal(0.2f, Time.TimeScale);
        fx.Window.OnPlayerPressed();
        Assert.Equal(1f, Time.TimeScale);
        // 90 frames before the tap and 90 after make 3 s, when the window must still be open; 42
        // more reach 3.7 s. The tap changes the speed but not the closing time.
        fx.RealSeconds(1.5f);
        Assert.Equal(0, shown);
        fx.RealSeconds(0.7f);

        Assert.Equal(1, shown);
        // The test never assigns playerInput, so the window has to find the component in the
        // scene.
        Assert.Same(input, fx.Window.playerInput);
    }

    [Fact]
    public void The_vault_tutorial_slows_down_only_after_an_eighth_of_a_second()
    {
        using var fx = new Fixture();

        WindowManager.Open<RaceOnboardingWindow>();
        fx.Window.ShowOnboardingMessage(OnboardingType.Vault);
        // At 30 frames the game still runs at full speed, and at 42 frames (0.7 s) it is at 0.01.
        // An extra delay of 0.125 s after the first half second, 0.625 s in all, falls between the
        // two checks.
        fx.RealSeconds(0.5f);
        Assert.Equal(1f, Time.TimeScale);
        fx.RealSeconds(0.2f);

        Assert.Equal(0.01f, Time.TimeScale);
    }

    [Fact]
    public void Each_showing_marks_only_its_own_kind_once()
    {
        using var fx = new Fixture();
        // Builds a trigger volume of the given kind. The type can be set after AddComponent
        // because no frame runs in between.
        OnboardingTrigger Volume(OnboardingType type, float x)
        {
            var go = new GameObject(type + " Volume");
            go.Transform.Position = new System.Numerics.Vector3(x, 0f, 0f);
            go.AddComponent<BoxCollider>().IsTrigger = true;
            var trigger = go.AddComponent<OnboardingTrigger>();
            trigger.onboardingType = type;
            return trigger;
        }
        var jump = Volume(OnboardingType.Jump, 0f);
        var vault = Volume(OnboardingType.Vault, 20f);

        fx.Enter(jump);
        // 4 s outlast the whole showing, so the window is closed before the next volume is
        // entered.
        fx.RealSeconds(4f);
        fx.Enter(vault);
        fx.RealSeconds(4f);

        Assert.Equal(1, fx.Progress.Log.Entries.Count(e => e.Message == "Marked onboarding Jump as shown"));
        Assert.Equal(1, fx.Progress.Log.Entries.Count(e => e.Message == "Marked onboarding Vault as shown"));
        Assert.True(fx.Progress.Manager.HasOnboardingBeenShown(OnboardingType.Vault));
        // A volume that has fired switches its collider off, so it cannot fire again for a later
        // body.
        Assert.False(jump.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_power_up_volume_shows_its_tutorial_in_one_race_only()
    {
        using var fx = new Fixture();
        OnboardingTrigger Volume(float x)
        {
            var go = new GameObject("Power-up Volume");
            go.Transform.Position = new System.Numerics.Vector3(x, 0f, 0f);
            go.AddComponent<BoxCollider>().IsTrigger = true;
            var trigger = go.AddComponent<OnboardingTrigger>();
            trigger.onboardingType = OnboardingType.PowerUp;
            return trigger;
        }

        fx.Enter(Volume(0f));
        fx.RealSeconds(4f);
        // This is a new volume with its own enabled collider, so the skip must come from the
        // remembered flag and not from the first volume having been used.
        fx.Enter(Volume(20f));

        Assert.True(fx.Progress.Log.Contains("Onboarding PowerUp already shown, skipping"));
        Assert.Equal(1, fx.Progress.Log.Entries.Count(e => e.Message == "Showing onboarding for PowerUp"));
    }
}
