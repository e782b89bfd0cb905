using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>A saved int under "SAVED_" + its identifier.</summary>
[Serializable]
public sealed class SavableInt : SavableBase<int>
{
    [SerializeField] private int defaultValue = 0;

    public SavableInt()
    {
    }

    public SavableInt(string guid) : base(guid)
    {
    }

    public SavableInt(string guid, int defaultValue) : base(guid) => this.defaultValue = defaultValue;

    public override int Value
    {
        get => SavedSettings.GetInt(FullGUID, defaultValue);
        set => SavedSettings.SetInt(FullGUID, value);
    }

    public override void Load() => Value = Value;
}
