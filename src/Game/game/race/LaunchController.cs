using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Race;

/// <summary>
/// The drag-to-throw input of the finish minigame: press, drag and release anywhere; the throw goes
/// opposite to the drag, farther and higher the longer it is. While dragging a line previews the
/// flight and a marker sits where it lands; a release whose flight lands on the ground in time
/// announces the impact point and the flight time.
/// </summary>
public sealed class LaunchController : Behaviour
{
    public const string AimSpotTag = "MinigameAimSpot";

    public float forceMultiplier = 1f;
    public float baseUpForce = 5f;
    public float upForceMultiplier = 2f;
    public float minDragDistance = 1f;
    public LineRenderer? launchLine;
    public Transform? launchLineOrigin;
    public int trajectoryPoints = 30;
    public float trajectoryTimeStep = 0.1f;
    public GameObject? impactIndicatorTemplate;
    public int groundLayerMask = 1;

    [NonSerialized] private MinigameImpactIndicator? impactIndicatorScript;
    [NonSerialized] private GameObject? impactIndicatorInstance;
    [NonSerialized] private Vector3 startPosition;
    [NonSerialized] private Vector3 currentPosition;
    [NonSerialized] private Vector3 grabDirection;
    [NonSerialized] private Vector3 adjustmentOffset;
    [NonSerialized] private bool grab;
    [NonSerialized] private float dragDepth;
    [NonSerialized] private Vector3[] linePoints = Array.Empty<Vector3>();
    [NonSerialized] private bool prepared;

    /// <summary>A valid release: the predicted impact point and the flight time.</summary>
    public event Action<Vector3, float>? onLaunch;

    public bool IsDragging => grab;
    public MinigameImpactIndicator? ImpactIndicator => impactIndicatorScript;

    protected override void Start() => Prepare();

    /// <summary>
    /// Makes the preview's points and the impact marker once. The minigame calls it while the scene
    /// loads, so switching the input on in the middle of the race makes nothing.
    /// </summary>
    public void Prepare()
    {
        if (prepared) return;
        prepared = true;
        linePoints = new Vector3[Math.Max(trajectoryPoints, 1)];
        if (launchLine != null)
        {
            launchLine.PositionCount = trajectoryPoints;
            launchLine.Enabled = false;
        }
        if (impactIndicatorTemplate != null)
        {
            impactIndicatorInstance = Instantiate(impactIndicatorTemplate);
            impactIndicatorInstance.SetActive(false);
            impactIndicatorScript = impactIndicatorInstance.GetComponent<MinigameImpactIndicator>();
        }
    }

    protected override void OnDisable()
    {
        grab = false;
        ShowPreview(false);
    }

    protected override void OnDestroy()
    {
        if (impactIndicatorInstance.IsAlive()) Destroy(impactIndicatorInstance!);
    }

