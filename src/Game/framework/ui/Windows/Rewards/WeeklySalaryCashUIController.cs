using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Economy;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// The content of the monetary-reward screen: the localized template of its reward text, whether the
/// level may be skipped, and the pieces of a money dispatch that content animates.
/// </summary>
public sealed class WeeklySalaryCashUIController : Behaviour
{
    public LocalizationData.LocalizationTagId _targetKey = new();
    public string _Prototype = "";
    public bool shouldSkip;
    public float closeDelay = 1f;
    public List<Image> icons = new();
    public RectTransform? target;
    public Label? label;
    public UiEvent onLevelSkipped = new();
    public UiEvent onLevelComplete = new();

    protected override void OnEnable() => InitializeMonetaryTextPopulation();

    public void InitializeMonetaryTextPopulation()
    {
        SalaryManager.Instance?.PopulateMonetaryReward();
        InitializeRewardValues();
    }

    public void InitializeRewardValues()
    {
        var texts = LocalizationManager.Instance;
        _Prototype = texts != null ? texts.GetLocalizedEntry(_targetKey.tagId) : _targetKey.tagId;
    }

    public void SetSkippableState(bool state) => shouldSkip = state;

    /// <summary>The position of one rectangle in the anchored-position space of another (both on overlay canvases).</summary>
    public static Vector2 SwitchToRectTransform(RectTransform from, RectTransform to)
    {
        var screen = RectTransformUtility.WorldToScreenPoint(null, from.Transform.Position) + Offset(from);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(to, screen, null, out var local);
        return to.AnchoredPosition + local - Offset(to);
    }

    private static Vector2 Offset(RectTransform r)
    {
        var rect = r.Rect;
        return new Vector2(rect.Width * r.Pivot.X + rect.XMin, rect.Height * r.Pivot.Y + rect.YMin);
    }
}
