namespace Velkaro.Engine.UI;

/// <summary>
/// A component that tells layout groups how big its object wants to be (negative values: no opinion).
/// The inputs are calculated children first, horizontally before vertically.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Among the elements of one object the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
