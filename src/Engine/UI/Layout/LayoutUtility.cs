/*
 * Answers what size an object wants on an axis (0 is x, anything else is y) by scanning its
 * components at each call. Get settles disagreements between layout elements by priority, then by
 * size, and Read picks the property for the axis. Values computed by groups are only current once
 * their input pass for that axis has run.
 */
namespace Velkaro.Engine.UI;

/// <summary>The sizes an object asks of its layout group, combined from all its layout elements.</summary>
public static class LayoutUtility
{
    private enum Property
    {
        Min,
        Preferred,
        Flexible,
    }

    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, Property.Min, axis, 0f);

    /// <summary>Never below the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
        => MathF.Max(GetMinSize(rect, axis), Get(rect, Property.Preferred, axis, 0f));

    /// <summary>
    /// The fallback of 0 means an object takes no share of surplus space unless an element asks for
    /// it.
    /// </summary>
    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, Property.Flexible, axis, 0f);

    /// <summary>Active, and not marked to be ignored by a layout element.</summary>
    public static bool TakesPartInLayout(RectTransform rect)
    {
        if (!rect.GameObject.ActiveInHierarchy) return false;
        var components = rect.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { Enabled: true, IgnoreLayout: true }) return false;
        return true;
    }

    /// <summary>
    /// For example, a LayoutElement of priority 1 with preferred width 80 beats a group of priority
    /// 0 that reports 200, but if it holds -1 the group's 200 is used.
    /// </summary>
    private static float Get(RectTransform rect, Property property, int axis, float fallback)
    {
        float value = fallback;
        int priority = int.MinValue;
        var components = rect.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element) continue;
            if (components[i] is Behaviour b && !b.Enabled) continue;
            float v = Read(element, property, axis);
            // Skipped before priorities are compared, so an element without an opinion cannot
            // block one of lower priority.
            if (v < 0f) continue;
            if (element.LayoutPriority > priority)
            {
                priority = element.LayoutPriority;
                value = v;
            }
            else if (element.LayoutPriority == priority && v > value)
            {
                value = v;
            }
        }
        return value;
    }

    private static float Read(ILayoutElement e, Property property, int axis) => property switch
    {
        Property.Min => axis == 0 ? e.MinWidth : e.MinHeight,
        Property.Preferred => axis == 0 ? e.PreferredWidth : e.PreferredHeight,
        _ => axis == 0 ? e.FlexibleWidth : e.FlexibleHeight,
    };
}
