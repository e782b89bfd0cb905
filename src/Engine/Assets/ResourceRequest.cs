namespace Velkaro.Engine;

/// <summary>A resource load that completes on the next frame.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest(EngineObject? asset) => Asset = asset;

    public EngineObject? Asset { get; }
}
