namespace Velkaro.Engine;

/// <summary>The social-platform service: initialised once, reporting back through a callback when it is ready.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    void Initialize(Action? onInitialized);
}
