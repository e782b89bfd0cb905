namespace Velkaro.Engine;

/// <summary>Where the local outside-service stand-ins put their events. Written from any thread.</summary>
public interface IPlatformEventSink
{
    void Write(PlatformEvent platformEvent);
}
