namespace Velkaro.Engine.UI;

/// <summary>The selected object was submitted (confirm key).</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
