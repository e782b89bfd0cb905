using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>A saved float under "SAVED_" + its identifier.</summary>
[Serializable]
public sealed class SavableFloat : SavableBase<float>
{
    [SerializeField] private float defaultValue = 0f;

    public SavableFloat()
    {
    }

    public SavableFloat(string guid) : base(guid)
    {
    }

    public SavableFloat(string guid, float defaultValue) : base(guid) => this.defaultValue = defaultValue;

    public override float Value
    {
        get => SavedSettings.GetFloat(FullGUID, defaultValue);
        set => SavedSettings.SetFloat(FullGUID, value);
    }

    public override void Load() => Value = Value;
}
