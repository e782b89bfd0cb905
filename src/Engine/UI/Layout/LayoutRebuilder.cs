namespace Velkaro.Engine.UI;

/// <summary>
/// Runs the layout of a tree: sizes are gathered children first and set parents first, the
/// horizontal pass before the vertical one (so wrapped text knows its width). The UI runs it for the
/// shown part of every canvas each frame; call it to read final rectangles at once after building or
/// changing a tree (hidden windows included).
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rebuild(root, false);
    }

    /// <summary>The layout of the tree, less (when asked) its subtrees faded to alpha 0 that block no raycasts: closed windows.</summary>
    internal static void Rebuild(RectTransform root, bool shownOnly)
    {
        if (!root.GameObject.ActiveInHierarchy) return;
        CalculateInputs(root.Transform, 0, shownOnly);
        SetLayout(root.Transform, 0, shownOnly);
        CalculateInputs(root.Transform, 1, shownOnly);
        SetLayout(root.Transform, 1, shownOnly);
    }

    private static bool Skipped(Transform t, bool shownOnly)
    {
        if (!t.GameObject.ActiveInHierarchy) return true;
        if (!shownOnly) return false;
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { Enabled: true, Alpha: <= 0f, BlocksRaycasts: false }) return true;
        return false;
    }

    private static void CalculateInputs(Transform t, int axis, bool shownOnly)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!Skipped(child, shownOnly)) CalculateInputs(child, axis, shownOnly);
        }
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is Behaviour { Enabled: false }) continue;
            if (axis == 0) element.CalculateLayoutInputHorizontal();
            else element.CalculateLayoutInputVertical();
        }
    }

    private static void SetLayout(Transform t, int axis, bool shownOnly)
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
            if (!Skipped(child, shownOnly)) SetLayout(child, axis, shownOnly);
        }
    }
}
