namespace Velkaro.Engine.UI;

/// <summary>A component that sets rectangle sizes and positions during a layout pass (groups set their children, fitters themselves).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
