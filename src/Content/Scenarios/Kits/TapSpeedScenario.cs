/*
 * Drives a tap-to-speed-up scene with scheduled presses and checks the time scale, the sparks and
 * the haptics. Build registers the burst template, then the scene, loads it and queues the script.
 * Taps only schedules presses on the InputDriver, so later steps wait until the driver is idle
 * before they count. The counts come from TapSpeedReadout, which reads the desktop haptic device's
 * record; that record is cleared at the start. A second, longer run with a slower relax rate tests
 * the upper limit and the spacing of the light haptics.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Leftovers.TapSpeed;

namespace Velkaro.Content;

/// <summary>
/// Taps speed a field of spinners up: each click adds a little to the time scale and throws a spark
/// burst before the camera, and the scale relaxes back between taps. With a slower relax, rapid taps
/// reach the top, where a rate-limited light haptic answers; switching the speed-up off gives back
/// normal speed at once.
/// </summary>
public sealed class TapSpeedScenario : IScenario
{
    public const string SceneName = "TapSpeed";
    public const string BurstTemplate = "Kits/TapBurst";

    public string Name => "tap-speed";

    private static readonly Color[] SpinnerColors =
    {
        new(0.95f, 0.4f, 0.35f), new(0.98f, 0.72f, 0.3f), new(0.45f, 0.85f, 0.45f),
        new(0.35f, 0.7f, 0.98f), new(0.7f, 0.5f, 0.95f),
    };

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        // Has to precede the scene load, because BuildScene fetches this template by name.
        if (!engine.Resources.Exists(BurstTemplate)) engine.Resources.RegisterTemplate(BurstTemplate, BuildBurst);
        if (!engine.Scenes.Catalog.Contains(SceneName)) engine.Scenes.Catalog.Register(SceneName, _ => BuildScene());
        engine.Scenes.LoadScene(SceneName);
        var driver = engine.GetModule<InputDriver>();
        GameSpeedBase Speed() => EngineObject.FindFirstObjectByType<GameSpeedBase>()!;
        TapSpeedReadout Readout() => EngineObject.FindFirstObjectByType<TapSpeedReadout>()!;
        // Captured by the lambdas below: the highest scale sampled during the fast taps, and the
        // selection count just before them.
        float peak = 0f;
        int selectionBefore = 0;

        script
            .Until("the field is built", () => EngineObject.FindFirstObjectByType<GameSpeedBase>() != null, 5)
            .Step("turn the haptics recorder on", () => EnableHapticCounting(engine))
            .Assert("the game runs at normal speed", () => MathF.Abs(Time.TimeScale - 1f) < 0.01f)
            .Step("tap twenty times, quickly", () => Taps(driver, 20, 2))
            .Until("the game runs faster", () => Time.TimeScale > 1.2f, 5)
            .Wait("the label catches up", 0.05)
            .Assert("the label shows the speed", () => Readout().scaleLabel!.Text.StartsWith("Time scale 1.") && Readout().scaleLabel!.Text != "Time scale 1.00x")
            .Assert("sparks flew before the camera", () => Camera.Main!.Transform.ChildCount > 0)
            .Until("the taps are in", () => driver.IsIdle, 5)
            .Assert("every tap gave a selection haptic", () => Readout().SelectionTaps == 20)
            .Until("the speed relaxes back", () => Time.TimeScale <= GameSpeedBase.NearNormalScale, 5)
            .Step("relax slower and tap fast", () =>
            {
                Speed().normalizationRate = 0.25f;
                // The readout's count runs on from the first twenty taps, so the later assertion
                // subtracts this baseline to find exactly 90 new ones.
                selectionBefore = Readout().SelectionTaps;
                Taps(driver, 90, 2);
            })
            .Until("the taps are in", () =>
            {
                // The wait condition doubles as a sampler. The scale falls back between taps, so
                // reading it only once the driver is idle could miss the top.
                peak = MathF.Max(peak, Time.TimeScale);
                return driver.IsIdle;
            }, 10)
            .Assert("the speed reached the top and no further", () => peak > 2.9f && peak <= Speed().maxTimeScale + 1e-4f)
            .Assert("taps at the top gave light haptics", () => Readout().LightTaps > 0)
            .Assert("never two light haptics within the interval", () => LightSpacingHolds(engine))
            .Assert("each counted tap gave one selection haptic", () => Readout().SelectionTaps - selectionBefore == 90)
            .Step("switch the speed-up off while fast", () => Speed().Enabled = false)
            .Assert("normal speed is back at once", () => Time.TimeScale == 1f)
            .Wait("look at the field at normal speed", 1);
    }

    private static void EnableHapticCounting(GameEngine engine)
    {
        var haptics = engine.GetModule<HapticsSystem>();
        haptics.Enabled = true;
        // Empties the record so that the first twenty taps read as exactly 20. On any other kind
        // of device there is nothing to clear, and the readout's counts stay at 0.
        if (haptics.Device is DesktopHapticDevice device) device.Clear();
    }

    private static void Taps(InputDriver driver, int count, int framesApart)
    {
        // Tap i lands on frame first + i * framesApart, so 20 taps two frames apart span 38
        // frames. The method returns at once, with the presses still to come.
        int first = driver.NextFrame;
        var screen = new Vector2(Screen.Width, Screen.Height);
        for (int i = 0; i < count; i++)
        {
            // Scatters the taps in a repeatable way around the middle of the screen: the remainder
            // runs from 0 to 10, so u stays within 0.3 to 0.7, and v likewise within 0.35 to 0.65.
            // Tap 1 gives 37 % 11 = 4 and 53 % 7 = 4, hence u = 0.46 and v = 0.55.
            float u = 0.3f + 0.4f * ((i * 37) % 11) / 10f;
            float v = 0.35f + 0.3f * ((i * 53) % 7) / 6f;
            driver.Press(first + i * framesApart, new Vector2(screen.X * u, screen.Y * v));
        }
    }

    private static bool LightSpacingHolds(GameEngine engine)
    {
        // Without the desktop device there is no record to judge, so the check fails instead of
        // passing unproven. A record with no light plays does pass, which is why the script first
        // asserts that LightTaps is above 0.
        if (engine.GetModule<HapticsSystem>().Device is not DesktopHapticDevice device) return false;
        var trigger = EngineObject.FindFirstObjectByType<TriggerHaptic>()!;
        // Makes the gap before the first light play infinite, so that one always passes.
        double last = double.NegativeInfinity;
        foreach (var play in device.Played)
        {
            if (play.Pattern != HapticPattern.Light) continue;
            // Measured in real time, since game time is being sped up here. A gap exactly equal to
            // the interval counts as too close.
            if (play.RealTime - last <= trigger.timeBetweenHaptics) return false;
            last = play.RealTime;
        }
        return true;
    }

    private static void BuildBurst(GameObject root)
    {
        var ps = root.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.Loop = false;
        ps.Main.Duration = 0.5f;
        ps.Main.StartLifetime = new MinMaxCurve(0.2f, 0.4f);
        ps.Main.StartSpeed = new MinMaxCurve(0.25f, 0.6f);
        ps.Main.StartSize = new MinMaxCurve(0.012f, 0.025f);
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 0.8f, 0.25f));
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Main.MaxParticles = 48;
        // No steady stream: the 24 particles of the single burst at time 0 are all that one play
        // emits, and the cap of 48 leaves room for two bursts at once.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleBurst(0f, 24));
        // Left inactive, with PlayOnAwake off, so building the template throws no sparks by
        // itself.
        root.SetActive(false);
    }

    private static void BuildScene()
    {
        StageSetup.AddSun(new Vector3(50f, -30f, 0f), 1f, StageSetup.WarmSunlight, new Color(0.45f, 0.47f, 0.55f));
        StageSetup.AddMainCamera(50f, new Color(0.12f, 0.13f, 0.19f), new Vector3(0f, 10f, -12f), new Vector3(0f, 0f, 1f));
        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", new Material("Ground", MaterialKind.Lit, new Color(0.22f, 0.3f, 0.26f)));
        ground.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        for (int i = 0; i < 9; i++)
        {
            var cube = Primitives.Create(PrimitiveType.Cube, $"Spinner {i}", new Material($"Spinner {i}", MaterialKind.Lit, SpinnerColors[i % SpinnerColors.Length]));
            // A three-by-three grid: i % 3 picks the column and i / 3 the row. Spinner 5 gets x =
            // -2.2 + 2 * 2.2 = 2.2 and z = -1.5 + 2.6 = 1.1.
            cube.Transform.Position = new Vector3(-2.2f + (i % 3) * 2.2f, 0.9f, -1.5f + (i / 3) * 2.6f);
            var spinner = cube.AddComponent<DemoSpinner>();
            spinner.Phase = i * 0.7f;
            spinner.DegreesPerSecond = 90f;
        }

        var speed = new GameObject("Tap Speed").AddComponent<GameSpeedBase>();
        speed.haptic = true;
        speed.burstAssetReference = Resources.Load<GameObject>(BurstTemplate);
        speed.PopulateCaches();
        var trigger = speed.GameObject.AddComponent<TriggerHaptic>();
        // Each tap start reaches the trigger through this listener; the trigger's
        // timeBetweenHaptics is the interval LightSpacingHolds checks against.
        speed.onTapStarted.AddListener(trigger.Trigger);

        var canvas = UiObjects.CreateCanvas("Tap Speed Canvas");
        var panel = KitPanel.AtTop(canvas, "Readout", new Vector2(620f, 150f), 110f, KitPanel.Dark);
        // The labels and the lamp are assigned after the component is added; its Update checks
        // each for null and remembers a figure only once a label has shown it.
        var readout = panel.GameObject.AddComponent<TapSpeedReadout>();
        readout.scaleLabel = KitPanel.Text("Scale", panel.RectTransform, new Vector2(40f, 28f), new Vector2(480f, 64f), 50f, FontLibrary.Bold);
        readout.hapticLabel = KitPanel.Text("Haptics", panel.RectTransform, new Vector2(40f, -36f), new Vector2(480f, 64f), 30f, FontLibrary.Bold);
        readout.hapticLamp = UiObjects.Create<Image>("Haptic Lamp", panel.RectTransform, new Vector2(56f, 56f));
        readout.hapticLamp.Sprite = ProceduralSprites.Circle(64, Color.White);
        readout.hapticLamp.RectTransform.AnchoredPosition = new Vector2(-250f, 0f);
    }
}
