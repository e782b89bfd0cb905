using System.Collections;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Effects;

/// <summary>
/// A glow pulse over a set of renderers: at the end of the frame each material's emission is
/// switched on and its emission colour eased to <see cref="emissiveColor"/> and back to black.
/// </summary>
public sealed class EmissionEffect : Behaviour
{
    public const string EmissionKeyword = "_EMISSION";
    public const string EmissionColorProperty = "_EmissionColor";

    public Color emissiveColor = Color.White;
    public float duration = 0.25f;
    public bool getRenderersAtStart;
    public Transform? renderersParent;
    public List<Renderer?> _Renderers = new();

    protected override void OnEnable()
    {
        if (!getRenderersAtStart || renderersParent == null) return;
        _Renderers.Clear();
        foreach (var renderer in renderersParent.GetComponentsInChildren<Renderer>()) _Renderers.Add(renderer);
    }

    public void ApplyEffect() => StartCoroutine(PulseAtEndOfFrame());

    private IEnumerator PulseAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        for (int i = 0; i < _Renderers.Count; i++)
        {
            var renderer = _Renderers[i];
            if (renderer == null || renderer.IsDestroyed) continue;
            var material = renderer.Material;
            if (material == null) continue;
            material.EnableKeyword(EmissionKeyword);
            // a pulse started while one runs takes over from where the glow is
            Tweens.Kill(material);
            Tweens.Sequence()
                .Append(material.TweenColor(emissiveColor, EmissionColorProperty, duration).SetEase(Ease.InOutQuad))
                .Append(material.TweenColor(new Color(0f, 0f, 0f, 1f), EmissionColorProperty, duration).SetEase(Ease.InOutQuad))
                .SetTarget(material);
        }
    }
}
