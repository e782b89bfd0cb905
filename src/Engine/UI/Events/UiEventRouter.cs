/*
 * Routes one pointer's input to handler components, given the object a caller found under the
 * pointer. Process runs once per frame: it settles enter and exit first, then takes each button
 * through press, drag and release, then sends the scroll. Press stores the chosen targets in that
 * button's event data, and Drag and Release work from those until Release clears them. FindHandler
 * climbs to the object that will take an event; Dispatch then calls the handlers on that object
 * alone.
 */
using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// Turns the pointer's state each frame into UI events: enter and exit as the topmost graphic under it
/// changes, then per button down, drag (begin past the threshold, each move, end), up and click.
/// A drag taken by another object than the pressed one cancels the press (up without click).
/// </summary>
internal sealed class UiEventRouter
{
    private const int Buttons = 3;
    /// <summary>
    /// One instance per button, reused for every press, so a handler that keeps the reference sees
    /// later values.
    /// </summary>
    private readonly PointerEventData[] buttons = new PointerEventData[Buttons];
    private readonly PointerEventData hoverData = new();
    private GameObject? entered;
    private Vector2 lastPosition;
    private bool hasLastPosition;

    public UiEventRouter()
    {
        for (int i = 0; i < Buttons; i++) buttons[i] = new PointerEventData { Button = (PointerButton)i };
    }

    /// <summary>
    /// An entered object that is no longer alive reads as null, so it gets no exit event.
    /// </summary>
    public GameObject? Hovered => entered.IsAlive() ? entered : null;

    public GameObject? Selected { get; private set; }

    public float DragThreshold { get; set; } = 10f;

    public PointerEventData PrimaryData => buttons[0];

    public void Process(IPointerSource source, GameObject? hit)
    {
        var position = source.Position;
        // The first call has no earlier position, so it reports zero instead of a jump from the
        // origin.
        var delta = hasLastPosition ? position - lastPosition : Vector2.Zero;
        lastPosition = position;
        hasLastPosition = true;
        hoverData.Position = position;
        hoverData.Delta = delta;
        hoverData.PointerCurrentRaycast = hit;
        EnterAndExit(hit);
        for (int b = 0; b < Buttons; b++)
        {
            var data = buttons[b];
            data.Position = position;
            data.Delta = delta;
            data.PointerCurrentRaycast = hit;
            data.PointerEnter = Hovered;
            if (source.GetButtonDown(b)) Press(data, hit);
            if (data.Pressed) Drag(data);
            // A press also ends when the button is no longer held though no up edge came, or the
            // drag would stay stuck. Down and up in one frame run Press and then Release in the
            // same pass.
            if (source.GetButtonUp(b) || (data.Pressed && !source.GetButton(b) && !source.GetButtonDown(b))) Release(data, hit);
        }
        var scroll = source.ScrollDelta;
        if (scroll != Vector2.Zero && hit != null)
        {
            hoverData.ScrollDelta = scroll;
            Dispatch<IScrollHandler>(FindHandler<IScrollHandler>(hit), hoverData, static (h, d) => h.OnScroll((PointerEventData)d));
            // The same data serves enter and exit, which must not carry an old scroll.
            hoverData.ScrollDelta = Vector2.Zero;
        }
    }

    public void SetSelected(GameObject? target, BaseEventData data)
    {
        if (Selected == target) return;
        var old = Selected;
        // Stored before the events go out, so a handler that reads the selection, or sets it
        // again, sees the new value.
        Selected = target;
        if (old.IsAlive()) Dispatch<IDeselectHandler>(old, data, static (h, d) => h.OnDeselect(d));
        if (target != null) Dispatch<ISelectHandler>(target, data, static (h, d) => h.OnSelect(d));
    }

    /// <summary>Sends submit to the selected object (the confirm key of a keyboard or pad).</summary>
    public void Submit(BaseEventData data)
    {
        if (Selected.IsAlive()) Dispatch<ISubmitHandler>(FindHandler<ISubmitHandler>(Selected!), data, static (h, d) => h.OnSubmit(d));
    }

