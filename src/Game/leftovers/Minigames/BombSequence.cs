/*
 * Draws a random run of steps from the configured list each time the component is enabled, and
 * treats the head of that run as the one input accepted next. ValidateSequence compares the
 * player's input with the head, then either removes it and announces the next step or ends the
 * run. Listeners follow progress through the UiEvents, while Active decides whether input counts;
 * enabling the component draws a run but does not turn Active on.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Leftovers.Minigames;

/// <summary>
/// A bomb defused by pressing buttons and cutting cables in a random order shown one step at a time:
/// the bomb turns toward the current step and its button or cable flashes an outline. A wrong input
/// sets it off.
/// </summary>
public sealed class BombSequence : Behaviour
{
    public const string OutlineWidthProperty = "_OutlineWidth";
    public const float TurnDuration = 0.5f;

    public enum Sequence
    {
        BlueButton = 0,
        GreenButton = 1,
        OrangeButton = 2,
        RedButton = 3,
        GreenCable = 4,
        RedCable = 5,
        VioletCable = 6,
    }

    [Serializable]
    public sealed class BombSequenceStep
    {
        public Sequence sequence;
        public Sprite? sprite;
        public Color color = Color.White;
        public Vector3 rotation;
        public Transform? transform;
    }

    public int sequencesQty = 5;
    public List<BombSequenceStep> bombSequenceSteps = new();
    public UiEvent OnBombExplode = new();
    public UiEvent OnRightSequence = new();
    public UiEvent OnBombDiffused = new();
    public UiEvent<BombSequenceStep> OnCurrentStepChanged = new();
    public UiEvent<int> OnBombSequenceCreated = new();
    public Transform? bombTransform;
    public AnimationCurve? hintingFlashAnimationCurve;
    public float hintingWidth = 0.05f;
    public float duration = 2f;
    private bool _active;

    public List<BombSequenceStep> BombSequenceSteps { get; private set; } = new();

    /// <summary>Turning it on shows the current step's hint first.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (value) ApplySequenceEffect();
            _active = value;
        }
    }

    protected override void OnEnable() => UpdateBombSequenceSteps();

    public void UpdateBombSequenceSteps()
    {
        bombSequenceSteps.Shuffle();
        // GetRange copies the references into a new list, so removing finished steps leaves the
        // configured list whole for the next draw. With sequencesQty at 5, seven configured steps
        // give a run of 5 and three give a run of 3.
        BombSequenceSteps = bombSequenceSteps.GetRange(0, Math.Min(sequencesQty, bombSequenceSteps.Count));
        OnBombSequenceCreated.Invoke(BombSequenceSteps.Count);
        if (BombSequenceSteps.Count > 0) OnCurrentStepChanged.Invoke(BombSequenceSteps[0]);
    }

    public void ValidateSequence(Sequence sequence)
    {
        if (!_active || BombSequenceSteps.Count == 0) return;
        if (BombSequenceSteps[0].sequence != sequence)
        {
            OnBombExplode.Invoke();
            Active = false;
            return;
        }
        // The head goes before the events are raised, so listeners already see only the remaining
        // steps. Completion is raised before the next step is announced, which lets a display
        // advance its position first.
        BombSequenceSteps.RemoveAt(0);
        OnRightSequence.Invoke();
        if (BombSequenceSteps.Count > 0)
        {
            OnCurrentStepChanged.Invoke(BombSequenceSteps[0]);
            ApplySequenceEffect();
            return;
        }
        OnBombDiffused.Invoke();
        Active = false;
    }

    /// <summary>Turns the bomb to the current step and flashes that step's outline.</summary>
    public void ApplySequenceEffect()
    {
        if (BombSequenceSteps.Count == 0) return;
        var step = BombSequenceSteps[0];
        bombTransform?.TweenLocalRotate(step.rotation, TurnDuration);
        var material = step.transform?.GetComponent<MeshRenderer>()?.Material;
        // Without a renderer or material the bomb has still been told to turn; only the outline
        // flash is skipped.
        if (material == null) return;
        var flash = material.TweenFloat(hintingWidth, OutlineWidthProperty, duration);
        if (hintingFlashAnimationCurve != null) flash.SetEase(hintingFlashAnimationCurve.Evaluate);
    }
}
