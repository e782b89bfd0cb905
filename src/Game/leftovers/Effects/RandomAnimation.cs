namespace Velkaro.Game.Leftovers.Effects;

/// <summary>A marker that animation-controller states carry; it holds no code of its own.</summary>
public sealed class RandomAnimation
{
}
