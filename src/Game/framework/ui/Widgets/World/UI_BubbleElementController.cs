using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// A short-lived bubble over a world object: pops in, stays its life time, pops out and switches
/// off. It may be handed out again while its pop-out runs; the switch-off still pending then belongs
/// to the earlier use and leaves the new one alone.
/// </summary>
public sealed partial class UI_BubbleElementController : Behaviour
{
    private const float PopInAmplitude = 1.9f;

    [NonSerialized] public Action? onCompleted;
    public UI_BubleImageController? imageController;
    public float tweenTime = 0.845f;

    [NonSerialized] private BubbleImageData _data;
    [NonSerialized] private RectTransform? _rectTransform;
    [NonSerialized] private RectTransform? _rootRectTransform;
    [NonSerialized] private Camera? _cachedCamera;
    [NonSerialized] private CanvasGroup? group;
    [NonSerialized] private float _deltaTime;
    [NonSerialized] private int use;

    public BubbleImageData Data => _data;

    /// <summary>False once the target has gone: the bubble stays hidden until it is given new data.</summary>
    public bool IsFollowing => _data.TargetPosition.IsAlive();

    protected override void Awake() => Cache();

    public void SetData(BubbleImageData data)
    {
        Cache();
        use++;
        _deltaTime = 0f;
        _data = data;
        imageController ??= GetComponent<UI_BubleImageController>();
        imageController?.SetBubbleImageData(data.bubbleImageColor, data.targetImageSprite, data.displayCross);
        group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        SetPosition();
        SetVisibilityState(true);
    }

    protected override void Update()
    {
        _deltaTime += Time.DeltaTime;
        if (_deltaTime < _data.lifeTime + tweenTime) return;
        _deltaTime = 0f;
        DeactivateSelf();
    }

    protected override void LateUpdate() => SetPosition();

    public void SetPosition()
    {
        var target = _data.TargetPosition;
        if (target == null) return;
        if (!target.IsAlive())
        {
            if (group != null) group.Alpha = 0f;
            return;
        }
        if (!_cachedCamera.IsAlive()) _cachedCamera = Camera.Main;
        if (_cachedCamera == null || _rectTransform == null || _rootRectTransform == null) return;
        var offset = Vector3.Transform(new Vector3(_data.v2_offset, 0f), _cachedCamera.Transform.Rotation);
        _rectTransform.SetPositionInCanvas(target.Position + offset, _cachedCamera, _rootRectTransform);
    }

    public void SetVisibilityState(bool visible)
    {
        Tweens.Kill(Transform, complete: true);
        if (visible)
        {
            Transform.TweenScale(1f, tweenTime).SetEase(Ease.OutElastic, PopInAmplitude);
            return;
        }
        Transform.TweenScale(0f, tweenTime).SetEase(Ease.InExpo);
        StartCoroutine(SwitchOffLater(use));
    }

    /// <summary>Pops out, then hands the bubble back.</summary>
    public void DeactivateSelf()
    {
        SetVisibilityState(false);
        onCompleted?.Invoke();
    }

    private IEnumerator SwitchOffLater(int ofUse)
    {
        yield return new WaitForSeconds(tweenTime);
        yield return new WaitForEndOfFrame();
        if (ofUse == use) GameObject.SetActive(false);
    }

    private void Cache()
    {
        if (!_cachedCamera.IsAlive()) _cachedCamera = Camera.Main;
        _rectTransform ??= GetComponent<RectTransform>();
        _rootRectTransform ??= Transform.Root.GameObject.GetComponent<RectTransform>();
    }
}
