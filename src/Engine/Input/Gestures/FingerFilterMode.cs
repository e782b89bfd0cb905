namespace Velkaro.Engine;

public enum FingerFilterMode
{
    /// <summary>Every finger the gesture system tracks.</summary>
    AllFingers,

    /// <summary>Only the fingers added to the filter, until they go up or are removed.</summary>
    ManuallyAddedFingers,
}
