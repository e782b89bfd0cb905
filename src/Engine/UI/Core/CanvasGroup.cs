namespace Velkaro.Engine.UI;

/// <summary>
/// Fades and gates everything below it: alpha multiplies down the hierarchy, and a group that is not
/// interactable or does not block raycasts switches that off for its whole subtree, up to a group that
/// ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTweenable
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Mathf.Clamp01(value); }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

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
                blocksRaycasts &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
    }
}
