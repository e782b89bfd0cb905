/*
 * Gives a string entry of the settings store the same shape as the other savable values.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>A saved string under "SAVED_" + its identifier.</summary>
[Serializable]
public sealed class SavableString : SavableBase<string>
{
    public SavableString() : base("", "") { }

    public SavableString(string guid) : base(guid, "") { }

    public SavableString(string guid, string defaultValue) : base(guid, defaultValue) { }

    public override string Value
    {
        // FullGUID is resolved per access, so SetGuid redirects the next read.
        get => SavedSettings.GetString(FullGUID, defaultValue);
        set => SavedSettings.SetString(FullGUID, value);
    }
}
