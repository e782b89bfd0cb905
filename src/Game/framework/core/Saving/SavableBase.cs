using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>
/// One persistent value of the game's progress, kept in the saved-settings store under "SAVED_" +
/// its identifier. It holds no copy: every read asks the store and every write goes to it at once,
/// so two values with the same identifier always agree. Nothing here flushes the store.
/// </summary>
[Serializable]
public abstract class SavableBase<T>
{
    public const string KeyPrefix = "SAVED_";

    protected SavableBase() { }

    protected SavableBase(string guid) => GUID = guid;

    /// <summary>The identifier, set in content or by code.</summary>
    public string GUID { get; set; } = "";

    /// <summary>The key in the saved-settings store.</summary>
    public string FullGUID => KeyPrefix + GUID;

    /// <summary>The stored value, or the default when the store has no entry of this kind under the key (the read creates none).</summary>
    public abstract T Value { get; set; }

    /// <summary>Reads the value and writes it back, so that the store holds an entry afterwards (the default when there was none).</summary>
    public abstract void Load();

    public virtual void EquallySave() => Value = Value;

    public void SetGuid(string guid) => GUID = guid;

    /// <summary>
    /// Deletes the file or folder named after the bare identifier in the persistent data folder, when
    /// there is one; the saved-settings entry stays. A name that is not a plain file name (empty, a
    /// path, "..") is refused, so no identifier can reach the data folder itself or anything outside it.
    /// </summary>
    public virtual void Delete() => PersistentDataFiles.Delete(GUID);
}
