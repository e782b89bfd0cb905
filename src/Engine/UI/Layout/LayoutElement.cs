namespace Velkaro.Engine.UI;

/// <summary>Overrides the sizes an object reports to layout groups; negative values leave a size to the other components.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>Layout groups skip this object entirely.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;
    public int LayoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }
}
