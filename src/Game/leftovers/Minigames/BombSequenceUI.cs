/*
 * Tracks a position in a fixed row of icons and repaints the icon there as a bomb's steps go by.
 * SetSequence comes first, since it shows the slots and resets the position to 0; then
 * OnCurrentStepChanged paints the current icon, and OnCurrentStepCompleted ticks it and moves on.
 * The parameters of these handlers match the events of BombSequence, which raises them in that
 * order.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Leftovers.Minigames;

/// <summary>The row of step icons of a bomb: hidden steps, the current one in its colour, the done ones ticked.</summary>
public sealed class BombSequenceUI : Behaviour
{
    public Image[] sequenceImages = Array.Empty<Image>();
    public Sprite? hiddenStepSprite;
    public Sprite? completedStepSprite;
    public Color completedColor = new(1f, 1f, 1f, 1f);
    public bool useHiddenStepSprite = true;
    private int _currentStepIndex;

    public int CurrentStepIndex => _currentStepIndex;

    public void SetHiddenStepSprite(Sprite? sprite) => hiddenStepSprite = sprite;

    public void SetUseHiddenStepSprite(bool state) => useHiddenStepSprite = state;

    public void SetSequence(int qty, Sprite? hiddenSprite, bool useHiddenSprite)
    {
        hiddenStepSprite = hiddenSprite;
        useHiddenStepSprite = useHiddenSprite;
        SetSequence(qty);
    }

    /// <summary>Shows an icon per step (each icon's slot is its grandparent), hidden ones first.</summary>
    public void SetSequence(int qty)
    {
        for (int i = 0; i < sequenceImages.Length; i++)
        {
            var icon = sequenceImages[i];
            if (icon == null) continue;
            // An icon without a grandparent falls back to its parent, then to itself, so there is
            // always an object to switch.
            var slot = icon.Transform.Parent?.Parent ?? icon.Transform.Parent ?? icon.Transform;
            slot.GameObject.SetActive(i < qty);
            if (useHiddenStepSprite) icon.Sprite = hiddenStepSprite;
            icon.Color = Color.White;
        }
        _currentStepIndex = 0;
    }

    public void OnCurrentStepChanged(BombSequence.BombSequenceStep step)
    {
        if (!TryCurrent(out var icon)) return;
        icon.Color = step.color;
        icon.Sprite = step.sprite;
    }

    public void OnCurrentStepCompleted()
    {
        if (!TryCurrent(out var icon)) return;
        icon.Sprite = completedStepSprite;
        icon.Color = completedColor;
        icon.Transform.TweenPunchScale(Vector3.One, 0.5f, 8, 1f);
        // Moved last, so the tick lands on the finished icon and the next OnCurrentStepChanged
        // paints the following one.
        _currentStepIndex++;
    }

    private bool TryCurrent(out Image icon)
    {
        icon = null!;
        // Once the last of five icons is done the index is 5, so this returns false and the
        // callers change nothing.
        if (_currentStepIndex < 0 || _currentStepIndex >= sequenceImages.Length || sequenceImages[_currentStepIndex] == null) return false;
        icon = sequenceImages[_currentStepIndex];
        return true;
    }
}