    private void Press(PointerEventData data, GameObject? hit)
    {
        data.Pressed = true;
        data.PressPosition = data.Position;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.RawPointerPress = hit;
        data.PointerPress = null;
        data.PointerClick = null;
        data.PointerDrag = null;
        // A primary press on nothing, or where no select handler is found, clears the selection;
        // other buttons leave it alone.
        if (data.Button == PointerButton.Left) SetSelected(hit == null ? null : FindHandler<ISelectHandler>(hit), data);
        if (hit == null) return;
        var press = FindHandler<IPointerDownHandler>(hit);
        Dispatch<IPointerDownHandler>(press, data, static (h, d) => h.OnPointerDown((PointerEventData)d));
        data.PointerClick = FindHandler<IPointerClickHandler>(hit);
        // With no down handler the click handler's object stands in, since Release clicks only if
        // PointerPress is set.
        data.PointerPress = press ?? data.PointerClick;
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        Dispatch<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d));
    }

    private void Drag(PointerEventData data)
    {
        if (!data.PointerDrag.IsAlive()) return;
        // The distance is measured from the press, not the last frame: pressed at (100,100), a
        // pointer at (106,108) is 10 away, which meets the default threshold, and the first delta
        // is (6,8).
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            // The drag reports the whole movement since the press on its first event.
            data.Delta = data.Position - data.PressPosition;
            Dispatch<IBeginDragHandler>(FindHandler<IBeginDragHandler>(data.PointerDrag!), data, static (h, d) => h.OnBeginDrag((PointerEventData)d));
            // A button inside a draggable list shows the case: the list takes the drag, the button
            // gets its up now, and clearing PointerPress keeps Release from sending a second up or
            // a click. If one object has both roles, the press goes on.
            if (data.PointerPress != data.PointerDrag)
            {
                Dispatch<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp((PointerEventData)d));
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        if (data.Dragging && data.Delta != Vector2.Zero)
            Dispatch<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag((PointerEventData)d));
    }

    private void Release(PointerEventData data, GameObject? hit)
    {
        data.Pressed = false;
        Dispatch<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp((PointerEventData)d));
        var click = hit == null ? null : FindHandler<IPointerClickHandler>(hit);
        // The click handler is looked up again under the pointer and must match the one from the
        // press, so releasing elsewhere gives an up but no click.
        if (data.PointerPress != null && data.EligibleForClick && click != null && click == data.PointerClick)
            Dispatch<IPointerClickHandler>(click, data, static (h, d) => h.OnPointerClick((PointerEventData)d));
        if (data.Dragging && data.PointerDrag.IsAlive())
            Dispatch<IEndDragHandler>(FindHandler<IEndDragHandler>(data.PointerDrag!), data, static (h, d) => h.OnEndDrag((PointerEventData)d));
        data.Dragging = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.PointerClick = null;
    }

    private void EnterAndExit(GameObject? hit)
    {
        var old = Hovered;
        if (old == hit) return;
        // Shared ancestors hear nothing: moving from child B to child C of panel A exits B and
        // enters C only. Without a common ancestor both walks run to the root.
        var common = CommonAncestor(old, hit);
        for (var t = old?.Transform; t != null && t.GameObject != common; t = t.Parent)
            Dispatch<IPointerExitHandler>(t.GameObject, hoverData, static (h, d) => h.OnPointerExit((PointerEventData)d));
        entered = hit;
        for (var t = hit?.Transform; t != null && t.GameObject != common; t = t.Parent)
            Dispatch<IPointerEnterHandler>(t.GameObject, hoverData, static (h, d) => h.OnPointerEnter((PointerEventData)d));
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.Transform; t != null; t = t.Parent)
            if (b.Transform == t || b.Transform.IsChildOf(t)) return t.GameObject;
        return null;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up, with an active handler of type T.</summary>
    internal static GameObject? FindHandler<T>(GameObject start) where T : class, IEventSystemHandler
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            // Disabled handlers are passed over, so the search goes on to the parents.
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) return t.GameObject;
        }
        return null;
    }

    /// <summary>Calls every active T handler on the object (not its parents).</summary>
    private static void Dispatch<T>(GameObject? target, BaseEventData data, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        if (target == null || !target.IsAlive()) return;
        data.Target = target;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsLive(components[i])) continue;
            // Caught per handler, so one that throws is logged and the rest still run.
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                target.Engine.Log.Exception(e, $"{components[i].GetType().Name} on {target.Name}");
            }
        }
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled state to check here and counts as live.
    /// </summary>
    private static bool IsLive(Component c) => c is not Behaviour b || b.IsActiveAndEnabled;
}
