using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// One radial bar over a world object: polls its data at a fixed rate, fills or empties its ring,
/// shows a text bubble and a few icons, and turns itself off at the end of its progress. A target
/// destroyed while the bar is in use hides the bar until it is turned off or given new data.
/// </summary>
public sealed class UI_BarController : Behaviour
{
    private const float PunchFactor = 0.5f;
    private const float PunchDuration = 0.125f;

    public UI_CircleController? circleController;
    public CanvasGroup? canvasGroup;
    public Vector2 offset = new(0f, 2f);
    public bool bUpdateColor;
    public RectTransform? mCanvas;
    public Label? showText;
    public List<UI_RadialSprite> radialSprites = new();

    [NonSerialized] public Action? OnCompleted;

    [NonSerialized] private CircularBarData _data;
    [NonSerialized] private float _updateRateTimer;
    [NonSerialized] private RectTransform? _rectTransform;
    [NonSerialized] private Vector3 _mBarInitialScale = Vector3.One;
    [NonSerialized] private Camera? _targetCamera;
    [NonSerialized] private bool woken;

    public RectTransform? MainCanvas => mCanvas;

    public Camera? TargetCamera => _targetCamera.IsAlive() ? _targetCamera : _targetCamera = Camera.Main;

    public CircularBarData Data => _data;

    /// <summary>False once the target has gone.</summary>
    public bool IsFollowing => _data.TargetPosition.IsAlive();

    protected override void Awake() => Wake();

    /// <summary>What waking does; a pooled bar is given its data before it first wakes.</summary>
    public void Wake()
    {
        if (woken) return;
        woken = true;
        circleController ??= GetComponent<UI_CircleController>();
        if (bUpdateColor) UpdateCircleColor(0f);
        _rectTransform = GetComponent<RectTransform>();
        mCanvas ??= Transform.Root.GameObject.GetComponent<RectTransform>();
        _mBarInitialScale = Transform.LocalScale;
    }

    public void SetData(CircularBarData data)
    {
        Wake();
        _data = data;
        _updateRateTimer = 0f;
        if (showText != null) showText.Transform.Parent?.GameObject.SetActive(data.showTextBubble);
        UpdateText();
        circleController?.UpdateVal(data.EndsOnZero ? 1f : 0f);
        Place(data.TargetPosition);
        SetVisible(data.IsVisible?.Invoke() ?? true);
        UpdateSprites();
    }

    protected override void Update()
    {
        _updateRateTimer += Time.DeltaTime;
        if (_updateRateTimer < _data.UpdateRate) return;
        UpdateText();
        float value = _data.Progress?.Invoke() ?? circleController?.Progress ?? 0f;
        _updateRateTimer = 0f;
        UpdateSliderValue(value);
        if (bUpdateColor) UpdateCircleColor(value);
        SetVisible(_data.IsVisible?.Invoke() ?? true);
        if (_data.EndsOnZero ? value <= 0f : value >= 1f) TurnOff();
    }

    protected override void LateUpdate() => Place(_data.TargetPosition);

    public void UpdateText()
    {
        if (showText != null) showText.Text = _data.UpdateText?.Invoke() ?? "";
    }

    public void UpdateSliderValue(float value) => circleController?.UpdateSliderValue(value, false);

    public void UpdateCircleColor(float value) => circleController?.UpdateCircleColorGradient(value);

    public void ResetSlider(bool endsOnZero, bool shouldTween) => circleController?.ResetSlider(endsOnZero, shouldTween);

    /// <summary>Places the bar at the point now; the offset counts from the next placement on.</summary>
    public void SetPositionInCanvas(Vector3 targetPos, Vector2 newOffset)
    {
        offset = newOffset;
        PlaceAt(targetPos);
    }

    /// <summary>Shown or hidden by alpha; a bar whose target has gone is hidden again at every placement.</summary>
    public void SetVisible(bool visible)
    {
        if (canvasGroup != null) canvasGroup.Alpha = visible ? 1f : 0f;
    }

    public void TurnOff()
    {
        TurnOffWithoutCallBack();
        OnCompleted?.Invoke();
    }

    public void TurnOffWithoutCallBack()
    {
        if (bUpdateColor) UpdateCircleColor(_data.EndsOnZero ? 1f : 0f);
        SetBarVisiblityState(false);
    }

    public void SetBarVisiblityState(bool visible)
    {
        Tweens.Kill(Transform);
        if (visible)
        {
            Transform.TweenPunchScale(_mBarInitialScale * PunchFactor, PunchDuration);
            return;
        }
        Transform.LocalScale = _mBarInitialScale;
        GameObject.SetActive(false);
    }

    public void UpdateSprites()
    {
        for (int i = 0; i < radialSprites.Count; i++) radialSprites[i].GameObject.SetActive(false);
        var sprites = _data.GetSprites?.Invoke();
        if (sprites == null) return;
        int count = Math.Min(sprites.Count, radialSprites.Count);
        for (int i = 0; i < count; i++)
        {
            radialSprites[i].SetSprite(sprites[i]);
            radialSprites[i].GameObject.SetActive(true);
        }
    }

    public void UpdateSpritesState()
    {
        var states = _data.GetSpriteState?.Invoke();
        if (states == null) return;
        int count = Math.Min(states.Count, radialSprites.Count);
        for (int i = 0; i < count; i++)
        {
            if (states[i]) radialSprites[i].EnableCheckMark();
        }
    }

    private void Place(Transform? target)
    {
        if (target == null) return;
        if (!target.IsAlive())
        {
            SetVisible(false);
            return;
        }
        PlaceAt(target.Position + new Vector3(offset, 0f));
    }

    private void PlaceAt(Vector3 world)
    {
        var camera = TargetCamera;
        if (camera == null || _rectTransform == null || mCanvas == null) return;
        _rectTransform.SetPositionInCanvas(world, camera, mCanvas);
    }
}
