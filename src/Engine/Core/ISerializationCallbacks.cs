namespace Velkaro.Engine;

/// <summary>
/// A component, data asset or serializable record that keeps a stored form beside its live form
/// (parallel key and value arrays behind a map, say). Instantiate calls <see cref="OnBeforeSerialize"/>
/// on the original before copying and <see cref="OnAfterDeserialize"/> on the copy; a data asset read
/// from its file gets <see cref="OnAfterDeserialize"/> on every record once its fields are filled.
/// </summary>
public interface ISerializationCallbacks
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
