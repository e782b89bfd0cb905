/*
 * Passes a float straight through to the settings store under the base class's key, so Load on a
 * missing entry writes defaultValue there as a float.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>A saved float under "SAVED_" + its identifier.</summary>
[Serializable]
public sealed class SavableFloat : SavableBase<float>
{
    public SavableFloat() : base("", 0f) { }

    public SavableFloat(string guid) : base(guid, 0f) { }

    public SavableFloat(string guid, float defaultValue) : base(guid, defaultValue) { }

    public override float Value
    {
        get => SavedSettings.GetFloat(FullGUID, defaultValue);
        set => SavedSettings.SetFloat(FullGUID, value);
    }
}
