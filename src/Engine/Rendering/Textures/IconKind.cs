namespace Velkaro.Engine;

/// <summary>The simple icons <see cref="ProceduralSprites.Icon"/> draws from primitives.</summary>
public enum IconKind
{
    Star,
    Trophy,
    Coin,
    Lock,
    Check,
    Arrow,
    Play,
    Gear,
}
