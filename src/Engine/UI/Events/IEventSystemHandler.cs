namespace Velkaro.Engine.UI;

/// <summary>Marks the interfaces the UI's event routing calls on components.</summary>
public interface IEventSystemHandler
{
}
