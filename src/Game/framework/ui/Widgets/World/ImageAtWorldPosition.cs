using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// A pooled image that stays over a world object. A target destroyed while the image is in use hides
/// the image instead of leaving it over the spot where the object died; the caller still releases it.
/// </summary>
public sealed class ImageAtWorldPosition : Behaviour
{
    public Image? image;

    [NonSerialized] private Camera? _targetCamera;
    [NonSerialized] private RectTransform? _rectTransform;
    [NonSerialized] private RectTransform? _canvasRectTransform;
    [NonSerialized] private Transform? _target;
    [NonSerialized] private Action? _onDisabled;

    public Camera? TargetCamera => _targetCamera.IsAlive() ? _targetCamera : _targetCamera = Camera.Main;

    public Transform? Target => _target;

    /// <summary>False once the target has gone: the image stays hidden until it is set up again.</summary>
    public bool IsFollowing => _target.IsAlive();

    protected override void Awake() => CacheRects();

    public void Setup(Sprite? sprite, Color color, Transform target, Action? onDisabled)
    {
        CacheRects();
        image ??= GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = sprite;
            image.Color = color;
            image.Enabled = true;
        }
        _target = target;
        Place();
        _onDisabled = onDisabled;
    }

    protected override void LateUpdate() => Place();

    protected override void OnDisable()
    {
        var callback = _onDisabled;
        _onDisabled = null;
        callback?.Invoke();
    }

    private void CacheRects()
    {
        _rectTransform ??= GetComponent<RectTransform>();
        _canvasRectTransform ??= Transform.Root.GameObject.GetComponent<RectTransform>();
    }

    private void Place()
    {
        if (_target == null) return;
        if (!_target.IsAlive())
        {
            if (image != null) image.Enabled = false;
            return;
        }
        var camera = TargetCamera;
        if (camera == null || _rectTransform == null || _canvasRectTransform == null) return;
        _rectTransform.SetPositionInCanvas(_target.Position, camera, _canvasRectTransform);
    }
}
