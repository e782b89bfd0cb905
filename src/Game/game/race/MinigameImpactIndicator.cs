/*
 * Shows whether a previewed throw would land on an aim spot, by colour and a scale pulse.
 * LaunchController calls OnHit or OnMiss on each preview redraw that finds ground, so both act
 * only when isHit changes. Particles run separately, behind their own flag.
 */
using System.Numerics;
using Velkaro.Engine;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Game.Race;

/// <summary>The impact marker of a throw's preview: pulses in its hit colour while the aim is on an aim spot.</summary>
public sealed class MinigameImpactIndicator : Behaviour
{
    public ParticleSystem?[] correctHitParticles = Array.Empty<ParticleSystem?>();
    public Color hitColor = new(0.3f, 1f, 0.4f, 1f);
    public Color missColor = new(1f, 1f, 1f, 0.8f);
    public SpriteRenderer? spriteRenderer;

    [NonSerialized] private bool isPlayingParticles;
    [NonSerialized] private bool isHit;
    [NonSerialized] private Tween? scaleTween;
    [NonSerialized] private Vector3 initialScale = Vector3.One;

    public bool IsHit => isHit;

    /// <summary>
    /// Reads the resting scale before a pulse can alter it; hits scale from it and misses return to
    /// it.
    /// </summary>
    protected override void Awake()
    {
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>();
        if (spriteRenderer != null) initialScale = spriteRenderer.Transform.LocalScale;
    }

    public void OnHit()
    {
        if (isHit) return;
        isHit = true;
        if (spriteRenderer == null) return;
        spriteRenderer.Color = hitColor;
        // one pulse for the marker's life, paused on a miss and replayed from the start on a hit
        if (scaleTween is { IsActive: true }) scaleTween.Restart();
        else scaleTween = spriteRenderer.Transform.TweenScale(initialScale * 2.6f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false);
    }

    public void OnMiss()
    {
        // A miss before the first hit changes nothing, so the sprite keeps its authored colour
        // until then.
        if (!isHit) return;
        isHit = false;
        if (spriteRenderer == null) return;
        spriteRenderer.Color = missColor;
        scaleTween?.Pause();
        // Pausing leaves the sprite at whatever size the pulse had reached, so the scale is put
        // back by hand.
        spriteRenderer.Transform.LocalScale = initialScale;
    }

    public void PlayParticles()
    {
        // The flag clears only in StopParticles, so effects that end by themselves do not replay
        // before that call.
        if (isPlayingParticles) return;
        isPlayingParticles = true;
        foreach (var effect in correctHitParticles) effect?.Play();
    }

    public void StopParticles()
    {
        if (!isPlayingParticles) return;
        isPlayingParticles = false;
        foreach (var effect in correctHitParticles) effect?.Stop();
    }

    protected override void OnDestroy() => StopPulse();

    /// <summary>
    /// The endless, non-auto-killed tween must be ended explicitly.
    /// </summary>
    private void StopPulse()
    {
        scaleTween?.Kill();
        scaleTween = null;
    }
}
