namespace Velkaro.Engine;

/// <summary>
/// The keys and identifiers of the outside services. They are settings, read from the data asset
/// "PlatformSettings" when content has one, so a build can carry its own without a code change.
/// </summary>
public sealed class PlatformSettings : DataAsset
{
    public const string ResourcePath = "PlatformSettings";

    /// <summary>The install-attribution service's API key (32 upper-case letters and digits).</summary>
    public string AttributionApiKey = "";

    public string AnalyticsGameKey = "";

    public string AnalyticsSecretKey = "";

    public string SocialAppId = "";
}
