/*
 * Keeps a two-line panel up to date while the course runs. Caption is pushed from outside and
 * written at once, whereas the status line is polled in LateUpdate and compared with the last
 * figures shown.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Leftovers.SampleCharacter;

namespace Velkaro.Content;

/// <summary>Shows what the sample course is demonstrating, and the character's speed, mode and the lens size; text is rebuilt only when a figure changes.</summary>
public sealed class SampleJoystickReadout : Behaviour
{
    public Label? captionLabel;
    public Label? statusLabel;
    public SimpleSampleCharacterControl? character;
    public VirtualCamera? lens;

    /// <summary>
    /// The starting values differ from normal readings, so the first LateUpdate writes the status
    /// line.
    /// </summary>
    private int shownSpeed = -1;
    private int shownLens = -1;
    private ControlMode shownMode = (ControlMode)(-1);
    private bool shownAir;

    public void Caption(string text)
    {
        if (captionLabel != null) captionLabel.Text = text;
    }

    protected override void LateUpdate()
    {
        if (character == null || statusLabel == null) return;
        // Figures are held as whole tenths, so changes too small to see don't rebuild the text:
        // 1.26 becomes 13 and is shown as 1.3.
        int speed = (int)MathF.Round(character.MovementSpeed * 10f);
        int size = lens != null ? (int)MathF.Round(lens.State.OrthographicSize * 10f) : 0;
        var mode = character.m_controlMode;
        bool air = character.IsOnAir;
        if (speed == shownSpeed && size == shownLens && mode == shownMode && air == shownAir) return;
        shownSpeed = speed;
        shownLens = size;
        shownMode = mode;
        shownAir = air;
        // The ladder wins over the air flag, so a climber is not reported as being on air.
        string state = mode == ControlMode.Ladder ? "on the ladder" : air ? "on air" : mode.ToString();
        statusLabel.Text = $"{speed / 10f:0.0} m/s · {state} · lens {size / 10f:0.0}";
    }
}
