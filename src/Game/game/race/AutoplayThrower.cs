using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Race;

/// <summary>
/// Plays the player's minigame through the engine's input: while the throw input is on it drags
/// from the middle of the screen, straight down by the length whose predicted flight lands nearest
/// the middle of the player's goal, then waits for the throw before the next drag.
/// </summary>
public sealed class AutoplayThrower : Behaviour
{
    public const int DragFrames = 12;
    public float pauseBetweenThrows = 1.6f;

    [NonSerialized] private float cooldown;
    [NonSerialized] private readonly Vector2[] path = new Vector2[2];

    protected override void LateUpdate()
    {
        var minigame = ThrowMinigameController.Instance;
        var launch = minigame?.launchController;
        if (minigame == null || launch == null || !launch.Enabled || minigame.Finished) return;
        var driver = GetComponent<AutoplayDriver>();
        if (driver != null) driver.Enabled = false;
        cooldown -= Time.DeltaTime;
        if (cooldown > 0f || launch.IsDragging) return;
        var camera = Camera.Main;
        var goal = GoalOf(minigame);
        if (camera == null || goal == null) return;
        if (!BestDrag(launch, camera, goal.Position, out var end)) return;
        path[0] = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        path[1] = end;
        GameEngine.Current.GetModule<InputDriver>().Drag(GameEngine.Current.GetModule<InputDriver>().NextFrame, path, DragFrames);
        cooldown = pauseBetweenThrows;
    }

    private static Transform? GoalOf(ThrowMinigameController minigame)
    {
        var goals = minigame.GoalTriggers;
        for (int i = 0; i < goals.Count; i++)
        {
            if (goals[i].Enabled) return goals[i].Transform;
        }
        return null;
    }

    /// <summary>Searches drag ends below the middle of the screen, then sideways, for the flight that lands nearest the goal.</summary>
    private static bool BestDrag(LaunchController launch, Camera camera, Vector3 goal, out Vector2 end)
    {
        var start = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var startWorld = launch.ScreenToDragPlane(camera, start);
        end = start;
        float best = float.MaxValue;
        for (int i = 1; i <= 45; i++)
        {
            var candidate = new Vector2(start.X, start.Y - Screen.Height * 0.01f * i);
            float miss = Miss(launch, camera, startWorld, candidate, goal, alongZ: true);
            if (miss < best) (best, end) = (miss, candidate);
        }
        if (best == float.MaxValue) return false;
        var down = end;
        best = float.MaxValue;
        for (int i = -20; i <= 20; i++)
        {
            var candidate = new Vector2(down.X + Screen.Width * 0.005f * i, down.Y);
            float miss = Miss(launch, camera, startWorld, candidate, goal, alongZ: false);
            if (miss < best) (best, end) = (miss, candidate);
        }
        return best < float.MaxValue;
    }

    private static float Miss(LaunchController launch, Camera camera, Vector3 startWorld, Vector2 screen, Vector3 goal, bool alongZ)
    {
        var current = launch.ScreenToDragPlane(camera, screen);
        if (Vector3.Distance(startWorld, current) < launch.minDragDistance) return float.MaxValue;
        var (hit, point, _) = launch.PredictImpact(launch.LaunchVelocity(startWorld, current));
        if (!hit) return float.MaxValue;
        return alongZ ? MathF.Abs(point.Z - goal.Z) : Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(goal.X, goal.Z));
    }
}
