namespace Velkaro.Engine;

/// <summary>
/// Picks the fingers a gesture listens to: all of them or those added by hand, optionally leaving
/// out fingers that went down over the interface (so a pinch on a button zooms nothing). A copied
/// component gets a filter of its own with the same settings and no fingers.
/// </summary>
[Serializable]
public sealed class FingerFilter
{
    [NonSerialized] private readonly List<Finger> added = new();
    [NonSerialized] private readonly List<Finger> picked = new();

    public FingerFilter()
    {
    }

    public FingerFilter(bool ignoreStartedOverUI) => IgnoreStartedOverUI = ignoreStartedOverUI;

    public FingerFilterMode Mode { get; set; } = FingerFilterMode.AllFingers;

    public bool IgnoreStartedOverUI { get; set; }

    public void AddFinger(Finger finger)
    {
        if (!added.Contains(finger)) added.Add(finger);
    }

    public void RemoveFinger(Finger finger) => added.Remove(finger);

    public void RemoveAllFingers() => added.Clear();

    /// <summary>The fingers of this frame that pass, in a list reused by the next call.</summary>
    public IReadOnlyList<Finger> UpdateAndGetFingers(bool ignoreUpFingers = false)
        => UpdateAndGetFingers(GameEngine.Current.GetModule<GestureSystem>(), ignoreUpFingers);

    public IReadOnlyList<Finger> UpdateAndGetFingers(GestureSystem gestures, bool ignoreUpFingers = false)
    {
        for (int i = added.Count - 1; i >= 0; i--)
            if (added[i].Expired) added.RemoveAt(i);
        var source = Mode == FingerFilterMode.ManuallyAddedFingers ? added : gestures.Fingers;
        picked.Clear();
        for (int i = 0; i < source.Count; i++)
        {
            var f = source[i];
            if (IgnoreStartedOverUI && f.StartedOverUI) continue;
            if (ignoreUpFingers && f.Up) continue;
            picked.Add(f);
        }
        return picked;
    }
}
