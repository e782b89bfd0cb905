namespace Velkaro.Game;

/// <summary>Marks the game assembly, for content that registers the game's types.</summary>
public static class GameAssembly
{
}
