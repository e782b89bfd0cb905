using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>A saved string under "SAVED_" + its identifier.</summary>
[Serializable]
public sealed class SavableString : SavableBase<string>
{
    [SerializeField] private string defaultValue = "";

    public SavableString()
    {
    }

    public SavableString(string guid) : base(guid)
    {
    }

    public SavableString(string guid, string defaultValue) : base(guid) => this.defaultValue = defaultValue;

    public override string Value
    {
        get => SavedSettings.GetString(FullGUID, defaultValue);
        set => SavedSettings.SetString(FullGUID, value);
    }

    public override void Load() => Value = Value;
}
