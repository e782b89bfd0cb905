/*
 * Polls the mouse each frame and hands screen points to the base stick, which turns them into
 * input. A press places and shows the background, a held button keeps moving the stick, and a
 * release zeroes the input and hides the background. Pausing forces a release and makes Update
 * return early until Resume.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Leftovers.SampleCharacter;

/// <summary>
/// A stick that appears where the screen is pressed and follows the pointer: pulled further than
/// <see cref="MoveThreshold"/> radii, the background is dragged along. On the desktop the left
/// mouse button is the finger.
/// </summary>
public sealed class DynamicJoystick : Joystick
{
    private float moveThreshold = 1f;
    private bool _paused;
    private bool isPressed;

    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = MathF.Abs(value);
    }

    public bool IsPressed => isPressed;

    public void Pause()
    {
        _paused = true;
        LetGo();
    }

    public void Resume() => _paused = false;

    protected override void Start()
    {
        MoveThreshold = moveThreshold;
        base.Start();
        if (background != null) background.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_paused) return;
        var pointer = Input.MousePosition;
        var point = new Vector2(pointer.X, pointer.Y);
        if (Input.GetMouseButtonDown(0))
        {
            // A press made while the interface has a selected object does not start the stick.
            if (EventSystem.CurrentSelectedGameObject != null) return;
            // The background moves first because MoveTo measures the offset from its centre; a
            // fresh press so reads as about zero.
            PlaceBackground(point);
            MoveTo(point);
            isPressed = true;
        }
        if (Input.GetMouseButtonUp(0)) LetGo();
        if (isPressed) MoveTo(point);
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        if (magnitude > moveThreshold && background != null)
        {
            // Only the excess is dragged: at 1.5 radii, with a threshold of 1 and a radius of 50,
            // the background moves 25 units toward the pointer.
            var difference = normalised * (magnitude - moveThreshold) * radius;
            background.AnchoredPosition += difference;
        }
        base.HandleInput(magnitude, normalised, radius, camera);
    }

    private void LetGo()
    {
        if (background != null) background.GameObject.SetActive(false);
        Release();
        isPressed = false;
    }

    private void PlaceBackground(Vector2 screenPoint)
    {
        if (background == null) return;
        background.AnchoredPosition = ScreenPointToAnchoredPosition(screenPoint);
        background.GameObject.SetActive(true);
    }

    // The anchored position that puts the background's centre under the point.
    private Vector2 ScreenPointToAnchoredPosition(Vector2 screenPoint)
    {
        if (baseRect == null || background == null) return Vector2.Zero;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(baseRect, screenPoint, cam, out var local)) return Vector2.Zero;
        var rect = baseRect.Rect;
        var size = new Vector2(rect.Width, rect.Height);
        // The local point counts from the pivot; this shifts it to count from the background's
        // anchor. With width 800, pivot 0.5, local x -100 and anchor 0, x becomes 300.
        return local + baseRect.Pivot * size - background.AnchorMax * size;
    }
}
