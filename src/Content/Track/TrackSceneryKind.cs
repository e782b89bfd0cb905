namespace Velkaro.Content;

/// <summary>What a theme puts beside its tracks.</summary>
public enum TrackSceneryKind
{
    Meadow,
    Beach,
    City,
}
