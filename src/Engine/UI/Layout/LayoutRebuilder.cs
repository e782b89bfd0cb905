namespace Velkaro.Engine.UI;

/// <summary>
/// Runs the layout of a tree: sizes are gathered children first and set parents first, the
/// horizontal pass before the vertical one (so wrapped text knows its width). The UI runs it for the
/// trees where something the layout reads changed; call it to read final rectangles at once after
/// building or changing a tree.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!root.GameObject.ActiveInHierarchy) return;
        CalculateInputs(root.Transform, 0);
        SetLayout(root.Transform, 0);
        CalculateInputs(root.Transform, 1);
        SetLayout(root.Transform, 1);
    }

    private static void CalculateInputs(Transform t, int axis)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveInHierarchy) CalculateInputs(child, axis);
        }
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is Behaviour { Enabled: false }) continue;
            if (axis == 0) element.CalculateLayoutInputHorizontal();
            else element.CalculateLayoutInputVertical();
        }
        // An object that fits itself takes its size as soon as it knows it, so a parent group that
        // leaves its children's sizes alone reads the new one (a label that grew with a new language).
        RunControllers(t, axis, fitters: true);
    }

    private static void SetLayout(Transform t, int axis)
    {
        // Fitters size the object itself before groups place its children inside the new size.
        RunControllers(t, axis, fitters: true);
        RunControllers(t, axis, fitters: false);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveInHierarchy) SetLayout(child, axis);
        }
    }

    private static void RunControllers(Transform t, int axis, bool fitters)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutController controller || components[i] is Behaviour { Enabled: false }) continue;
            if ((controller is ContentSizeFitter) != fitters) continue;
            if (axis == 0) controller.SetLayoutHorizontal();
            else controller.SetLayoutVertical();
        }
    }
}
