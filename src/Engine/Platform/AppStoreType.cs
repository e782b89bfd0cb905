namespace Velkaro.Engine;

/// <summary>The store an install is attributed to.</summary>
public enum AppStoreType
{
    None,
    GooglePlay,
}
