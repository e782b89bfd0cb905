using Velkaro.Engine;
using Velkaro.Game.Leftovers.Anchors;

namespace Velkaro.Game.Leftovers.Cameras;

/// <summary>
/// Feeds a look-at constraint the transform another object publishes through a runtime anchor:
/// once the anchor holds one, it becomes the constraint's source (weight 1) and the constraint is
/// switched on. It acts once; later provides change nothing.
/// </summary>
public sealed class ProvideLookAtConstraint : Behaviour
{
    public LookAtConstraint? lookAtConstraint;
    public TransformAnchor? transformAnchor;
    [NonSerialized] private bool _provided;
    [NonSerialized] private TransformAnchor? subscribed;
    [NonSerialized] private Action? onProvided;

    /// <summary>The constraint has had its source.</summary>
    public bool Provided => _provided;

    protected override void Awake()
    {
        if (transformAnchor == null) return;
        subscribed = transformAnchor;
        subscribed.OnAnchorProvided += onProvided ??= TryProvide;
    }

    protected override void Start() => TryProvide();

    protected override void OnDestroy()
    {
        if (subscribed != null && onProvided != null) subscribed.OnAnchorProvided -= onProvided;
        subscribed = null;
    }

    private void TryProvide()
    {
        if (_provided || !lookAtConstraint.IsAlive() || transformAnchor == null) return;
        var source = transformAnchor.Value;
        if (!transformAnchor.isSet || !source.IsAlive()) return;
        lookAtConstraint.AddSource(source, 1f);
        lookAtConstraint.constraintActive = true;
        _provided = true;
    }
}
