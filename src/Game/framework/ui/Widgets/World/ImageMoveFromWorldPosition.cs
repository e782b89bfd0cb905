using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Framework.UI;

/// <summary>Places the element over the screen point of the transform another component publishes under an id.</summary>
public sealed class ImageMoveFromWorldPosition : Behaviour
{
    public string transformProviderEventID = ImageMoveFromWorldPositionProvider.DefaultEventId;

    [NonSerialized] private Camera? _targetCamera;
    [NonSerialized] private RectTransform? _rectTransform;
    [NonSerialized] private Canvas? _canvasRectTransform;

    public Camera? TargetCamera => _targetCamera.IsAlive() ? _targetCamera : _targetCamera = Camera.Main;

    /// <summary>Leaves the element where it is when nothing (alive) is published under the id.</summary>
    public void Setup()
    {
        if (_rectTransform == null)
        {
            _rectTransform = GetComponent<RectTransform>();
            _canvasRectTransform = Transform.Root.GameObject.GetComponent<Canvas>();
        }
        var bus = EventManager.Instance;
        if (bus == null || !bus.TryRequest<Transform>(transformProviderEventID, out var published) || !published.IsAlive()) return;
        var camera = TargetCamera;
        if (camera == null || _rectTransform == null || _canvasRectTransform == null) return;
        _rectTransform.SetPositionInCanvas(published.Position, camera, _canvasRectTransform);
    }
}
