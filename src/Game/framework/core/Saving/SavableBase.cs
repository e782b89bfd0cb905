using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>
/// One persistent value of the game's progress, kept in the saved-settings store under "SAVED_" +
/// its identifier. Every read asks the store and every write goes to it at once; nothing is cached
/// and nothing here flushes the store.
/// </summary>
[Serializable]
public abstract class SavableBase<T>
{
    private const string KeyPrefix = "SAVED_";

    [SerializeField] private string guid;

    /// <summary>What a read gives while the store has no entry under the key.</summary>
    [SerializeField] protected T defaultValue;

    // The store key, built again only when the identifier changes: values are read every frame.
    [NonSerialized] private string? fullGuid;
    [NonSerialized] private string? fullGuidOf;

    protected SavableBase(string guid, T defaultValue)
    {
        this.guid = guid;
        this.defaultValue = defaultValue;
    }

    public string GUID
    {
        get => guid;
        set => guid = value;
    }

    public string FullGUID
    {
        get
        {
            if (fullGuid == null || !ReferenceEquals(fullGuidOf, guid))
            {
                fullGuid = KeyPrefix + guid;
                fullGuidOf = guid;
            }
            return fullGuid;
        }
    }

    public abstract T Value { get; set; }

    /// <summary>Reads and writes back, so the store holds an entry afterwards (the default when there was none).</summary>
    public void Load() => Value = Value;

    public virtual void EquallySave() => Value = Value;

    public void SetGuid(string id) => guid = id;

    /// <summary>
    /// Deletes the save-game file or folder named after the bare identifier in the persistent-data
    /// folder; the saved-settings entry stays. A name that would reach outside that folder is refused.
    /// </summary>
    public virtual void Delete() => PersistentDataFiles.Delete(guid);
}
