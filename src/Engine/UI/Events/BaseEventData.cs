namespace Velkaro.Engine.UI;

/// <summary>What an event handler is told; a handler may mark it used.</summary>
public class BaseEventData
{
    public bool Used { get; private set; }

    /// <summary>The object the event was delivered to.</summary>
    public GameObject? Target { get; internal set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
