/*
 * Moves a platform and its rider between two stops as a small state machine. FixedUpdate counts
 * boarding time while the rider stands inside the IsAboard zone, then starts a ride; while riding,
 * it hands each step to Ride. After arrival waitingForLeave blocks a new ride until the rider has
 * left the zone, otherwise the lift would shuttle back and forth under a standing character.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.SampleCharacter;

namespace Velkaro.Content;

/// <summary>
/// A lift for the sample character: once the character has stood on it for a moment it freezes the
/// character (the elevator operations), carries it to the other stop and lets it go there. It waits
/// for the character to step off before it will ride again.
/// </summary>
public sealed class SampleElevator : Behaviour
{
    public SimpleSampleCharacterControl? rider;
    public Vector3 lowerStop;
    public Vector3 upperStop;
    public float rideSeconds = 2f;
    public float boardingSeconds = 0.4f;
    public Vector2 halfSize = new(1f, 1f);
    public bool startAtUpperStop;

    private bool atUpper;
    private bool riding;
    private bool waitingForLeave;
    private float boardedFor;
    private float rideTime;

    public int Rides { get; private set; }

    public bool IsRiding => riding;

    public bool AtUpperStop => atUpper && !riding;

    protected override void Awake()
    {
        atUpper = startAtUpperStop;
        Transform.Position = atUpper ? upperStop : lowerStop;
    }

    protected override void FixedUpdate()
    {
        if (rider == null) return;
        if (riding)
        {
            Ride(Time.DeltaTime);
            return;
        }
        bool aboard = IsAboard(rider.Transform.Position);
        if (!aboard)
        {
            waitingForLeave = false;
            boardedFor = 0f;
            return;
        }
        // In the air above the platform the boarding time pauses but is kept; only leaving the
        // zone clears it.
        if (waitingForLeave || !rider.IsGrounded) return;
        boardedFor += Time.DeltaTime;
        if (boardedFor < boardingSeconds) return;
        riding = true;
        rideTime = 0f;
        rider.OnElevator = true;
        rider.LastElevatorUsageTime = Time.TimeSinceStart;
        rider.OnElevatorActivate();
    }

    private void Ride(float dt)
    {
        // During a ride atUpper still names the stop that was left, and it flips only on arrival.
        var from = atUpper ? upperStop : lowerStop;
        var to = atUpper ? lowerStop : upperStop;
        rideTime = MathF.Min(rideTime + dt, rideSeconds);
        float t = rideTime / rideSeconds;
        // This curve eases both ends: a quarter of the time covers about 0.16 of the way, half the
        // time exactly half. rideSeconds must be above zero, as t divides by it.
        var next = Vector3.Lerp(from, to, t * t * (3f - 2f * t));
        var delta = next - Transform.Position;
        Transform.Position = next;
        // The rider gets the same shift as the platform, so it keeps its place on it.
        rider!.Transform.Position += delta;
        if (rideTime < rideSeconds) return;
        riding = false;
        atUpper = !atUpper;
        waitingForLeave = true;
        boardedFor = 0f;
        Rides++;
        rider.OnElevator = false;
        rider.OnElevatorDeactivate();
    }

    private bool IsAboard(Vector3 point)
    {
        var centre = Transform.Position;
        return MathF.Abs(point.X - centre.X) <= halfSize.X && MathF.Abs(point.Z - centre.Z) <= halfSize.Y
            && point.Y > centre.Y - 0.5f && point.Y < centre.Y + 0.8f;
    }
}
