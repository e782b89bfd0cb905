using Velkaro.Engine;
using Velkaro.Game.Leftovers.Pools;

namespace Velkaro.Game.Leftovers.Anchors;

/// <summary>
/// A data asset through which one object publishes a value and others, in any scene, pick it up
/// without a reference to the publisher. The value is not saved: it is gone once the asset is
/// disabled, and a reloaded anchor starts unset.
/// </summary>
public abstract class RuntimeAnchorBase<T> : DescriptionBaseSO where T : EngineObject
{
    /// <summary>Raised on every provide; starts with a listener that does nothing, so raising it never finds it empty.</summary>
    public event Action OnAnchorProvided = static () => { };

    [NonSerialized] public bool isSet;
    private T? _value;

    public T? Value => _value;

    /// <summary>Publishes a value and tells every listener; a missing or destroyed value is refused and the old one stays.</summary>
    public void Provide(T? value)
    {
        if (value == null || value.IsDestroyed)
        {
            Log.Error($"A null value was provided to the {Name} runtime anchor.");
            return;
        }
        _value = value;
        isSet = true;
        OnAnchorProvided.Invoke();
    }

    public void Unset()
    {
        _value = null;
        isSet = false;
    }

    protected override void OnAssetDisabled() => Unset();
}
