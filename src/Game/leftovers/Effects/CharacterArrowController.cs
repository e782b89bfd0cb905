using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Scheduling;

namespace Velkaro.Game.Leftovers.Effects;

/// <summary>
/// A guide arrow from a character to a target: a line from the character, an arrow pointing down at
/// the target and a direction arrow, shown until the character comes within
/// <see cref="deactivateDistance"/> of the target on the ground plane (height does not count). The
/// watch runs on the scheduler, so it goes on while this object is inactive.
/// </summary>
public sealed class CharacterArrowController : Behaviour
{
    public const string PointToEvent = "OnCharacterArrowPointTo";
    public const string StopPointToEvent = "OnStopCharacterArrowPointTo";
    public const string PointingLog = "Pointing TO: ";

    public GameObject? pointDownArrow;
    public GameObject? directionArrow;
    public LineRenderer? directionArrowRenderer;
    public float deactivateDistance = 2f;

    private IEnumerator? watch;

    public bool IsWatching => watch != null;

    protected override void Awake()
    {
        var bus = EventManager.Instance;
        if (bus != null)
        {
            bus.RegisterForEvent<GameObject>(PointToEvent, PointTo);
            bus.RegisterForEvent(StopPointToEvent, StopPointing);
        }
        StopPointing();
    }

    protected override void OnDestroy()
    {
        EventManager.UnRegisterForEvent<GameObject>(PointToEvent, PointTo);
        EventManager.UnRegisterForEvent(StopPointToEvent, StopPointing);
        // the watch lives on the scheduler's object and would go on reading a destroyed arrow
        EndWatch();
    }

    /// <summary>Shows the arrow toward the target; a missing target (a null payload on the bus, a destroyed object) changes nothing.</summary>
    public void PointTo(GameObject? target)
    {
        if (target == null || target.IsDestroyed) return;
        Log.Info(PointingLog + target);
        var to = target.Transform.Position;
        if (directionArrowRenderer != null)
        {
            if (directionArrowRenderer.PositionCount < 2) directionArrowRenderer.PositionCount = 2;
            directionArrowRenderer.SetPosition(0, Transform.Position);
            directionArrowRenderer.SetPosition(1, to);
            directionArrowRenderer.Enabled = true;
        }
        if (pointDownArrow != null)
        {
            pointDownArrow.Transform.Position = to;
            pointDownArrow.SetActive(true);
        }
        directionArrow?.SetActive(true);
        // a new target replaces the watch on the old one
        EndWatch();
        var loader = ActionLoader.Instance;
        if (loader == null) return;
        watch = Watch();
        loader.LoadAction(watch);
    }

    public void StopPointing()
    {
        pointDownArrow?.SetActive(false);
        directionArrow?.SetActive(false);
        if (directionArrowRenderer != null) directionArrowRenderer.Enabled = false;
        EndWatch();
    }

    protected override void Update()
    {
        if (pointDownArrow == null || !pointDownArrow.ActiveSelf || directionArrowRenderer == null) return;
        if (directionArrowRenderer.PositionCount > 0) directionArrowRenderer.SetPosition(0, Transform.Position);
    }

    private IEnumerator Watch()
    {
        while (true)
        {
            if (pointDownArrow == null || HorizontalDistance(Transform.Position, pointDownArrow.Transform.Position) <= deactivateDistance)
            {
                // this watch ends here by itself; stopping must not cancel it from inside
                watch = null;
                StopPointing();
                yield break;
            }
            yield return null;
        }
    }

    private void EndWatch()
    {
        var running = watch;
        watch = null;
        if (running == null) return;
        var loader = ActionLoader.Instance;
        loader?.CancelAction(running);
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
