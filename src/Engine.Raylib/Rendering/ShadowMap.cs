using System.Numerics;
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>The directional light's depth map: an orthographic box along the light, centred ahead of the camera.</summary>
internal sealed class ShadowMap : IDisposable
{
    // how far behind the view's slice (towards the light) casters still throw shadows into it
    private const float CasterReach = 60f;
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

    /// <summary>
    /// Fits the box around the part of the camera's view within the light's shadow distance (a sphere,
    /// so it does not breathe as the camera turns), snapped to whole texels so edges do not crawl.
    /// </summary>
    public void Aim(Light sun, Camera camera)
    {
        var (centre, radius) = ViewSlice(camera, MathF.Max(camera.NearClipPlane + 0.1f, MathF.Min(camera.FarClipPlane, sun.ShadowDistance)));
        var rotation = sun.Transform.Rotation;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation), out var toLight);
        var c = Vector3.Transform(centre, toLight);
        float texel = 2f * radius / Size;
        c.X = MathF.Round(c.X / texel) * texel;
        c.Y = MathF.Round(c.Y / texel) * texel;
        float depth = 2f * radius + CasterReach;
        var eye = Vector3.Transform(c, rotation) - Vector3.Transform(Vector3.UnitZ, rotation) * (radius + CasterReach);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye), out var view);
        View = view;
        Projection = CameraProjection.Orthographic(radius, 1f, 0.1f, depth);
    }

    /// <summary>The smallest sphere (about) around the camera's view between its near plane and a distance.</summary>
    private static (Vector3 Centre, float Radius) ViewSlice(Camera camera, float distance)
    {
        var t = camera.Transform;
        float near = camera.NearClipPlane;
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float halfNear = camera.Orthographic ? camera.OrthographicSize : near * tanHalf;
        float halfFar = camera.Orthographic ? camera.OrthographicSize : distance * tanHalf;
        float aspect = camera.Aspect;
        var centre = Vector3.Zero;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            float z = i < 4 ? near : distance;
            float h = i < 4 ? halfNear : halfFar;
            var local = new Vector3((i & 1) == 0 ? -h * aspect : h * aspect, (i & 2) == 0 ? -h : h, z);
            corners[i] = t.Position + Vector3.Transform(local, t.Rotation);
            centre += corners[i] / 8f;
        }
        float radius = 0f;
        for (int i = 0; i < 8; i++) radius = MathF.Max(radius, Vector3.Distance(centre, corners[i]));
        return (centre, MathF.Max(radius, 1f));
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
