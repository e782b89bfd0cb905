using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The stat of one item level: the number fed to the stats manager, which is also the bars it shows.</summary>
public sealed class PlayerStatSO : DataAsset
{
    public ItemTypesSO? itemTypesSO;
    public ItemTypesEnum itemTypesEnum;
    public float statValue;
    public Sprite? icon;

    public Sprite? Icon => icon;
}
