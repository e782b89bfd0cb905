using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>The state of one pointer button as the event routing sees it; positions in screen pixels (origin bottom-left, y up).</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerButton Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this kind (for drags: since the last drag event).</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost graphic's object under the pointer.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (receives the up and, if still eligible, the click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object the press physically landed on.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public GameObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    internal GameObject? PointerClick { get; set; }

    internal bool Pressed { get; set; }
}
