using Velkaro.Engine;
using Velkaro.Game.Progression;

namespace Velkaro.Content;

/// <summary>How races run: with autoplay a driver plays the player's runner and throws; a debug track replaces the selected one.</summary>
public sealed class RaceSettings : EngineModule
{
    public bool Autoplay { get; set; }

    /// <summary>When set, whether the next race autoplays, whatever the command line and the host.</summary>
    public bool? AutoplayOverride { get; set; }

    /// <summary>Raced instead of the selected track by the next gameplay scene, for scenarios on their own layouts.</summary>
    public TrackData? DebugTrack { get; set; }
}
