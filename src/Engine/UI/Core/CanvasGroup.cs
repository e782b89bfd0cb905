namespace Velkaro.Engine.UI;

/// <summary>
/// Fades and gates everything below it: alpha multiplies down the hierarchy, and a group that is not
/// interactable or does not block raycasts switches that off for its whole subtree, up to a group that
/// ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTweenable
{
    private float alpha = 1f;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;
    [NonSerialized] private bool counted;

    public float Alpha
    {
        get => alpha;
        set
        {
            value = Mathf.Clamp01(value);
            if (value == alpha) return;
            alpha = value;
            Changed();
        }
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (value == blocksRaycasts) return;
            blocksRaycasts = value;
            Changed();
        }
    }

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            if (value == ignoreParentGroups) return;
            ignoreParentGroups = value;
            Count(Live && value);
            Changed();
        }
    }

    /// <summary>The combined effect of every enabled group from the object up.</summary>
    public static void Evaluate(GameObject target, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.Enabled) continue;
                alpha *= g.alpha;
                interactable &= g.Interactable;
                blocksRaycasts &= g.blocksRaycasts;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
    }

    protected internal override void OnEnable() => Count(ignoreParentGroups);

    protected internal override void OnDisable() => Count(false);

    // the draw list holds each graphic's faded alpha and whether it can be hit
    private void Changed() => UiChanges.List(this);

    // while a group shows through its parents' fade, a faded-out subtree may hold something shown
    private void Count(bool ignoring)
    {
        if (ignoring == counted) return;
        counted = ignoring;
        GameObject.Engine.GetModule<UiSystem>().GroupsIgnoringParents += ignoring ? 1 : -1;
    }
}
