using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Leftovers.DragShoot2D;

/// <summary>
/// A launcher pulled by the pointer that springs back to its rest when let go, announcing the shot
/// along the pull: released 2 left and 1 below its rest, it shoots toward (2, 1).
/// </summary>
public sealed class MouseDragWithDirection : Behaviour
{
    public float springStiffness = 5f;
    public float springDamping = 1f;
    public float springMass = 1f;
    public Vector3 offset = new(0f, 3f, 0f);
    public bool animateOnRelease;
    public UiEvent<Vector2> onMouseDrag = new();
    public UiEvent<PositionDirection> onMouseRelease = new();
    public UiEvent onMouseDown = new();
    private bool pressed;
    private Vector3 dragged;
    private Vector3 rest;
    private Vector3 springVelocity;

    public Vector3 RestPosition => rest;

    public bool IsPressed => pressed;

    protected override void Start()
    {
        var p = Transform.Position;
        rest = new Vector3(p.X, p.Y, 0f);
    }

    protected override void Update()
    {
        if (PointerHold.Pressed) Press();
        if (PointerHold.Held) Drag(PointerHold.WorldPointAtDepthOf(Transform));
        else Release(Time.DeltaTime);
    }

    public void Press()
    {
        pressed = true;
        onMouseDown.Invoke();
    }

    /// <summary>Holds the launcher at the pointer's world point, shifted by the offset.</summary>
    public void Drag(Vector3 pointerWorld)
    {
        dragged = new Vector3(pointerWorld.X + offset.X, pointerWorld.Y + offset.Y, offset.Z);
        onMouseDrag.Invoke(new Vector2(rest.X - dragged.X, rest.Y - dragged.Y));
        Transform.Position = dragged;
    }

    /// <summary>A frame without the pointer held: on the release frame the shot goes; then the spring pulls back.</summary>
    public void Release(float deltaTime)
    {
        if (pressed)
        {
            springVelocity = rest - dragged;
            onMouseRelease.Invoke(new PositionDirection { position = dragged, direction = springVelocity });
        }
        pressed = false;
        var position = Transform.Position;
        springVelocity += ((rest - position) * springStiffness - springVelocity * springDamping) / springMass * deltaTime;
        Transform.Position = position + springVelocity * deltaTime;
    }
}
