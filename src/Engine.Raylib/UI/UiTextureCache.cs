/*
 * Keeps one GPU texture for each engine texture object it is asked for. Get returns the stored
 * handle while the versions match, rewrites its pixels when the version has moved, and goes
 * through Upload for a texture it has not met. The cache owns the handles, so none may be used
 * after Dispose.
 */
using Raylib_cs;
using EngineTexture = Velkaro.Engine.Texture2D;
using RayTexture = Raylib_cs.Texture2D;

namespace Velkaro.Engine.Raylib.UI;

/// <summary>GPU copies of the engine's textures, uploaded on first use and again when a texture's version changes.</summary>
internal sealed class UiTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (RayTexture Texture, int Version)> textures = new(ReferenceEqualityComparer.Instance);

    public RayTexture Get(EngineTexture texture)
    {
        if (textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Texture;
            // The GPU texture is rewritten in place and its handle stays the same, so the pixels
            // must still have the size they were uploaded with.
            Raylib_cs.Raylib.UpdateTexture(entry.Texture, texture.Pixels);
            textures[texture] = (entry.Texture, texture.Version);
            return entry.Texture;
        }
        var uploaded = Upload(texture);
        textures[texture] = (uploaded, texture.Version);
        return uploaded;
    }

    private static unsafe RayTexture Upload(EngineTexture texture)
    {
        RayTexture result;
        // raylib reads the pixels through a raw pointer, so the array stays pinned until the load
        // returns. The image is not unloaded, because its memory belongs to the managed array.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            result = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.SetTextureFilter(result, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(result, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return result;
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
    }
}
