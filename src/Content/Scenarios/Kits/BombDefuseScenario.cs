/*
 * Builds a small bomb scene from one table of parts and plays a scripted game on it, checking the
 * outcome through the bomb's own events. Build registers and loads the scene, then queues steps
 * that run later, once the scene stands. BuildScene makes the parts and joins the bomb to the icon
 * row from StepIcons before it switches the bomb on. The script presses screen positions through
 * Click, and the events it hears go into one list whose length tells how far the game has got.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Leftovers.Minigames;

namespace Velkaro.Content;

/// <summary>
/// The defuse-the-bomb minigame: four buttons and three cables on a bomb, five of them asked for in a
/// random order shown step by step in a row of icons. Two right clicks tick two icons; a wrong one
/// sets the bomb off.
/// </summary>
public sealed class BombDefuseScenario : IScenario
{
    public const string SceneName = "BombDefuse";

    public string Name => "bomb-defuse";

    /// <summary>
    /// One row per input of the bomb: its kind, colour, place and whether it is a cable. BuildScene
    /// turns each row into an object and a possible step, so PartOf would throw for a kind left out
    /// here. The order matters to Wrong, which takes the first row that differs.
    /// </summary>
    private static readonly (BombSequence.Sequence Kind, Color Color, Vector3 At, bool Cable)[] Parts =
    {
        (BombSequence.Sequence.BlueButton, new Color(0.2f, 0.45f, 1f), new Vector3(-1.2f, 0.55f, -0.6f), false),
        (BombSequence.Sequence.GreenButton, new Color(0.25f, 0.85f, 0.35f), new Vector3(-0.4f, 0.55f, -0.6f), false),
        (BombSequence.Sequence.OrangeButton, new Color(1f, 0.6f, 0.15f), new Vector3(0.4f, 0.55f, -0.6f), false),
        (BombSequence.Sequence.RedButton, new Color(0.95f, 0.2f, 0.2f), new Vector3(1.2f, 0.55f, -0.6f), false),
        (BombSequence.Sequence.GreenCable, new Color(0.25f, 0.85f, 0.35f), new Vector3(-0.8f, 0.55f, 0.5f), true),
        (BombSequence.Sequence.RedCable, new Color(0.95f, 0.2f, 0.2f), new Vector3(0f, 0.55f, 0.5f), true),
        (BombSequence.Sequence.VioletCable, new Color(0.6f, 0.3f, 0.9f), new Vector3(0.8f, 0.55f, 0.5f), true),
    };

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        if (!engine.Scenes.Catalog.Contains(SceneName)) engine.Scenes.Catalog.Register(SceneName, _ => BuildScene());
        engine.Scenes.LoadScene(SceneName);
        BombSequence? bomb = null;
        // Looked up on first use and then kept; the first call comes after the wait for the bomb,
        // so the search has something to find.
        BombSequence B() => bomb ??= EngineObject.FindFirstObjectByType<BombSequence>()!;
        var record = new List<string>();
        // Frame of the latest press. The click on the unarmed bomb waits on it, because no event
        // will come to wait for: a press set for frame 101 lets the script go on at frame 103.
        int frame = 0;

        script
            .Until("the bomb is built", () => EngineObject.FindFirstObjectByType<BombSequence>() != null, 5)
            .Step("listen to the bomb", () =>
            {
                // The three events share one list, so the full run reads right, right, boom, and a
                // repeat or an unexpected defusal would show in its length.
                B().OnRightSequence.AddListener(() => record.Add("right"));
                B().OnBombExplode.AddListener(() => record.Add("boom"));
                B().OnBombDiffused.AddListener(() => record.Add("defused"));
            })
            .Assert("five distinct steps of the seven are asked for", () => B().BombSequenceSteps.Count == 5 && Distinct(B().BombSequenceSteps))
            .Step("a click before the bomb is armed does nothing", () => frame = Click(engine, B().BombSequenceSteps[0].sequence))
            .Until("the click has gone through", () => Time.FrameCount > frame + 1, 2)
            .Assert("nothing happened", () => record.Count == 0 && B().BombSequenceSteps.Count == 5)
            .Step("arm the bomb", () => B().Active = true)
            .Step("click the first step", () => frame = Click(engine, B().BombSequenceSteps[0].sequence))
            .Until("it is taken", () => record.Count == 1, 2)
            .Wait("see the tick", 1)
            .Step("click the second step", () => frame = Click(engine, B().BombSequenceSteps[0].sequence))
            .Until("it is taken too", () => record.Count == 2, 2)
            .Assert("two icons are ticked", () => EngineObject.FindFirstObjectByType<BombSequenceUI>()!.CurrentStepIndex == 2)
            .Wait("see the next hint", 1)
            .Step("click a wrong part", () => frame = Click(engine, Wrong(B())))
            .Until("the bomb goes off", () => record.Contains("boom"), 2)
            .Assert("it goes off once and takes no more input", () =>
            {
                // Feeds the input expected now straight to the bomb: the count staying at 3 shows
                // that even a right answer raises nothing after the explosion.
                B().ValidateSequence(B().BombSequenceSteps[0].sequence);
                return record.Count == 3 && !B().Active;
            })
            .Wait("look at the bomb", 1);
    }

    /// <summary>
    /// Aims at the part's position as the main camera sees it and books the press for the next
    /// frame, returning that frame number so that a caller can wait past it.
    /// </summary>
    private static int Click(GameEngine engine, BombSequence.Sequence kind)
    {
        var part = PartOf(kind);
        var screen = Camera.Main!.WorldToScreenPoint(part.Transform.Position);
        int at = Time.FrameCount + 1;
        engine.GetModule<InputDriver>().Press(at, new Vector2(screen.X, screen.Y));
        return at;
    }

    private static BombPart PartOf(BombSequence.Sequence kind)
    {
        foreach (var part in EngineObject.FindObjectsByType<BombPart>())
            if (part.sequence == kind) return part;
        throw new InvalidOperationException("no part " + kind);
    }

    /// <summary>
    /// Picks an input the current step does not ask for: GreenButton when BlueButton is expected,
    /// otherwise BlueButton. The rows hold different kinds, so the loop finds one and the last
    /// return is not reached.
    /// </summary>
    private static BombSequence.Sequence Wrong(BombSequence bomb)
    {
        foreach (var (kind, _, _, _) in Parts)
            if (kind != bomb.BombSequenceSteps[0].sequence) return kind;
        return BombSequence.Sequence.BlueButton;
    }

    private static bool Distinct(List<BombSequence.BombSequenceStep> steps)
    {
        var seen = new HashSet<BombSequence.Sequence>();
        foreach (var s in steps) if (!seen.Add(s.sequence)) return false;
        return true;
    }

    private static void BuildScene()
    {
        StageSetup.AddSun(new Vector3(60f, -25f, 0f), 1f, StageSetup.WarmSunlight, new Color(0.45f, 0.45f, 0.55f));
        StageSetup.AddMainCamera(45f, new Color(0.16f, 0.17f, 0.24f), new Vector3(0f, 6.5f, -4.2f), new Vector3(0f, 0f, 0.3f));
        var body = Primitives.Create(PrimitiveType.Cube, "Bomb", new Material("Bomb Case", MaterialKind.Lit, new Color(0.28f, 0.3f, 0.34f)));
        body.Transform.LocalScale = new Vector3(3.6f, 1f, 2.4f);
        var bomb = new GameObject("Bomb Sequence").AddComponent<BombSequence>();
        bomb.bombTransform = body.Transform;
        // Off while the parts, the clicker and the icon row are put in place; switching on comes
        // last, so whatever starts then finds the steps and listeners ready.
        bomb.GameObject.SetActive(false);
        foreach (var (kind, color, at, cable) in Parts)
        {
            var material = new Material(kind.ToString(), MaterialKind.Lit, color);
            material.SetFloat(BombSequence.OutlineWidthProperty, 0f);
            var part = Primitives.Create(cable ? PrimitiveType.Cube : PrimitiveType.Cylinder, kind.ToString(), material);
            part.Transform.Position = at;
            part.Transform.LocalScale = cable ? new Vector3(0.14f, 0.12f, 0.9f) : new Vector3(0.5f, 0.12f, 0.5f);
            part.AddComponent<BoxCollider>();
            part.AddComponent<BombPart>().sequence = kind;
            bomb.bombSequenceSteps.Add(new BombSequence.BombSequenceStep
            {
                sequence = kind,
                color = color,
                sprite = ProceduralSprites.Icon(cable ? IconKind.Arrow : IconKind.Star, 96),
                transform = part.Transform,
            });
        }
        bomb.GameObject.AddComponent<BombClicker>().bomb = bomb;
        var row = StepIcons(bomb);
        // These listeners are joined before the bomb goes on again, since an order announced at
        // that moment would otherwise miss the row.
        bomb.OnBombSequenceCreated.AddListener(row.SetSequence);
        bomb.OnCurrentStepChanged.AddListener(row.OnCurrentStepChanged);
        bomb.OnRightSequence.AddListener(row.OnCurrentStepCompleted);
        bomb.GameObject.SetActive(true);
    }

    private static BombSequenceUI StepIcons(BombSequence bomb)
    {
        var canvas = UiObjects.CreateCanvas("Bomb Canvas");
        var panel = KitPanel.AtTop(canvas, "Steps", new Vector2(900f, 200f), 220f, new Color(1f, 1f, 1f, 0.92f), radius: 36f);
        var ui = panel.GameObject.AddComponent<BombSequenceUI>();
        ui.hiddenStepSprite = ProceduralSprites.Circle(96, new Color(0.8f, 0.82f, 0.86f));
        ui.completedStepSprite = ProceduralSprites.Icon(IconKind.Check, 96);
        ui.completedColor = new Color(0.2f, 0.75f, 0.3f);
        var icons = new Image[BombSequenceUIIcons];
        for (int i = 0; i < icons.Length; i++)
        {
            var slot = UiObjects.Create($"Slot {i}", panel.RectTransform, new Vector2(150f, 150f));
            // Slots 150 wide at a pitch of 170 leave gaps of 20, with centres at -340, -170, 0,
            // 170 and 340, so five of them sit centred in the 900 wide panel.
            slot.AnchoredPosition = new Vector2(-340f + i * 170f, 0f);
            var frame = UiObjects.Create($"Frame {i}", slot, new Vector2(150f, 150f));
            icons[i] = UiObjects.Create<Image>($"Icon {i}", frame, new Vector2(120f, 120f));
        }
        ui.sequenceImages = icons;
        return ui;
    }

    /// <summary>
    /// Matches the five steps the script expects; another number also needs a new first offset for
    /// the slots.
    /// </summary>
    private const int BombSequenceUIIcons = 5;
}
