/*
 * Holds sizes set by hand that LayoutUtility reads along with those of the object's other layout
 * elements. IgnoreLayout is read by LayoutUtility.TakesPartInLayout, which LayoutGroup asks when
 * it collects its children.
 */
namespace Velkaro.Engine.UI;

/// <summary>Overrides the sizes an object reports to layout groups; negative values leave a size to the other components.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    private bool ignoreLayout;
    /// <summary>
    /// Starts at -1 because LayoutUtility skips negative values; 0 would count as a real request
    /// for no size.
    /// </summary>
    private float minWidth = -1f, minHeight = -1f, preferredWidth = -1f, preferredHeight = -1f, flexibleWidth = -1f, flexibleHeight = -1f;
    /// <summary>
    /// One above the 0 that LayoutGroup reports by default, so on an object with both, a size set
    /// here beats the group's calculated one.
    /// </summary>
    private int layoutPriority = 1;

    /// <summary>Layout groups skip this object entirely.</summary>
    public bool IgnoreLayout { get => ignoreLayout; set => UiChanges.SetLayout(this, ref ignoreLayout, value); }

    public float MinWidth { get => minWidth; set => UiChanges.SetLayout(this, ref minWidth, value); }
    public float MinHeight { get => minHeight; set => UiChanges.SetLayout(this, ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => UiChanges.SetLayout(this, ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => UiChanges.SetLayout(this, ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => UiChanges.SetLayout(this, ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => UiChanges.SetLayout(this, ref flexibleHeight, value); }
    public int LayoutPriority { get => layoutPriority; set => UiChanges.SetLayout(this, ref layoutPriority, value); }

    /// <summary>
    /// Nothing to calculate: the values are set directly, and the interface requires the method.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }
}
