/*
 * Holds the toggles that register while enabled and enforces the group's rule together with
 * Toggle.Set, which asks IsOnlyOn before switching off and calls NotifyToggleOn after switching
 * on.
 */
namespace Velkaro.Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].IsOn) return true;
        return false;
    }

    /// <summary>The first toggle that is on, or nothing.</summary>
    public Toggle? ActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].IsOn) return toggles[i];
        return null;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        // Toggle.Set refuses to switch off the only toggle that is on, so the rule is lifted for
        // the loop and then put back.
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        for (int i = 0; i < toggles.Count; i++) toggles[i].Set(false, notify);
        AllowSwitchOff = allow;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool IsOnlyOn(Toggle toggle)
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i] != toggle && toggles[i].IsOn) return false;
        return toggle.IsOn;
    }

    internal void NotifyToggleOn(Toggle toggle, bool notify)
    {
        // A toggle given its group while inactive is on but not listed, so IsOnlyOn could still
        // hold for another one and block its switch-off; lifting the rule prevents that.
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != toggle) toggles[i].Set(false, notify);
        AllowSwitchOff = allow;
    }
}
