using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Effects;

/// <summary>
/// A pooled particle effect that can be tinted and scaled for one play. The start sizes it had when
/// it woke come back when it is disabled, and the callback given with the set-up runs once then.
/// </summary>
public sealed class SimpleParticle : Behaviour
{
    public const string ZeroScaleError = "The value cannot be 0";

    public ParticleSystem? particle;
    public List<ParticleSystem> childParticles = new();

    private MinMaxCurve mainStartSize;
    private MinMaxCurve[] startSizes = Array.Empty<MinMaxCurve>();
    private bool sizesRemembered;
    private Color _color;
    private Action? _onDisabled;

    public ParticleSystem? mainParticle => particle;

    protected override void Awake()
    {
        // an effect left empty in the editor is the one on this object
        if (particle == null) particle = GetComponent<ParticleSystem>();
        RememberStartSizes();
    }

    public void Setup(float uniformScale, Color targetColor, Action onDisabled)
    {
        // the callback is kept before anything is refused: the pool must get the effect back in every case
        _onDisabled = onDisabled;
        _color = targetColor;
        RememberStartSizes();
        if (particle != null) particle.Main.StartColor = _color;
        for (int i = 0; i < childParticles.Count; i++)
        {
            if (childParticles[i] != null) childParticles[i].Main.StartColor = _color;
        }
        if (uniformScale == 0f)
        {
            Log.Error(ZeroScaleError);
            return;
        }
        if (particle != null) particle.Main.StartSize = Scaled(mainStartSize, uniformScale);
        for (int i = 0; i < childParticles.Count && i < startSizes.Length; i++)
        {
            if (childParticles[i] != null) childParticles[i].Main.StartSize = Scaled(startSizes[i], uniformScale);
        }
    }

    public void SetupDisable(Action onDisabled) => _onDisabled = onDisabled;

    protected override void OnDisable()
    {
        if (sizesRemembered)
        {
            if (particle != null) particle.Main.StartSize = mainStartSize;
            for (int i = 0; i < childParticles.Count && i < startSizes.Length; i++)
            {
                if (childParticles[i] != null) childParticles[i].Main.StartSize = startSizes[i];
            }
        }
        var callback = _onDisabled;
        _onDisabled = null;
        callback?.Invoke();
    }

    private void RememberStartSizes()
    {
        if (sizesRemembered) return;
        sizesRemembered = true;
        if (particle != null) mainStartSize = particle.Main.StartSize;
        startSizes = new MinMaxCurve[childParticles.Count];
        for (int i = 0; i < startSizes.Length; i++)
        {
            if (childParticles[i] != null) startSizes[i] = childParticles[i].Main.StartSize;
        }
    }

    /// <summary>
    /// The effect's own two size curves with the scale as their multiplier. A size given as constants
    /// has no curves to carry a multiplier, so its constants are scaled instead of being lost.
    /// </summary>
    private static MinMaxCurve Scaled(MinMaxCurve size, float scale)
    {
        if (size.UsesCurves) return new MinMaxCurve(size.CurveMin!, size.CurveMax!, scale);
        return new MinMaxCurve(size.ConstantMin * scale, size.ConstantMax * scale);
    }
}
