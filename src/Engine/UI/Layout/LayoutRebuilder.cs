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
    }

    private static void SetLayout(Transform t, int axis)
    {
        var components = t.GameObject.Components;
        // Fitters size the object itself before groups place its children inside the new size.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || components[i] is Behaviour { Enabled: false }) continue;
                if ((controller is ContentSizeFitter) != (pass == 0)) continue;
                if (axis == 0) controller.SetLayoutHorizontal();
                else controller.SetLayoutVertical();
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveInHierarchy) SetLayout(child, axis);
        }
    }
}
