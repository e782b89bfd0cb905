using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>A saved text; a missing entry reads as <see cref="defaultValue"/>, the empty text unless given.</summary>
[Serializable]
public sealed class SavableString : SavableBase<string>
{
    public string defaultValue = "";

    public SavableString() { }

    public SavableString(string guid) : base(guid) { }

    public SavableString(string guid, string defaultValue) : base(guid) => this.defaultValue = defaultValue;

    // A default left null by content reads as the empty text, and a null write stores it, so readers never meet null.
    public override string Value
    {
        get => SavedSettings.GetString(FullGUID, defaultValue ?? "");
        set => SavedSettings.SetString(FullGUID, value ?? "");
    }

    public override void Load() => Value = Value;
}
