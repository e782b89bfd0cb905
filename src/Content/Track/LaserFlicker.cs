using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>Makes a hazard's laser beams hum: their glow pulses so the curtain reads as live from afar.</summary>
public sealed class LaserFlicker : Behaviour
{
    public Material? material;
    public Color glow = new(1f, 0.15f, 0.2f);
    public float speed = 9f;

    protected override void Update()
    {
        if (material == null) return;
        float k = 0.75f + 0.25f * MathF.Sin(Time.TimeSinceStart * speed);
        material.SetColor(Material.EmissionColorProperty, glow * k);
    }
}
