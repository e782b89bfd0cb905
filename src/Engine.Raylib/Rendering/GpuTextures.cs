/*
 * Caches one GPU copy per engine texture, keyed by object identity and stamped with the version
 * last uploaded. Get uploads on first use and rewrites the pixels when the version differs; Sweep
 * drops copies of destroyed textures, and Dispose frees all that remain. The soft dot is held
 * apart from the cache and made on first request.
 */
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>Engine textures on the GPU, refreshed when a texture's version changes; null draws with raylib's white texture.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<Texture2D, (RL.Texture2D Gpu, int Version)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> gone = new();
    private RL.Texture2D softDot;

    public static RL.Texture2D White => new() { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };

    public unsafe RL.Texture2D Get(Texture2D? texture)
    {
        if (texture == null) return White;
        if (textures.TryGetValue(texture, out var entry))
        {
            // Same version means the pixels are already on the GPU. Otherwise they are written
            // into the existing texture, which keeps its id, size, filter and wrap, so Pixels must
            // still cover the size first uploaded.
            if (entry.Version == texture.Version) return entry.Gpu;
            fixed (byte* pixels = texture.Pixels) RL.Raylib.UpdateTexture(entry.Gpu, pixels);
            textures[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        RL.Texture2D gpu;
        // Pinned because raylib reads through a raw pointer. The image only borrows managed
        // memory, so it must not be passed to UnloadImage.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new RL.Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            gpu = RL.Raylib.LoadTextureFromImage(image);
        }
        RL.Raylib.SetTextureFilter(gpu, texture.FilterMode == FilterMode.Point ? RL.TextureFilter.Point : RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Repeat ? RL.TextureWrap.Repeat : RL.TextureWrap.Clamp);
        textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    /// <summary>Frees the GPU copies of destroyed textures.</summary>
    public void Sweep()
    {
        // Destroyed textures are gathered first, so the dictionary is not changed while its keys
        // are being enumerated.
        gone.Clear();
        foreach (var texture in textures.Keys)
            if (texture.IsDestroyed) gone.Add(texture);
        foreach (var texture in gone)
        {
            RL.Raylib.UnloadTexture(textures[texture].Gpu);
            textures.Remove(texture);
        }
    }

    /// <summary>A round spot fading to transparent at its rim: what particles without a texture show.</summary>
    public RL.Texture2D SoftDot
    {
        get
        {
            // Id 0 marks a dot not made yet.
            if (softDot.Id != 0) return softDot;
            var image = RL.Raylib.GenImageGradientRadial(32, 32, 0.35f, RL.Color.White, new RL.Color(255, 255, 255, 0));
            softDot = RL.Raylib.LoadTextureFromImage(image);
            RL.Raylib.UnloadImage(image);
            RL.Raylib.SetTextureFilter(softDot, RL.TextureFilter.Bilinear);
            return softDot;
        }
    }

    public void Dispose()
    {
        if (softDot.Id != 0) RL.Raylib.UnloadTexture(softDot);
        // Back to id 0, so a second Dispose does not unload it again.
        softDot = default;
        foreach (var (gpu, _) in textures.Values) RL.Raylib.UnloadTexture(gpu);
        textures.Clear();
    }
}
