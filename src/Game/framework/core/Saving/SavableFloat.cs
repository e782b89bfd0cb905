using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>A saved 32-bit float; a missing entry reads as <see cref="defaultValue"/>.</summary>
[Serializable]
public sealed class SavableFloat : SavableBase<float>
{
    public float defaultValue;

    public SavableFloat() { }

    public SavableFloat(string guid) : base(guid) { }

    public SavableFloat(string guid, float defaultValue) : base(guid) => this.defaultValue = defaultValue;

    public override float Value
    {
        get => SavedSettings.GetFloat(FullGUID, defaultValue);
        set => SavedSettings.SetFloat(FullGUID, value);
    }

    public override void Load() => Value = Value;
}
