/*
 * Each frame compares the rounded time scale and the recorded haptic plays with what the labels
 * last showed, rewrites only what changed, and fades a lamp by the real time since the latest
 * play.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Content;

/// <summary>Shows the game's time scale and how many haptic taps of each kind were played; text is rebuilt only when a figure changes.</summary>
public sealed class TapSpeedReadout : Behaviour
{
    public Label? scaleLabel;
    public Label? hapticLabel;
    public Image? hapticLamp;

    /// <summary>
    /// -1 matches no real figure, so the first update fills each label even when the count is 0.
    /// </summary>
    private int shownHundredths = -1;
    private int shownSelection = -1;
    private int shownLight = -1;
    private double lastPlay = double.NegativeInfinity;

    public int SelectionTaps { get; private set; }

    public int LightTaps { get; private set; }

    protected override void Update()
    {
        // Rounding to hundredths sets what counts as a change: 1.234 becomes 123 and shows as
        // 1.23x, and a move to 1.233 rewrites nothing.
        int hundredths = (int)MathF.Round(Time.TimeScale * 100f);
        if (hundredths != shownHundredths && scaleLabel != null)
        {
            shownHundredths = hundredths;
            scaleLabel.Text = $"Time scale {hundredths / 100f:0.00}x";
        }
        CountHaptics();
        if (hapticLamp != null)
        {
            // Full at the moment of a play and gone after 0.3 real seconds, so 0.15 s gives 0.5.
            // The initial negative infinity clamps to 0, a dark lamp.
            float glow = Math.Clamp(1f - (float)(Time.RealtimeSinceStartup - lastPlay) / 0.3f, 0f, 1f);
            hapticLamp.Color = Color.Lerp(new Color(0.25f, 0.27f, 0.33f), new Color(1f, 0.75f, 0.2f), glow);
        }
    }

    private void CountHaptics()
    {
        if (GameEngine.Current.GetModule<HapticsSystem>().Device is not DesktopHapticDevice device) return;
        int selection = 0, light = 0;
        var played = device.Played;
        // Recounts the whole record each time, so clearing the device also resets the totals.
        for (int i = 0; i < played.Count; i++)
        {
            if (played[i].Pattern == HapticPattern.Selection) selection++;
            else if (played[i].Pattern == HapticPattern.Light) light++;
        }
        if (played.Count > 0) lastPlay = played[^1].RealTime;
        SelectionTaps = selection;
        LightTaps = light;
        if ((selection != shownSelection || light != shownLight) && hapticLabel != null)
        {
            shownSelection = selection;
            shownLight = light;
            hapticLabel.Text = $"Haptics: {selection} selection, {light} light";
        }
    }
}
