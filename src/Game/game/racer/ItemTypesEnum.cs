namespace Velkaro.Game.Racer;

/// <summary>The four wearable item kinds; each sets one stat of the runner.</summary>
public enum ItemTypesEnum
{
    FINS = 0,
    GLOVES = 1,
    KNEE_PADS = 2,
    SNEAKER = 3,
}
