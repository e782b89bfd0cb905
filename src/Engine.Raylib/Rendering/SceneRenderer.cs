/*
 * Renders one camera view per Draw call, in an order the passes depend on: clear, aim the shadow
 * map, collect, render the shadow map, then opaque batches, outlines, mesh particles, transparent
 * items and debug lines. Collect sorts the world's renderers into frameBatches and transparent,
 * which the later passes read. Batches persist in a dictionary between frames and are reset on
 * first use in a frame; a periodic sweep drops the idle ones. raylib queues immediate geometry, so
 * state changes are bracketed by DrawRenderBatchActive calls that flush the queue first.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>
/// Draws a camera's view into the current viewport: sky, shadow map, opaque geometry batched by mesh
/// and material (one instanced call per batch) with the outlines their materials ask for, particles in
/// mesh mode, then transparent geometry,
/// sprites, lines, trails and billboard particles back to front. Triangles are wound clockwise seen
/// from outside in the left-handed world; the left-handed projection mirrors them to counter-clockwise
/// on screen, so GL's usual back-face culling holds. The shadow pass draws back faces, which keeps
/// lit surfaces free of self-shadowing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int ShadowMapSize = 1024;
    /// <summary>
    /// Counted in Draw calls, and used twice: as the time between sweeps and as the idle age past
    /// which a batch is dropped.
    /// </summary>
    private const int SweepInterval = 600;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures = new();
    private readonly LitPipeline pipeline;
    private readonly OutlinePass outlines;
    private readonly ShadowMap shadow;
    private readonly ImmediateDrawer immediate;
    /// <summary>
    /// Keyed by mesh and material and kept across frames, so instance storage is reused;
    /// frameBatches lists those in use in the current frame.
    /// </summary>
    private readonly Dictionary<(Mesh, Material), DrawBatch> batches = new();
    private readonly List<DrawBatch> frameBatches = new();
    private readonly List<(Mesh, Material)> staleBatches = new();
    private readonly List<(float Distance, Renderer Renderer)> transparent = new();
    /// <summary>
    /// Held in a field so that sorting allocates no delegate per frame. Comparing b with a puts the
    /// largest distance first.
    /// </summary>
    private readonly Comparison<(float Distance, Renderer Renderer)> farthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    /// <summary>
    /// Reused one-element array for transparent meshes, which are drawn singly to keep their depth
    /// order.
    /// </summary>
    private readonly Matrix4x4[] single = new Matrix4x4[1];
    private int frame;

    public SceneRenderer()
    {
        pipeline = new LitPipeline();
        outlines = new OutlinePass();
        shadow = new ShadowMap(ShadowMapSize);
        immediate = new ImmediateDrawer(textures);
    }

    /// <summary>Instanced draw calls of the last frame (the batching's measure).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// The viewport rectangle must be the one the host has set, since the shadow pass changes
    /// viewport and scissor and puts them back from these arguments.
    /// </summary>
    public void Draw(GameEngine engine, Camera camera, int viewportX, int viewportY, int width, int height)
    {
        frame++;
        DrawCalls = 0;
        // Runs before Collect, which rebuilds frameBatches, so no batch removed here is drawn
        // afterwards.
        if (frame % SweepInterval == 0) Sweep();
        var world = engine.GetModule<RenderWorld>();
        var env = engine.GetModule<RenderEnvironment>();
        Clear(camera, env, width, height);

        var sun = world.Sun;
        bool shadows = sun != null && sun.Shadows && shadow.IsValid;
        // Aim must come before Collect, which culls shadow casters against the map's
        // view-projection.
        if (shadows) shadow.Aim(sun!, camera);
        Collect(world, camera, shadows);
        if (shadows) RenderShadowMap(viewportX, viewportY, width, height);

        // This camera is a placeholder: BeginMode3D is called for its matrix stack and depth-test
        // setup, and the next two lines replace both of its matrices with the real camera's.
        RL.Raylib.BeginMode3D(new RL.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, RL.CameraProjection.Perspective));
        RL.Rlgl.SetMatrixProjection(InstanceMatrix.ToRaylib(camera.ProjectionMatrix));
        RL.Rlgl.SetMatrixModelView(InstanceMatrix.ToRaylib(camera.WorldToCameraMatrix));
        immediate.Begin(camera);
        pipeline.SetFrame(camera.Transform.Position, env, sun, shadows ? shadow : null);
        outlines.BeginFrame(camera.Transform.Position, env);

        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(CullBack);
        // A batch holding nothing but off-screen casters has a Count of zero and is skipped inside
        // DrawInstances.
        foreach (var batch in frameBatches) DrawInstances(batch.Mesh, batch.Material, batch.Instances, batch.Count);
        DrawOutlines();
        DrawMeshParticles(world);
        RL.Rlgl.DrawRenderBatchActive();

        DrawTransparent(engine);
        DrawDebugLines(engine);
        RL.Rlgl.SetCullFace(CullBack);
        RL.Raylib.EndMode3D();
    }

    /// <summary>Clears what the camera's flags ask for; the host's scissor keeps it inside the letterboxed view.</summary>
    private static void Clear(Camera camera, RenderEnvironment env, int width, int height)
    {
        // Flushes queued drawing first; otherwise it would come out after the clear and on top of
        // the new view.
        RL.Rlgl.DrawRenderBatchActive();
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = ColorBytes.ToRaylib(camera.BackgroundColor);
                RL.Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                RL.Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Skybox:
                // The gradient covers the whole view, so colour needs no clearing, just depth. It
                // is flushed at once, while the 2D matrices it was laid out for are still in
                // place.
                ClearDepth();
                RL.Raylib.DrawRectangleGradientV(0, 0, width, height, ColorBytes.ToRaylib(env.SkyTopColor), ColorBytes.ToRaylib(env.SkyHorizonColor));
                RL.Rlgl.DrawRenderBatchActive();
                break;
            case CameraClearFlags.Depth:
                ClearDepth();
                break;
        }
    }

    // a clear with colour writes masked off touches only the depth buffer
    private static void ClearDepth()
    {
        RL.Rlgl.ColorMask(false, false, false, false);
        RL.Rlgl.ClearScreenBuffers();
        RL.Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// Rebuilds frameBatches and transparent for this view. A mesh outside the view is still kept
    /// when it lies in the light's box and casts a shadow, because its shadow may fall on something
    /// visible.
    /// </summary>
    private void Collect(RenderWorld world, Camera camera, bool shadows)
    {
        frameBatches.Clear();
        transparent.Clear();
        var eye = camera.Transform.Position;
        var view = Frustum.From(camera.WorldToCameraMatrix * camera.ProjectionMatrix);
        // With shadows off this may hold an old aim, but casts then short-circuits before reading
        // it.
        var lightBox = Frustum.From(shadow.ViewProjection);
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!camera.DrawsLayer(r.GameObject.Layer)) continue;
            if (r is MeshRenderer)
            {
                var mesh = r.GetComponent<MeshFilter>()?.Mesh;
                if (mesh == null) continue;
                var matrix = r.Transform.LocalToWorldMatrix;
                var (centre, radius) = WorldBounds(mesh, matrix);
                bool visible = view.Intersects(centre, radius);
                bool casts = shadows && r.CastShadows && lightBox.Intersects(centre, radius);
                if (!visible && !casts) continue;
                for (int slot = 0; slot < r.MaterialCount; slot++)
                {
                    // Each slot goes its own way, so a renderer with one opaque and one
                    // transparent material ends up in both a batch and the sorted list.
                    // Transparent materials cast no shadow: they are not added to any batch.
                    var material = r.GetDrawMaterial(slot) ?? Material.DefaultLit;
                    if (material.Kind != MaterialKind.Transparent) BatchFor(mesh, material).Add(matrix, r.DrawColor(slot), visible, casts);
                    else if (visible) transparent.Add((Vector3.DistanceSquared(eye, centre), r));
                }
            }
            else if (r is not ParticleSystemRenderer) transparent.Add((Vector3.DistanceSquared(eye, r.Transform.Position), r));
        }
        // Particle renderers were passed over in the loop above and are picked up here through
        // their systems, billboard mode only; DrawMeshParticles handles mesh mode.
        for (int i = 0; i < world.ParticleSystems.Count; i++)
        {
            var system = world.ParticleSystems[i];
            var pr = system.GetComponent<ParticleSystemRenderer>();
            if (pr == null || !pr.IsActiveAndEnabled || pr.RenderMode != ParticleRenderMode.Billboard || system.ParticleCount == 0) continue;
            if (camera.DrawsLayer(system.GameObject.Layer)) transparent.Add((Vector3.DistanceSquared(eye, system.Transform.Position), pr));
        }
        // Squared distances order the same as real ones and save the root. List.Sort is not
        // stable, so items at equal distance have no guaranteed order.
        transparent.Sort(farthestFirst);
    }

    // Batches unused for a while (destroyed materials, say) and GPU copies of destroyed assets go.
    private void Sweep()
    {
        staleBatches.Clear();
        // With an interval of 600, the sweep at frame 1200 drops a batch last used at 599 (601
        // frames idle) but keeps one used at 600. Keys are gathered first so the dictionary is not
        // changed while being enumerated.
        foreach (var (key, batch) in batches)
            if (frame - batch.Frame > SweepInterval) staleBatches.Add(key);
        foreach (var key in staleBatches) batches.Remove(key);
        meshes.Sweep();
        textures.Sweep();
    }

    /// <summary>A sphere around the mesh's bounds in world space.</summary>
    private static (Vector3 Centre, float Radius) WorldBounds(Mesh mesh, Matrix4x4 world)
    {
        var localCentre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        float localRadius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
        // The rows of the upper 3 x 3 are the transformed axes, and the longest gives the largest
        // scale. For a unit cube scaled by (1, 3, 2), the local radius 0.866 becomes 2.6:
        // generous, but it encloses the mesh under any rotation and scale.
        float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return (Vector3.Transform(localCentre, world), localRadius * scale);
    }

    /// <summary>
    /// Finds or creates the batch for this pair. The first request in a frame empties it and lists
    /// it in frameBatches; later requests in that frame return it with its instances intact.
    /// </summary>
    private DrawBatch BatchFor(Mesh mesh, Material material)
    {
        if (!batches.TryGetValue((mesh, material), out var batch))
        {
            batch = new DrawBatch(mesh, material);
            batches[(mesh, material)] = batch;
        }
        if (batch.Frame != frame)
        {
            batch.Frame = frame;
            batch.Clear();
            frameBatches.Add(batch);
        }
        return batch;
    }

    /// <summary>
    /// Draws the casters into the shadow map, then restores the cull face, viewport and scissor
    /// that the main view relies on. Needs Aim and Collect to have run for this view.
    /// </summary>
    private void RenderShadowMap(int viewportX, int viewportY, int width, int height)
    {
        // the window's letterbox scissor would otherwise clip the map's clear and draws
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableScissorTest();
        shadow.Begin();
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(CullFront);
        foreach (var batch in frameBatches)
        {
            // Nothing in this batch reaches the light's box or casts.
            if (batch.CasterCount == 0) continue;
            RL.Raylib.DrawMeshInstanced(meshes.Get(batch.Mesh), pipeline.DepthMaterial, batch.Casters, batch.CasterCount);
            DrawCalls++;
        }
        shadow.End();
        RL.Rlgl.SetCullFace(CullBack);
        // Drawing into the map used a viewport of its own, so the view's rectangle is set again.
        RL.Rlgl.Viewport(viewportX, viewportY, width, height);
        RL.Rlgl.EnableScissorTest();
        RL.Rlgl.Scissor(viewportX, viewportY, width, height);
    }

    private void DrawInstances(Mesh mesh, Material material, Matrix4x4[] instances, int count)
    {
        if (count == 0) return;
        // SetMaterial writes into the one shared LitMaterial, so it has to stay directly before
        // the draw.
        pipeline.SetMaterial(material, textures.Get(material.MainTexture));
        RL.Raylib.DrawMeshInstanced(meshes.Get(mesh), pipeline.LitMaterial, instances, count);
        DrawCalls++;
    }

    /// <summary>
    /// Runs after all collected opaque batches, so the depth buffer already hides the hull wherever
    /// a mesh is in front. Batches first created by DrawMeshParticles come later and get no
    /// outline.
    /// </summary>
    private void DrawOutlines()
    {
        foreach (var batch in frameBatches)
        {
            if (batch.Count == 0) continue;
            var outline = batch.Outline;
            if (!outline.IsVisible) continue;
            outlines.Draw(meshes.GetOutlineHull(batch.Mesh), outline, batch.Instances, batch.Count);
            DrawCalls++;
        }
    }

    private void DrawMeshParticles(RenderWorld world)
    {
        for (int i = 0; i < world.ParticleSystems.Count; i++)
        {
            var system = world.ParticleSystems[i];
            var pr = system.GetComponent<ParticleSystemRenderer>();
            if (pr == null || !pr.IsActiveAndEnabled || pr.RenderMode != ParticleRenderMode.Mesh || pr.Mesh == null || system.ParticleCount == 0) continue;
            var material = pr.GetDrawMaterial(0) ?? Material.DefaultLit;
            var batch = BatchFor(pr.Mesh, material);
            // The pair may already have been drawn this frame, by ordinary meshes or another
            // particle system. Emptying the batch keeps those instances from being drawn twice,
            // which is sound only because the opaque and outline passes are done with it.
            batch.Clear();
            bool local = system.Main.SimulationSpace == ParticleSimulationSpace.Local;
            var particles = system.Particles;
            var tint = pr.DrawColor(0);
            for (int p = 0; p < particles.Length; p++)
            {
                // In local space the system's transform moves the position only; its rotation and
                // scale are not applied to the particle's own shape.
                var position = local ? system.Transform.TransformPoint(particles[p].Position) : particles[p].Position;
                float size = system.CurrentSize(particles[p]);
                // Row-vector order, applied left to right: size, then spin about Z, then
                // translation. With the translation first, the spin would swing the particle
                // around the world origin.
                var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationZ(particles[p].Rotation * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(position);
                // No shadow, as this frame's shadow map is already finished.
                batch.Add(m, system.CurrentColor(particles[p]) * tint, visible: true, castsShadow: false);
            }
            DrawInstances(pr.Mesh, material, batch.Instances, batch.Count);
        }
    }

    private void DrawTransparent(GameEngine engine)
    {
        if (transparent.Count == 0) return;
        // Depth writes are off but the test stays on: opaque geometry still hides these items,
        // while they do not hide one another and blend in sorted order.
        RL.Rlgl.DisableDepthMask();
        float now = engine.Clock.Time;
        foreach (var (_, r) in transparent)
        {
            switch (r)
            {
                case MeshRenderer:
                {
                    // Collect queued mesh renderers only after finding their mesh, which is why
                    // neither step is checked again.
                    var mesh = r.GetComponent<MeshFilter>()!.Mesh!;
                    for (int slot = 0; slot < r.MaterialCount; slot++)
                    {
                        var material = r.GetDrawMaterial(slot);
                        // Opaque slots were drawn with the batches, and for a null slot Collect
                        // had substituted Material.DefaultLit.
                        if (material == null || material.Kind != MaterialKind.Transparent) continue;
                        RL.Rlgl.SetCullFace(CullBack);
                        single[0] = InstanceMatrix.Of(r.Transform.LocalToWorldMatrix, r.DrawColor(slot));
                        DrawInstances(mesh, material, single, 1);
                    }
                    break;
                }
                default:
                    // Flat sprites and ribbons may face away from the camera, so both sides are
                    // drawn.
                    RL.Rlgl.DisableBackfaceCulling();
                    DrawImmediate(r, now);
                    // Flushed per item: queued vertices use the state in force at flush time, and
                    // instanced meshes draw immediately, so waiting would lose both the culling
                    // setting and the back-to-front order.
                    RL.Rlgl.DrawRenderBatchActive();
                    RL.Rlgl.EnableBackfaceCulling();
                    break;
            }
        }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Depth testing is off so the lines show through geometry, and the flush comes before it is
    /// turned on again because the lines are merely queued until then.
    /// </summary>
    private static void DrawDebugLines(GameEngine engine)
    {
        var overlay = engine.FindModule<DebugOverlay>();
        if (overlay == null || !overlay.Visible) return;
        var lines = overlay.CollectLines();
        RL.Rlgl.DisableDepthTest();
        for (int i = 0; i < lines.Count; i++) RL.Raylib.DrawLine3D(lines[i].From, lines[i].To, ColorBytes.ToRaylib(lines[i].Color));
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Renderer types without a case here draw nothing.
    /// </summary>
    private void DrawImmediate(Renderer r, float now)
    {
        switch (r)
        {
            case LineRenderer line:
                immediate.Line(line);
                break;
            case TrailRenderer trail:
                immediate.Trail(trail, now);
                break;
            case SpriteRenderer sprite:
                immediate.Sprite(sprite);
                break;
            case ParticleSystemRenderer pr:
                var system = pr.GetComponent<ParticleSystem>();
                if (system != null) immediate.Particles(system, pr);
                break;
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        shadow.Dispose();
        outlines.Dispose();
        pipeline.Dispose();
    }
}
