namespace Velkaro.Engine;

/// <summary>
/// A data asset: a record of settings loaded by name from a JSON file under content/Resources (or
/// registered in code). Its fields may name other assets, which load with it.
/// </summary>
public abstract class DataAsset : EngineObject
{
    public static T CreateInstance<T>() where T : DataAsset, new()
    {
        var asset = new T { Name = typeof(T).Name };
        asset.OnLoaded();
        return asset;
    }

    /// <summary>Called once the asset's fields have been filled.</summary>
    protected internal virtual void OnLoaded() { }
}
