using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>How the test races run: with autoplay a driver presses the player's button by the opponent's rules.</summary>
public sealed class RaceSettings : EngineModule
{
    public bool Autoplay { get; set; }
}
