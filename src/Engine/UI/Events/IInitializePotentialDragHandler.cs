namespace Velkaro.Engine.UI;

/// <summary>A press landed on something that can be dragged (before the drag threshold is passed).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