    public void SetTrajectoryAdjustment(Vector3 offset) => adjustmentOffset = offset;

    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera == null || launchLineOrigin == null) return;
        if (PointerDown())
        {
            dragDepth = Vector3.Distance(camera.Transform.Position, launchLineOrigin.Position);
            startPosition = PointerWorld(camera);
            currentPosition = startPosition;
            grab = true;
            ShowPreview(true);
        }
        // the release uses the point tracked in the previous frame
        if (grab && PointerUp())
        {
            Release();
            return;
        }
        if (!grab) return;
        currentPosition = PointerWorld(camera);
        grabDirection = startPosition - currentPosition;
        DrawPreview(LaunchVelocity(startPosition, currentPosition));
    }

    /// <summary>The throw's velocity for a drag from one world point to another on the drag plane.</summary>
    public Vector3 LaunchVelocity(Vector3 start, Vector3 current)
    {
        var drag = start - current;
        float force = drag.Length() * forceMultiplier;
        float length = drag.Length();
        float nx = 0f, ny = 0f;
        if (length > 0.00001f)
        {
            nx = drag.X / length;
            ny = drag.Y / length;
        }
        var a = adjustmentOffset;
        return new Vector3(force * nx + a.X, baseUpForce + force * upForceMultiplier + a.Y, force * ny + a.Z);
    }

    /// <summary>Steps the flight from the launch origin; the first ground hit within the steps gives its point and time.</summary>
    public (bool Hit, Vector3 Point, float Time) PredictImpact(Vector3 velocity)
    {
        if (launchLineOrigin == null) return (false, Vector3.Zero, 0f);
        var p = launchLineOrigin.Position;
        float dt = trajectoryTimeStep;
        var gravity = Physics.Gravity;
        for (int i = 1; i < trajectoryPoints; i++)
        {
            var q = p + velocity * dt;
            var step = q - p;
            float distance = step.Length();
            if (distance > 0f && Physics.Raycast(p, step / distance, out var hit, distance, groundLayerMask, QueryTriggerInteraction.Ignore))
                return (true, hit.Point, dt * i);
            velocity += gravity * dt;
            p = q;
        }
        return (false, Vector3.Zero, 0f);
    }

    /// <summary>The world point under the pointer on the drag plane, as the input reads it.</summary>
    public Vector3 ScreenToDragPlane(Camera camera, Vector2 screen) => camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, DragDepth(camera)));

    private float DragDepth(Camera camera)
        => grab ? dragDepth : launchLineOrigin == null ? 0f : Vector3.Distance(camera.Transform.Position, launchLineOrigin.Position);

    private void Release()
    {
        grab = false;
        ShowPreview(false);
        if (Vector3.Distance(startPosition, currentPosition) < minDragDistance) return;
        var (hit, point, time) = PredictImpact(LaunchVelocity(startPosition, currentPosition));
        if (hit) onLaunch?.Invoke(point, time);
    }

    private void DrawPreview(Vector3 velocity)
    {
        var origin = launchLineOrigin!.Position;
        var p = origin;
        float dt = trajectoryTimeStep;
        var gravity = Physics.Gravity;
        bool landed = false;
        int n = linePoints.Length;
        for (int i = 0; i < n; i++)
        {
            linePoints[i] = p;
            var q = p + velocity * dt;
            var step = q - p;
            float distance = step.Length();
            if (distance > 0f && Physics.Raycast(p, step / distance, out var hit, distance, groundLayerMask, QueryTriggerInteraction.Ignore))
            {
                Fill(i, hit.Point);
                PlaceMarker(hit);
                landed = true;
                break;
            }
            velocity += gravity * dt;
            p = q;
            if (p.Y < origin.Y - 10f)
            {
                Fill(i + 1, p);
                break;
            }
        }
        if (!landed) impactIndicatorInstance?.SetActive(false);
        if (launchLine != null) launchLine.SetPositions(linePoints.AsSpan(0, Math.Min(n, launchLine.PositionCount)));
    }

    private void Fill(int from, Vector3 point)
    {
        for (int i = from; i < linePoints.Length; i++) linePoints[i] = point;
    }

    private void PlaceMarker(in RaycastHit hit)
    {
        if (impactIndicatorInstance == null) return;
        if (hit.Collider != null && hit.Collider.CompareTag(AimSpotTag)) impactIndicatorScript?.OnHit();
        else impactIndicatorScript?.OnMiss();
        var t = impactIndicatorInstance.Transform;
        t.Position = hit.Point + hit.Normal * 0.01f;
        t.Rotation = Quat.LookRotation(-hit.Normal, MathF.Abs(hit.Normal.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        impactIndicatorInstance.SetActive(true);
    }

    private void ShowPreview(bool shown)
    {
        if (launchLine != null) launchLine.Enabled = shown;
        impactIndicatorInstance?.SetActive(shown);
    }

    private Vector3 PointerWorld(Camera camera)
    {
        var screen = Input.TouchCount > 0 ? Input.GetTouch(0).Position : new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        return camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, dragDepth));
    }

    private static bool PointerDown()
        => Input.GetMouseButtonDown(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began);

    private static bool PointerUp()
        => Input.GetMouseButtonUp(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled);
}
