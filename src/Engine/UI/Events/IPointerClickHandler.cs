namespace Velkaro.Engine.UI;

/// <summary>Pressed and released over the same object without the press being taken over by a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
