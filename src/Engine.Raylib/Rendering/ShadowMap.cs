using System.Numerics;
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>The directional light's depth map: an orthographic box along the light, centred ahead of the camera.</summary>
internal sealed class ShadowMap : IDisposable
{
    private const float HalfExtent = 22f;
    private const float Depth = 160f;
    private readonly uint framebuffer;
    private readonly uint colorId;
    private readonly uint depthTexture;

    public unsafe ShadowMap(int size)
    {
        Size = size;
        framebuffer = RL.Rlgl.LoadFramebuffer();
        RL.Rlgl.EnableFramebuffer(framebuffer);
        colorId = RL.Rlgl.LoadTexture(null, size, size, RL.PixelFormat.UncompressedR8G8B8A8, 1);
        uint depthId = RL.Rlgl.LoadTextureDepth(size, size, false);
        RL.Rlgl.FramebufferAttach(framebuffer, colorId, RL.FramebufferAttachType.ColorChannel0, RL.FramebufferAttachTextureType.Texture2D, 0);
        RL.Rlgl.FramebufferAttach(framebuffer, depthId, RL.FramebufferAttachType.Depth, RL.FramebufferAttachTextureType.Texture2D, 0);
        IsValid = RL.Rlgl.FramebufferComplete(framebuffer);
        RL.Rlgl.DisableFramebuffer();
        depthTexture = depthId;
        DepthTexture = new RL.Texture2D { Id = colorId, Width = size, Height = size, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
    }

    public int Size { get; }
    public bool IsValid { get; }
    /// <summary>Light-space depth, packed into the colour channels.</summary>
    public RL.Texture2D DepthTexture { get; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>Aims the box from the light at a point ahead of the camera, snapped to whole texels so edges do not crawl.</summary>
    public void Aim(Light sun, Camera camera)
    {
        var rotation = sun.Transform.Rotation;
        var focus = camera.Transform.Position + camera.Transform.Forward * (HalfExtent * 0.8f);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation), out var toLight);
        var f = Vector3.Transform(focus, toLight);
        float texel = 2f * HalfExtent / Size;
        f.X = MathF.Round(f.X / texel) * texel;
        f.Y = MathF.Round(f.Y / texel) * texel;
        var eye = Vector3.Transform(f, rotation) - Vector3.Transform(Vector3.UnitZ, rotation) * (Depth * 0.5f);
        var lightToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(lightToWorld, out var view);
        View = view;
        Projection = CameraProjection.Orthographic(HalfExtent, 1f, 0.1f, Depth);
    }

    public void Begin()
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableFramebuffer(framebuffer);
        RL.Rlgl.Viewport(0, 0, Size, Size);
        RL.Rlgl.ClearColor(255, 255, 255, 255);
        RL.Rlgl.ClearScreenBuffers();
        RL.Rlgl.SetMatrixProjection(InstanceMatrix.ToRaylib(Projection));
        RL.Rlgl.SetMatrixModelView(InstanceMatrix.ToRaylib(View));
    }

    public void End()
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        RL.Rlgl.UnloadTexture(depthTexture);
        RL.Rlgl.UnloadTexture(colorId);
        RL.Rlgl.UnloadFramebuffer(framebuffer);
    }
}
