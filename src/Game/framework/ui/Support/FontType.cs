namespace Velkaro.Game.Framework.UI;

/// <summary>The font kinds of the interface; each name is the name of a font asset.</summary>
public enum FontType
{
    OdudaBold = 0,
    OdudaRegular = 1,
    OdudaSemiBold = 2,
}
