using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Content;

/// <summary>
/// Says what the camera helpers are doing: a caption the scenario sets, and a status line of whom
/// the follow camera follows, its lens, its shake and the live camera, rebuilt only when one changes.
/// </summary>
public sealed class CameraHelpersReadout : Behaviour
{
    public Label? captionLabel;
    public Label? statusLabel;
    public VirtualCamera? followCamera;
    public CameraNoise? noise;
    public CameraBrain? brain;

    private Transform? shownTarget;
    private VirtualCamera? shownLive;
    private bool shownSolo;
    private int shownLens = -1;
    private int shownShake = -1;
    private bool shown;

    public void Show(string caption)
    {
        if (captionLabel != null) captionLabel.Text = caption;
    }

    protected override void LateUpdate()
    {
        if (followCamera == null || statusLabel == null) return;
        var target = followCamera.Follow;
        var live = brain != null ? brain.ActiveVirtualCamera : null;
        bool solo = CameraBrain.SoloCamera != null;
        int lens = (int)MathF.Round(followCamera.FieldOfView * 10f);
        int shake = noise != null ? (int)MathF.Round(noise.AmplitudeGain * 10f) : 0;
        if (shown && target == shownTarget && live == shownLive && solo == shownSolo && lens == shownLens && shake == shownShake) return;
        shown = true;
        shownTarget = target;
        shownLive = live;
        shownSolo = solo;
        shownLens = lens;
        shownShake = shake;
        string following = target != null ? target.Name : "nobody yet";
        string showing = live != null ? live.Name : "none";
        statusLabel.Text = $"Following: {following}    Lens: {lens / 10f:0.0}    Shake: {shake / 10f:0.0}\nLive: {showing}{(solo ? " (solo)" : "")}";
    }
}
