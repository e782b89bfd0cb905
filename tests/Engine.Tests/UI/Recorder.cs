/*
 * Collects event names in the order of arrival in two lists, so that a test can compare a whole
 * sequence with one assertion. Events holds entering, leaving, pressing and releasing, while Drags
 * holds the drag sequence. Entering goes into both, as the starting mark of each list.
 */
using System.Globalization;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

/// <summary>Writes down the pointer events its object receives.</summary>
public sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();

    public List<string> Drags { get; } = new();

    public void OnPointerEnter(PointerEventData eventData) => Both("enter");
    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
    public void OnInitializePotentialDrag(PointerEventData eventData) => Drags.Add("potential");
    public void OnBeginDrag(PointerEventData eventData) => Drags.Add("begin");
    /// <summary>
    /// The invariant culture keeps the text the same on every machine; a move of 70 to the right
    /// reads "drag 70,0".
    /// </summary>
    public void OnDrag(PointerEventData eventData)
        => Drags.Add(string.Create(CultureInfo.InvariantCulture, $"drag {eventData.Delta.X},{eventData.Delta.Y}"));
    public void OnEndDrag(PointerEventData eventData) => Drags.Add("end");

    private void Both(string e)
    {
        Events.Add(e);
        Drags.Add(e);
    }
}
