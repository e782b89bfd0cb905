/*
 * Base for groups, which act both as elements reporting a size to their parent and as controllers
 * placing their children. The horizontal input pass collects the children into a list that the
 * later steps of the layout reuse, so it has to come first. Subclasses store their totals through
 * SetLayoutInputForAxis, which feeds the public size properties, and position children with
 * GetStartOffset and SetChildAlongAxis.
 */
namespace Velkaro.Engine.UI;

/// <summary>Places its active children inside its rectangle less the padding; also reports the size it needs.</summary>
[RequireComponent(typeof(RectTransform))]
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> children = new();
    /// <summary>
    /// Results of the last input passes, recalculated by layout and therefore not serialized.
    /// </summary>
    [NonSerialized] private float minWidth, preferredWidth, flexibleWidth, minHeight, preferredHeight, flexibleHeight;

    private RectOffset padding = new();
    private TextAnchor childAlignment = TextAnchor.UpperLeft;

    public RectOffset Padding
    {
        get
        {
            // Owner is not serialized and a new RectOffset has none, so it is attached on reading;
            // otherwise changing a side of the returned object would not report a layout change.
            padding.Owner = this;
            return padding;
        }
        set
        {
            // Null stands for no padding, so the rest of the code can read the sides without
            // checking.
            padding = value ?? new RectOffset();
            padding.Owner = this;
            UiChanges.Layout(this);
        }
    }

    public TextAnchor ChildAlignment { get => childAlignment; set => UiChanges.SetLayout(this, ref childAlignment, value); }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>()!;

    public float MinWidth => minWidth;
    public float PreferredWidth => preferredWidth;
    public float FlexibleWidth => flexibleWidth;
    public float MinHeight => minHeight;
    public float PreferredHeight => preferredHeight;
    public float FlexibleHeight => flexibleHeight;
    public virtual int LayoutPriority => 0;

    /// <summary>The children that take part, in sibling order, as of the last horizontal input pass.</summary>
    protected List<RectTransform> Children => children;

    /// <summary>
    /// Overrides must call this before they use Children, or they would work with the list of the
    /// previous layout. The list is refilled in place rather than replaced.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var rt = t.GetChild(i).GameObject.GetComponent<RectTransform>();
            // Children without a RectTransform, inactive ones and those marked IgnoreLayout are
            // left out, so they take no space and are not moved.
            if (rt != null && LayoutUtility.TakesPartInLayout(rt)) children.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            minWidth = min; preferredWidth = preferred; flexibleWidth = flexible;
        }
        else
        {
            minHeight = min; preferredHeight = preferred; flexibleHeight = flexible;
        }
    }

    /// <summary>
    /// This and the two methods below return what the subclass last stored for the axis; the groups
    /// here include their padding in the minimum and preferred totals.
    /// </summary>
    protected float GetTotalMinSize(int axis) => axis == 0 ? minWidth : minHeight;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? preferredWidth : preferredHeight;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? flexibleWidth : flexibleHeight;

    /// <summary>0 start, 0.5 middle, 1 end (x: left to right; y: top to bottom).</summary>
    protected float GetAlignmentOnAxis(int axis)
        => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size (without padding) starts, from the left or the top.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        float surplus = available - required;
        // With 300 available, 200 required, left padding 10 and centre alignment, content starts
        // at 10 + 100 * 0.5 = 60. A negative surplus is not clamped, so centred content that is
        // too big sticks out on both sides.
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
        => child.SetInsetAndSizeFromParentEdge(axis, position, size);

    /// <summary>Places the child without resizing it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position)
        => child.SetInsetAndSizeFromParentEdge(axis, position, axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y);
}
