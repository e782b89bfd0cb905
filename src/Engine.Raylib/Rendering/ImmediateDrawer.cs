/*
 * Turns lines, trails, sprites and particles into textured quads for raylib's batch. Begin must
 * run first for each camera, since it stores the axes and eye position that the other methods use
 * to face the viewer. Each draw method sets a texture, opens a quad batch, emits its vertices and
 * then resets the texture to 0. Lines and trails go through Ribbon, sprites and particles through
 * Quad, and both end in Vertex.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>Camera-facing geometry through raylib's immediate batch: lines, trails, sprites and billboard particles.</summary>
internal sealed class ImmediateDrawer
{
    private const int Quads = 7;

    private readonly GpuTextures textures;
    private Vector3 right;
    private Vector3 up;
    private Vector3 eye;

    public ImmediateDrawer(GpuTextures textures) => this.textures = textures;

    /// <summary>
    /// The axes and position are read once here, so a camera that moves afterwards needs another
    /// Begin.
    /// </summary>
    public void Begin(Camera camera)
    {
        var t = camera.Transform;
        right = t.Right;
        up = t.Up;
        eye = t.Position;
    }

    public void Line(LineRenderer line)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        var material = line.GetDrawMaterial(0);
        var tint = line.DrawColor(0);
        var scale = material?.MainTextureScale ?? Vector2.One;
        var offset = material?.MainTextureOffset ?? Vector2.Zero;
        // A loop has one more segment, back to the start: 4 points give 3 segments, or 4 when
        // looped, the last ending at (3 + 1) % 4 = 0.
        int segments = line.Loop ? n : n - 1;
        // The total length is measured only for Stretch; the other modes pass 0 to TextureU.
        float length = line.TextureMode == LineTextureMode.Stretch ? line.WorldLength() : 0f;
        float v0 = offset.Y, v1 = scale.Y + offset.Y;
        float distance = 0f;
        var a = line.GetWorldPosition(0);
        RL.Rlgl.SetTexture(textures.Get(material?.MainTexture).Id);
        RL.Rlgl.Begin(Quads);
        for (int i = 0; i < segments; i++)
        {
            var b = line.GetWorldPosition((i + 1) % n);
            float next = distance + Vector3.Distance(a, b);
            // Width and colour follow the segment index, not the distance: with 4 segments the
            // third spans 0.5 to 0.75 however long it is. Only u follows the distance.
            float t0 = (float)i / segments;
            float t1 = (float)(i + 1) / segments;
            float u0 = line.TextureU(distance, length) * scale.X + offset.X;
            float u1 = line.TextureU(next, length) * scale.X + offset.X;
            Ribbon(a, b, line.WidthAt(t0), line.WidthAt(t1), line.ColorAt(t0) * tint, line.ColorAt(t1) * tint, u0, u1, v0, v1);
            a = b;
            distance = next;
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Joins the recorded points in order and the last one to the transform's present position, so
    /// a single point is enough to draw a segment.
    /// </summary>
    public void Trail(TrailRenderer trail, float now)
    {
        int n = trail.PositionCount;
        if (n < 1) return;
        var tint = trail.DrawColor(0);
        RL.Rlgl.SetTexture(GpuTextures.White.Id);
        RL.Rlgl.Begin(Quads);
        var head = trail.Transform.Position;
        for (int i = 0; i < n; i++)
        {
            var a = trail.GetPosition(i);
            var b = i + 1 < n ? trail.GetPosition(i + 1) : head;
            // Despite the name this is the freshness, 1 minus the age fraction: an age of 0.25
            // gives 0.75, three quarters of the way from the end width and colour to the start
            // ones. The head counts as 1.
            float ageA = 1f - trail.AgeFraction(i, now);
            float ageB = i + 1 < n ? 1f - trail.AgeFraction(i + 1, now) : 1f;
            var ca = Color.Lerp(trail.EndColor, trail.StartColor, ageA) * tint;
            var cb = Color.Lerp(trail.EndColor, trail.StartColor, ageB) * tint;
            Ribbon(a, b, Mathf.Lerp(trail.EndWidth, trail.StartWidth, ageA), Mathf.Lerp(trail.EndWidth, trail.StartWidth, ageB), ca, cb, 0f, 1f, 0f, 1f);
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    public void Sprite(SpriteRenderer sprite)
    {
        var s = sprite.Sprite;
        if (s == null) return;
        var t = sprite.Transform;
        var scale = t.LossyScale;
        var size = sprite.Size * new Vector2(scale.X, scale.Y);
        Vector3 r, u;
        if (sprite.Billboard) { r = right; u = up; }
        else { r = t.Right; u = t.Up; }
        // Steps back from the pivot to the lower-left corner: a size of 2 by 1 with pivot (0.5, 0)
        // starts one unit to the left of the position.
        var origin = t.Position - r * (size.X * s.Pivot.X) - u * (size.Y * s.Pivot.Y);
        float w = s.Texture.Width, h = s.Texture.Height;
        float u0 = s.Rect.X / w, u1 = (s.Rect.X + s.Rect.Width) / w;
        // sprite rectangles count rows from the bottom, texture memory from the top
        float v0 = 1f - s.Rect.Y / h, v1 = 1f - (s.Rect.Y + s.Rect.Height) / h;
        // Flipping swaps texture coordinates only, so the quad stays in place even when the pivot
        // is off centre.
        if (sprite.FlipX) (u0, u1) = (u1, u0);
        if (sprite.FlipY) (v0, v1) = (v1, v0);
        var c = sprite.Color * sprite.DrawColor(0);
        RL.Rlgl.SetTexture(textures.Get(s.Texture).Id);
        RL.Rlgl.Begin(Quads);
        Color4(c);
        Quad(origin, origin + r * size.X, origin + r * size.X + u * size.Y, origin + u * size.Y, u0, u1, v0, v1);
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    public void Particles(ParticleSystem system, ParticleSystemRenderer renderer)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var material = renderer.GetDrawMaterial(0);
        var tint = renderer.DrawColor(0);
        bool local = system.Main.SimulationSpace == ParticleSimulationSpace.Local;
        var t = system.Transform;
        var texture = material?.MainTexture;
        RL.Rlgl.SetTexture(texture == null ? textures.SoftDot.Id : textures.Get(texture).Id);
        RL.Rlgl.Begin(Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Only the centre goes through the transform in local space; the size comes from
            // CurrentSize alone.
            var centre = local ? t.TransformPoint(p.Position) : p.Position;
            float half = system.CurrentSize(p) * 0.5f;
            float angle = p.Rotation * Mathf.Deg2Rad;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            // Rotates the camera's axes within the view plane, so the particle keeps facing the
            // camera: at 90 degrees r points along up and u along minus right.
            var r = (right * cos + up * sin) * half;
            var u = (up * cos - right * sin) * half;
            Color4(system.CurrentColor(p) * tint);
            // v is 1 on the lower edge and 0 on the upper, because texture rows are stored top
            // first.
            Quad(centre - r - u, centre + r - u, centre + r + u, centre - r + u, 0f, 1f, 1f, 0f);
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    /// <summary>One segment: u runs from a to b, v from one edge to the other.</summary>
    private void Ribbon(Vector3 a, Vector3 b, float widthA, float widthB, Color ca, Color cb, float u0, float u1, float v0, float v1)
    {
        var along = b - a;
        var toEye = eye - (a + b) * 0.5f;
        // The side is perpendicular to both the segment and the direction to the eye, which turns
        // the ribbon's flat face to the viewer. The cross product vanishes when the ends coincide
        // or the segment points straight at the eye; with no direction to widen in, nothing is
        // drawn.
        var side = Vector3.Cross(along, toEye).Normalized();
        if (side == Vector3.Zero) return;
        var sa = side * (widthA * 0.5f);
        var sb = side * (widthB * 0.5f);
        // The colour applies to the vertices that follow, so each end sets its own and the GPU
        // blends between them.
        Color4(ca);
        Vertex(a - sa, u0, v0);
        Vertex(a + sa, u0, v1);
        Color4(cb);
        Vertex(b + sb, u1, v1);
        Vertex(b - sb, u1, v0);
    }

    /// <summary>
    /// Corners go around the outline, not across it: u changes from a to b, v from b to c.
    /// </summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u0, float u1, float v0, float v1)
    {
        Vertex(a, u0, v0);
        Vertex(b, u1, v0);
        Vertex(c, u1, v1);
        Vertex(d, u0, v1);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The coordinate must come before the position, since Vertex3f records the vertex with the
        // current texture coordinate and colour.
        RL.Rlgl.TexCoord2f(u, v);
        RL.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Color4(Color c) => RL.Rlgl.Color4ub(ColorBytes.Of(c.R), ColorBytes.Of(c.G), ColorBytes.Of(c.B), ColorBytes.Of(c.A));
}
