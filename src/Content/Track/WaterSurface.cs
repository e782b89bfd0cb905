/*
 * Animates a water surface each frame from the engine's clock, and supplies a tiling ripple
 * texture for such a surface.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>Keeps a water surface alive: its ripples drift and it rises and falls a little.</summary>
public sealed class WaterSurface : Behaviour
{
    public Material? material;
    public Vector2 drift = new(0.05f, 0.12f);
    public float bobHeight = 0.04f;
    public float bobSpeed = 1.6f;

    /// <summary>
    /// Height the bobbing swings around, taken once in Start, so a later change to the local y is
    /// overwritten.
    /// </summary>
    private float restY;

    protected override void Start() => restY = Transform.LocalPosition.Y;

    protected override void Update()
    {
        float t = Time.TimeSinceStart;
        if (material != null) material.MainTextureOffset = drift * t;
        var p = Transform.LocalPosition;
        // Computed from the rest height, not added to the last one, so no error builds up. The
        // defaults give 0.04 either way about every 3.9 s.
        p.Y = restY + bobHeight * MathF.Sin(t * bobSpeed);
        Transform.LocalPosition = p;
    }

    /// <summary>Soft bands of lighter water that tile across the surface.</summary>
    public static Texture2D RippleTexture()
    {
        const int size = 64;
        var texture = new Texture2D(size, size) { Name = "Ripples", WrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Each axis spans one full turn and is used only in whole multiples, so opposite
                // edges meet without a seam.
                float u = x / (float)size * MathF.PI * 2f, v = y / (float)size * MathF.PI * 2f;
                float wave = 0.5f + 0.25f * MathF.Sin(u * 2f + MathF.Sin(v) * 1.5f) + 0.25f * MathF.Sin(v * 3f + MathF.Cos(u * 2f));
                // wave stays within 0 to 1, so light stays within 0.82 to 1.
                float light = 0.82f + 0.18f * wave;
                texture.SetPixel(x, y, new Color(light, light, light, 1f));
            }
        }
        texture.Apply();
        return texture;
    }
}
