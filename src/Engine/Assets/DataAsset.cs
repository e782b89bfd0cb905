namespace Velkaro.Engine;

/// <summary>
/// A data asset: a record of settings loaded by name from a JSON file under content/Resources (or
/// registered in code). Its fields may name other assets, which load with it.
/// An asset is enabled once its fields are filled and disabled when it is unloaded or destroyed,
/// so state it gathers at run time (pools, published values) lives exactly that long.
/// </summary>
public abstract class DataAsset : EngineObject
{
    public static T CreateInstance<T>() where T : DataAsset, new()
    {
        var asset = new T { Name = typeof(T).Name };
        asset.OnLoaded();
        asset.Enable();
        return asset;
    }

    /// <summary>True between the enable notice and the disable notice.</summary>
    public bool IsEnabled { get; private set; }

    /// <summary>Called once the asset's fields have been filled.</summary>
    protected internal virtual void OnLoaded() { }

    /// <summary>Called when the asset is ready for use: after loading, and again after a reload.</summary>
    protected virtual void OnAssetEnabled() { }

    /// <summary>Called when the asset is unloaded or destroyed, before it is released.</summary>
    protected virtual void OnAssetDisabled() { }

    /// <summary>Called once when the asset is destroyed, after its disable notice.</summary>
    protected virtual void OnAssetDestroyed() { }

    internal void Enable()
    {
        if (IsEnabled || IsDestroyed) return;
        IsEnabled = true;
        Notify(OnAssetEnabled, nameof(OnAssetEnabled));
    }

    internal void Disable()
    {
        if (!IsEnabled) return;
        IsEnabled = false;
        Notify(OnAssetDisabled, nameof(OnAssetDisabled));
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        Disable();
        Notify(OnAssetDestroyed, nameof(OnAssetDestroyed));
        IsDestroyed = true;
    }

    // A failing notice of one asset must not stop the unload or destroy of the others.
    private void Notify(Action notice, string what)
    {
        try { notice(); }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name}.{what} of '{Name}'"); }
    }
}
