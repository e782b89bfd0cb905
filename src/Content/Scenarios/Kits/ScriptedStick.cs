using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Leftovers.SampleCharacter;

namespace Velkaro.Content;

/// <summary>
/// A scripted thumb on the sample course's stick: presses low in the middle of the screen and drags
/// 0.8 radii in a direction, held until let go, so a push lasts the same game time at any frame rate.
/// Directions are on the screen: up walks away from the camera, right walks right.
/// </summary>
public sealed class ScriptedStick
{
    private const int RampFrames = 6;
    // a minute of holding, far longer than any push of the script; Release ends it
    private const int HoldSegments = 600;

    private readonly InputDriver driver;
    private Vector3 walkStart;
    private Vector3 walkGoal;

    public ScriptedStick(InputDriver driver) => this.driver = driver;

    /// <summary>Moves the thumb to the direction (a push under way goes on as one press).</summary>
    public void Push(Vector2 direction)
    {
        driver.Cancel();
        var press = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f);
        var pushed = press + Vector2.Normalize(direction) * 0.8f * PixelsPerRadius();
        var path = new Vector2[HoldSegments + 1];
        path[0] = press;
        for (int i = 1; i < path.Length; i++) path[i] = pushed;
        driver.Drag(driver.NextFrame, path, RampFrames);
    }

    public void Release() => driver.Cancel();

    /// <summary>Pushes straight toward a point of the course from where the character stands.</summary>
    public void WalkTo(Vector3 from, Vector3 goal)
    {
        walkStart = from;
        walkGoal = goal;
        var flat = new Vector2(goal.X - from.X, goal.Z - from.Z);
        if (flat.LengthSquared() > 1e-6f) Push(flat);
    }

    /// <summary>True once the character has come within reach of the goal along the walk's line.</summary>
    public bool Arrived(Vector3 at, float reach = 0.25f)
    {
        var line = new Vector2(walkGoal.X - walkStart.X, walkGoal.Z - walkStart.Z);
        float length = line.Length();
        if (length < 1e-3f) return true;
        float progress = Vector2.Dot(new Vector2(at.X - walkStart.X, at.Z - walkStart.Z), line / length);
        return progress >= length - reach;
    }

    private static float PixelsPerRadius()
    {
        var stick = EngineObject.FindFirstObjectByType<DynamicJoystick>();
        var canvas = stick?.GetComponentInParent<Canvas>();
        return SampleJoystickScene.StickRadius * (canvas != null ? canvas.ScaleFactor : 1f);
    }
}
