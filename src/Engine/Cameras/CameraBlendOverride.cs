namespace Velkaro.Engine;

/// <summary>A blend for one pair of cameras, by object name; "*" stands for any camera.</summary>
public sealed record CameraBlendOverride(string From, string To, CameraBlendDefinition Blend)
{
    public const string AnyCamera = "*";
}
