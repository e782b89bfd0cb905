/*
 * Owns an off-screen framebuffer with a colour and a depth attachment, together with the light's
 * box used to draw into it. Aim fits the box, Begin binds the framebuffer and loads the box's
 * matrices, the caller then draws the casters, and End sends them out and unbinds. Aim has to run
 * before Begin, because Begin takes Frustum as it stands.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>The directional light's depth map, drawn through a box fitted to the camera's view.</summary>
internal sealed class ShadowMap : IDisposable
{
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
        // An incomplete framebuffer does not throw here; it only shows in IsValid, so the owner
        // has to check that.
        IsValid = RL.Rlgl.FramebufferComplete(framebuffer);
        RL.Rlgl.DisableFramebuffer();
        depthTexture = depthId;
        // This handle wraps the colour attachment; the depth attachment serves the depth test
        // while casters are drawn.
        DepthTexture = new RL.Texture2D { Id = colorId, Width = size, Height = size, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
    }

    public int Size { get; }
    public bool IsValid { get; }
    /// <summary>Light-space depth, packed into the colour channels.</summary>
    public RL.Texture2D DepthTexture { get; }
    public ShadowFrustum Frustum { get; private set; }
    public Matrix4x4 ViewProjection => Frustum.ViewProjection;

    public void Aim(Light sun, Camera camera) => Frustum = ShadowFrustum.Fit(sun, camera, Size);

    public void Begin()
    {
        // Geometry still queued belongs to the previous target, so it is sent before the map is
        // bound.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableFramebuffer(framebuffer);
        RL.Rlgl.Viewport(0, 0, Size, Size);
        RL.Rlgl.ClearColor(255, 255, 255, 255);
        RL.Rlgl.ClearScreenBuffers();
        RL.Rlgl.SetMatrixProjection(InstanceMatrix.ToRaylib(Frustum.Projection));
        RL.Rlgl.SetMatrixModelView(InstanceMatrix.ToRaylib(Frustum.View));
    }

    public void End()
    {
        // The queued casters must go out while the map is still bound. Only the binding is undone
        // after that: viewport, clear colour and matrices stay as Begin set them.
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
