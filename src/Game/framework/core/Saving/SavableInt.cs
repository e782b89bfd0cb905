/*
 * Exposes an int entry of the settings store as a property, with the key and fallback supplied by
 * the base class.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>A saved int under "SAVED_" + its identifier.</summary>
[Serializable]
public sealed class SavableInt : SavableBase<int>
{
    public SavableInt() : base("", 0) { }

    public SavableInt(string guid) : base(guid, 0) { }

    public SavableInt(string guid, int defaultValue) : base(guid, defaultValue) { }

    public override int Value
    {
        get => SavedSettings.GetInt(FullGUID, defaultValue);
        // Stored at once, unclamped; negative values are kept.
        set => SavedSettings.SetInt(FullGUID, value);
    }
}
