namespace Velkaro.Game.Framework.Services;

/// <summary>The settings of one ad kind; the facade reads only the show validation and the banner's loaded flag.</summary>
[Serializable]
public sealed class Ad
{
    public string placementID = "";
    public string analyticPlacementID = "";
    public bool useFrequency = true;
    public int adFrequency = 1;
    public float delay;
    public int callCount;
    [NonSerialized] public Action? success;
    [NonSerialized] public Action? closed;
    public bool shouldReward;
    public bool alreadyClosed;

    /// <summary>Asked before an ad is shown; may be empty.</summary>
    [NonSerialized] public Func<bool>? externalShowValidation;

    public bool alreadyLoaded;
}
