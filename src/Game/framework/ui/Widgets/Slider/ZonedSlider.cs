using System.Globalization;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// A timing bar: the handle sweeps back and forth over coloured zones, the zone under it is the
/// active one, and a tap stops the handle and fires the active zone's action. Where no zone holds the
/// value (a gap, or the turning point at the top) the zone before stays active.
/// </summary>
public sealed partial class ZonedSlider : Behaviour
{
    public List<SliderZone> zones = new();
    public SliderImagesManager? sliderManager;
    public float tweenTime = 1f;
    public Ease easeType = Ease.Linear;
    public Slider? m_slider;
    public Label? currentValueText;
    public LocalizationData.LocalizationTagId localizationTagId = new();
    public UiEvent onClick = new();

    [NonSerialized] private Tween? sweep;
    [NonSerialized] private SliderZone? activeZone;
    [NonSerialized] private Action<SliderZone>? onEnter;
    [NonSerialized] private Action? zoneCheckup;

    public SliderZone? ActiveZone => activeZone;

    public bool IsSweeping => sweep is { IsActive: true };

    protected override void Awake()
    {
        m_slider ??= GetComponent<Slider>();
        if (zones.Count == 0)
        {
            Log.Error($"{nameof(ZonedSlider)} '{GameObject.Name}' has no zones.");
            return;
        }
        activeZone = zones[0];
        InitializeSliderManager();
    }

    protected override void Start() => StartTween();

    protected override void Update()
    {
        // Space is the desktop form of the tap, as everywhere else in the game
        if (Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Space) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began)) InvokeInteractEvent();
    }

    protected override void OnDestroy() => KilTween();

    public void InitializeSliderManager() => sliderManager?.InitializeArray(zones);

    /// <summary>Restarts the sweep from 0.</summary>
    public void StartTween()
    {
        if (m_slider == null || zones.Count == 0) return;
        KilTween();
        var slider = m_slider;
        slider.Value = 0f;
        zoneCheckup ??= ZoneCheckup;
        sweep = Tweens.To(() => slider.Value, v => slider.Value = v, slider.MaxValue, tweenTime)
            .SetEase(easeType)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(slider)
            .OnUpdate(zoneCheckup);
        onEnter ??= OnEnter;
        for (int i = 0; i < zones.Count; i++) zones[i].RegisterEnterEvent(onEnter);
    }

    /// <summary>Stops the sweep where it is, without completing it.</summary>
    public void KilTween()
    {
        sweep?.Kill();
        sweep = null;
        if (onEnter == null) return;
        for (int i = 0; i < zones.Count; i++) zones[i].UnRegisterEnterEvent(onEnter);
    }

    public void PauseTween() => sweep?.TogglePause();

    public void InvokeInteractEvent()
    {
        KilTween();
        if (activeZone == null) return;
        activeZone.onInteract.Invoke();
        ShowValue(activeZone);
        onClick.Invoke();
    }

    public void ZoneCheckup()
    {
        if (m_slider == null || activeZone == null) return;
        float value = m_slider.Value;
        if (activeZone.IsWithin(value)) return;
        for (int i = 0; i < zones.Count; i++)
        {
            if (zones[i] != activeZone && zones[i].IsWithin(value)) return;
        }
    }

    public void OnEnter(SliderZone zone)
    {
        activeZone = zone;
        ShowValue(zone);
    }

    private void ShowValue(SliderZone zone)
    {
        if (currentValueText == null) return;
        currentValueText.Text = string.Format(CultureInfo.CurrentCulture, localizationTagId.LocalizedText, zone.textToDisplay);
    }
}
