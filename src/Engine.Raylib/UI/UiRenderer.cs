/*
 * Turns a UI draw list into textured quads for rlgl. Draw walks the list, sets the scissor and
 * hands each item to DrawItem, which works out the frame, colours and effects and calls Emit once
 * per pass: shadows, material outline, the graphic itself, then shine. Emit picks a builder by
 * graphic type, and the builders end in Tri and Vertex. Texture, colour, mode, offset and warp
 * travel in fields rather than arguments, so they must be set before geometry is emitted, and a
 * builder that changes the colour, mode or offset midway puts it back.
 */
using System.Numerics;
using Raylib_cs;
using Velkaro.Engine.UI;
using Image = Velkaro.Engine.UI.Image;
using EngineColor = Velkaro.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace Velkaro.Engine.Raylib.UI;

/// <summary>
/// Draws the UI's draw list with raylib: images (simple, nine-sliced, filled), raw images, circles,
/// labels, particles, their shadows, outlines, gradients and shine, masks by scissor. Each graphic is
/// built in an upright frame of its rectangle's size in pixels (y down), then every vertex goes
/// through the item's full map onto the screen, so rotation, stretching and mirroring are drawn.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    /// <summary>
    /// Decides how VertexColor treats the current colour: Normal multiplies in the gradient, Flat
    /// uses it unchanged for shadows, outlines and glyphs, and Shine fades it with distance from
    /// the band.
    /// </summary>
    private enum VertexMode
    {
        Normal,
        Flat,
        Shine,
    }

    /// <summary>
    /// Largest side, in frame pixels, of a grid cell in the shine pass, until Quad's caps on
    /// columns and rows are reached.
    /// </summary>
    private const float ShineCell = 10f;

    // the texture times the vertex colour, faded towards its own grey by the material's saturation
    private const string SaturationFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float saturation;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(vec3(grey), c.rgb, saturation), c.a);
        }
        """;

    /// <summary>
    /// The diagonals are scaled by 0.7071 so that all eight copies lie at the same distance from
    /// the graphic.
    /// </summary>
    private static readonly Vector2[] outlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly UiTextureCache textures = new();
    private readonly UiFontCache fonts = new();
    private readonly List<Shadow> shadows = new();
    /// <summary>
    /// Scratch space for EmitRadial, which fills at most six entries: the start, up to four corners
    /// and the end.
    /// </summary>
    private readonly float[] angles = new float[12];

    private int screenHeight;
    /// <summary>
    /// The current item's rectangle in the upright frame, with its corner at the origin; Frame sets
    /// it together with warp for each item.
    /// </summary>
    private Rect area;
    private Matrix3x2 warp;
    private EngineColor color;
    private VertexMode mode;
    private UiGradient? gradient;
    private ShineEffect? shine;
    /// <summary>
    /// Shift of the current pass in frame pixels, added in Tri, so builders can ignore it when
    /// placing their corners.
    /// </summary>
    private Vector2 offset;
    private uint texture;
    private Shader saturationShader;
    /// <summary>
    /// Stays at -1 until the shader has compiled and its uniform was found, so it also tells
    /// whether the shader can be used.
    /// </summary>
    private int saturationLocation = -1;
    private bool shaderTried;
    private float arcU0, arcVTop, arcU1, arcVBottom;
    private float particleU0, particleVTop, particleU1, particleVBottom;
    private Vector2 particleOrigin;

    public void Draw(UiDrawList list, Letterbox view, int windowHeight)
    {
        screenHeight = view.Height;
        // What was queued before the UI is sent first, under the state it was meant for. Culling
        // is then switched off because flipping and mirroring can reverse a triangle's winding,
        // which would make it vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        bool clipping = false;
        Rect clip = default;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            // The scissor is touched only when the clip differs from the previous item's, since
            // each change flushes the batch.
            if (item.HasClip != clipping || (item.HasClip && item.Clip != clip))
            {
                clipping = item.HasClip;
                clip = item.Clip;
                Scissor(clipping ? clip : new Rect(0f, 0f, view.Width, view.Height), view, windowHeight);
            }
            // A graphic that throws is logged and skipped, so the rest of the list still draws.
            try
            {
                DrawItem(item);
            }
            catch (Exception e)
            {
                GameEngine.CurrentOrNull?.Log.Exception(e, $"UI drawing of {item.Graphic.GetType().Name} on {item.Graphic.GameObject.Name}");
            }
        }
        // Reached with clipping on only if the last item was clipped; the scissor then opens to
        // the whole view.
        if (clipping) Scissor(new Rect(0f, 0f, view.Width, view.Height), view, windowHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Clips what follows to a rectangle of the view (y up from the view's bottom), kept inside the
    /// view: the scissor counts pixels of the whole window, and the view sits in it letterboxed.
    /// </summary>
    private static void Scissor(Rect upClip, Letterbox view, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        // Edges round outwards so that partly covered pixels are kept: 10.4 to 20.2 becomes 10 to
        // 21. Clamping the far edge from the near one keeps the size from going negative, so a
        // clip outside the view gives an empty scissor.
        int x0 = Math.Clamp((int)MathF.Floor(upClip.XMin), 0, view.Width);
        int x1 = Math.Clamp((int)MathF.Ceiling(upClip.XMax), x0, view.Width);
        int y0 = Math.Clamp((int)MathF.Floor(upClip.YMin), 0, view.Height);
        int y1 = Math.Clamp((int)MathF.Ceiling(upClip.YMax), y0, view.Height);
        // The scissor counts from the window's bottom while view.Y counts from its top: a window
        // 800 high with a view 600 high at y 50 leaves 150 below it.
        int viewBottom = windowHeight - view.Y - view.Height;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(view.X + x0, viewBottom + y0, x1 - x0, y1 - y0);
    }

    private void DrawItem(in UiDrawItem item)
    {
        var g = item.Graphic;
        if (item.Alpha <= 0.001f || !g.IsAlive()) return;
        if (!Frame(item)) return;
        // A rectangle without any size has nothing to draw, except for particles, whose size does
        // not come from it.
        if (area.Width <= 0f && area.Height <= 0f && g is not UiParticleEmitter and not UiParticleGraphic) return;
        var look = UiMaterialLook.Of(g.Material);
        var drawColor = g.DrawColor * look.Tint;
        drawColor.A *= item.Alpha;
        gradient = null;
        shine = null;
        // The list is reused between items, so it has to be emptied here or the last item's
        // shadows would be drawn again.
        shadows.Clear();
        var components = g.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Several shadows can add up, but of several enabled gradients or shines the last one
            // in component order is used.
            switch (components[i])
            {
                case Shadow s when s.Enabled: shadows.Add(s); break;
                case UiGradient gr when gr.Enabled: gradient = gr; break;
                case ShineEffect sh when sh.Enabled: shine = sh; break;
            }
        }
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var effect = s.EffectColor;
            // The effect either follows the graphic's final alpha, so it fades with it, or only
            // the item's own alpha.
            effect.A *= (s.UseGraphicAlpha ? drawColor.A : item.Alpha);
            mode = VertexMode.Flat;
            color = effect;
            // Effect distances are in canvas units with y up, the frame is in pixels with y down:
            // (2, -3) at scale 1.5 becomes (3, 4.5), right and down.
            var d = new Vector2(s.EffectDistance.X * item.ScaleX, -s.EffectDistance.Y * item.ScaleY);
            if (s is Outline)
            {
                // An Outline is four shifted copies, one towards each diagonal, drawn before the
                // graphic so that it covers their middle.
                Emit(g, item, new Vector2(d.X, d.Y));
                Emit(g, item, new Vector2(d.X, -d.Y));
                Emit(g, item, new Vector2(-d.X, d.Y));
                Emit(g, item, new Vector2(-d.X, -d.Y));
            }
            else
            {
                Emit(g, item, d);
            }
        }
        if (look.HasOutline)
        {
            mode = VertexMode.Flat;
            color = look.OutlineColor;
            color.A *= drawColor.A;
            for (int i = 0; i < outlineDirections.Length; i++)
            {
                var d = outlineDirections[i] * look.OutlineWidth;
                Emit(g, item, new Vector2(d.X * item.ScaleX, d.Y * item.ScaleY));
            }
        }
        mode = VertexMode.Normal;
        color = drawColor;
        // Only the graphic's own pass is greyed; shadows and outlines are already queued in their
        // own colours.
        bool greyed = look.Saturation < 1f && BeginSaturation(look.Saturation);
        Emit(g, item, Vector2.Zero);
        if (greyed)
        {
            // The greyed geometry has to leave the batch while the saturation shader is still
            // active.
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.EndShaderMode();
        }
        // The band reaches half its width past Position and leans by Slant. With width 0.2 and
        // slant 0.3, a position under -0.4 has not reached the graphic yet, so the pass is
        // skipped.
        if (shine != null && shine.Position >= -0.5f * shine.Width - shine.Slant && g is Image or RawImage)
        {
            mode = VertexMode.Shine;
            Rlgl.DrawRenderBatchActive();
            // Additive blending scales the added light by alpha, so transparent parts of the
            // texture stay dark and the shine keeps the graphic's shape.
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.Additive);
            color = shine.Color.WithAlpha(shine.Color.A * drawColor.A);
            Emit(g, item, Vector2.Zero);
            Raylib_cs.Raylib.EndBlendMode();
        }
    }

    /// <summary>
    /// Builds the graphic once with the colour and mode now set. A type without a case here draws
    /// nothing.
    /// </summary>
    private void Emit(Graphic g, in UiDrawItem item, Vector2 shift)
    {
        offset = shift;
        switch (g)
        {
            case Image image: EmitImage(image, item); break;
            case RawImage raw: EmitRaw(raw); break;
            case UiCircle circle: EmitCircle(circle, item); break;
            case Label label: EmitLabel(label, item); break;
            case UiParticleEmitter particles: EmitParticles(particles, item); break;
            case UiParticleGraphic system: EmitParticles(system, item); break;
        }
    }

    private void EmitImage(Image image, in UiDrawItem item)
    {
        var sprite = image.Sprite;
        // Without a sprite raylib's white default texture is used, so the vertex colour shows as
        // it is.
        texture = sprite == null ? Rlgl.GetTextureIdDefault() : textures.Get(sprite.Texture).Id;
        SpriteUv(sprite, out float u0, out float vTop, out float u1, out float vBottom);
        if (image.Type == ImageType.Sliced && sprite != null && sprite.HasBorder)
        {
            EmitSliced(image, sprite, item, u0, vTop, u1, vBottom);
            return;
        }
        var r = image.DrawRect(area);
        // A full fill needs no cutting and takes the same path as a simple image.
        if (image.Type != ImageType.Filled || image.FillAmount >= 1f)
        {
            Quad(r.X, r.Y, r.XMax, r.YMax, u0, vTop, u1, vBottom);
            return;
        }
        float a = image.FillAmount;
        if (a <= 0f) return;
        switch (image.FillMethod)
        {
            // Rectangle and texture are cut by the same share, so the image is uncovered rather
            // than squeezed: 0.25 of a width of 200 draws 50 pixels with a quarter of the u range.
            // Origin 1 keeps the right side, any other the left.
            case FillMethod.Horizontal:
                if (image.FillOrigin == 1) Quad(r.XMax - r.Width * a, r.Y, r.XMax, r.YMax, u1 - (u1 - u0) * a, vTop, u1, vBottom);
                else Quad(r.X, r.Y, r.X + r.Width * a, r.YMax, u0, vTop, u0 + (u1 - u0) * a, vBottom);
                break;
            // Y runs down here, so origin 1 grows from the top edge and any other from the bottom.
            case FillMethod.Vertical:
                if (image.FillOrigin == 1) Quad(r.X, r.Y, r.XMax, r.Y + r.Height * a, u0, vTop, u1, vTop + (vBottom - vTop) * a);
                else Quad(r.X, r.YMax - r.Height * a, r.XMax, r.YMax, u0, vBottom - (vBottom - vTop) * a, u1, vBottom);
                break;
            default:
                EmitRadial(r, image.FillOrigin, a, image.FillClockwise, u0, vTop, u1, vBottom);
                break;
        }
    }

    private void EmitSliced(Image image, Sprite sprite, in UiDrawItem item, float u0, float vTop, float u1, float vBottom)
    {
        var b = sprite.Border;
        // Borders are texture pixels; dividing by this gives canvas units, and the item's scale
        // then gives frame pixels. The floor avoids a division by zero.
        float ppu = MathF.Max(1e-4f, image.PixelsPerUnit * image.PixelsPerUnitMultiplier);
        float left = b.X / ppu * item.ScaleX, right = b.Z / ppu * item.ScaleX;
        float bottom = b.Y / ppu * item.ScaleY, top = b.W / ppu * item.ScaleY;
        // Borders wider than the rectangle shrink in proportion instead of crossing: 30 and 50 in
        // a width of 40 become 15 and 25.
        if (left + right > area.Width && left + right > 0f)
        {
            float k = area.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (top + bottom > area.Height && top + bottom > 0f)
        {
            float k = area.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> xs = stackalloc float[] { area.X, area.X + left, area.XMax - right, area.XMax };
        Span<float> ys = stackalloc float[] { area.Y, area.Y + top, area.YMax - bottom, area.YMax };
        // Texture cuts use the border's own size, not the shrunken one, so a squeezed corner still
        // shows its whole picture.
        Span<float> us = stackalloc float[] { u0, u0 + b.X / tw, u1 - b.Z / tw, u1 };
        Span<float> vs = stackalloc float[] { vTop, vTop + b.W / th, vBottom - b.Y / th, vBottom };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !image.FillCenter) continue;
                // Cells without extent are dropped, such as the centre column once the borders
                // have been shrunk to fit.
                if (xs[col + 1] - xs[col] <= 0f || ys[row + 1] - ys[row] <= 0f) continue;
                Quad(xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1]);
            }
        }
    }

    /// <summary>
    /// Draws the filled share as a fan of triangles around the centre. Angles are in degrees
    /// clockwise from straight up, so origin 1 starts at the right, 2 at the top, 3 at the left and
    /// any other at the bottom.
    /// </summary>
    private void EmitRadial(Rect r, int origin, float amount, bool clockwise, float u0, float vTop, float u1, float vBottom)
    {
        var c = r.Center;
        float start = origin switch { 1 => 90f, 2 => 0f, 3 => 270f, _ => 180f };
        float sweep = amount * 360f;
        // Angle from straight up to the top right corner: 45 for a square, about 63.4 for 200 by
        // 100. The other three corners follow by symmetry.
        float corner = MathF.Atan2(r.Width, r.Height) * 180f / MathF.PI;
        Span<float> corners = stackalloc float[] { corner, 180f - corner, 180f + corner, 360f - corner };
        // The boundary is straight between corners, so the fan needs only the corners inside the sweep.
        int n = 0;
        angles[n++] = 0f;
        for (int k = 0; k < 4; k++)
        {
            // How far the sweep travels from its start to this corner, wrapped into 0 to 360. On a
            // square filled halfway clockwise from the bottom, the corners at 225 and 315 give 45
            // and 135, so the sorted angles are 0, 45, 135, 180 and three triangles are drawn.
            float rel = clockwise ? corners[k] - start : start - corners[k];
            rel = ((rel % 360f) + 360f) % 360f;
            // Corners that coincide with either end are left out, as they would only add triangles
            // without area.
            if (rel > 1e-3f && rel < sweep - 1e-3f) angles[n++] = rel;
        }
        angles[n++] = sweep;
        Array.Sort(angles, 0, n);
        float sign = clockwise ? 1f : -1f;
        for (int i = 0; i + 1 < n; i++)
        {
            var p0 = Boundary(r, start + sign * angles[i]);
            var p1 = Boundary(r, start + sign * angles[i + 1]);
            Tri(c, Uv(r, c, u0, vTop, u1, vBottom), p0, Uv(r, p0, u0, vTop, u1, vBottom), p1, Uv(r, p1, u0, vTop, u1, vBottom));
        }
    }

    /// <summary>
    /// Finds where a ray from the centre leaves the rectangle: of the distances to the vertical and
    /// horizontal sides, the shorter is hit first. A ray parallel to a pair of sides gets the
    /// largest float, so the other pair decides.
    /// </summary>
    private static Vector2 Boundary(Rect r, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return r.Center + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Maps a frame point to the texture by its share of the rectangle; a side of zero length
    /// counts as share 0.
    /// </summary>
    private static Vector2 Uv(Rect r, Vector2 p, float u0, float vTop, float u1, float vBottom)
    {
        float nx = r.Width > 0 ? (p.X - r.X) / r.Width : 0f;
        float ny = r.Height > 0 ? (p.Y - r.Y) / r.Height : 0f;
        return new Vector2(u0 + (u1 - u0) * nx, vTop + (vBottom - vTop) * ny);
    }

    private void EmitRaw(RawImage raw)
    {
        texture = raw.Texture == null ? Rlgl.GetTextureIdDefault() : textures.Get(raw.Texture).Id;
        var uv = raw.UvRect;
        // UvRect has y up while texture v runs down, hence the flip: y from 0 to 0.25 becomes v
        // from 0.75 to 1.
        Quad(area.X, area.Y, area.XMax, area.YMax, uv.X, 1f - uv.YMax, uv.XMax, 1f - uv.Y);
    }

    private void EmitCircle(UiCircle circle, in UiDrawItem item)
    {
        texture = circle.Sprite == null ? Rlgl.GetTextureIdDefault() : textures.Get(circle.Sprite.Texture).Id;
        SpriteUv(circle.Sprite, out arcU0, out arcVTop, out arcU1, out arcVBottom);
        var c = area.Center;
        // The circle fits the shorter side and stays round; the thickness likewise follows the
        // smaller scale.
        float outer = MathF.Min(area.Width, area.Height) * 0.5f;
        float inner = circle.Fill ? 0f : MathF.Max(0f, outer - circle.Thickness * MathF.Min(item.ScaleX, item.ScaleY));
        int segments = Math.Max(8, circle.Segments);
        Arc(c, inner, outer, 0f, 360f, segments);
        // Progress is drawn over the full ring in the normal pass only, as shadow and outline
        // copies of that ring already cover its shape.
        if (circle.Progress <= 0f || mode != VertexMode.Normal) return;
        var keep = color;
        color = circle.ProgressColor;
        color.A *= item.Alpha;
        float sweep = circle.Progress * 360f * (circle.Clockwise ? 1f : -1f);
        // The arc gets segments in proportion to its length: 64 at progress 0.3 gives 20. The sign
        // of the sweep sets the direction.
        Arc(c, inner, outer, 0f, sweep, Math.Max(2, (int)MathF.Ceiling(segments * circle.Progress)));
        color = keep;
    }

    /// <summary>
    /// Approximates the arc with straight segments, angles clockwise from the top. Without an inner
    /// radius each segment is one triangle to the centre, otherwise two triangles across the ring.
    /// </summary>
    private void Arc(Vector2 c, float inner, float outer, float from, float sweep, int segments)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = (from + sweep * i / segments) * MathF.PI / 180f;
            float a1 = (from + sweep * (i + 1) / segments) * MathF.PI / 180f;
            var d0 = new Vector2(MathF.Sin(a0), -MathF.Cos(a0));
            var d1 = new Vector2(MathF.Sin(a1), -MathF.Cos(a1));
            var o0 = c + d0 * outer;
            var o1 = c + d1 * outer;
            if (inner <= 0f)
            {
                Tri(c, ArcUv(c), o0, ArcUv(o0), o1, ArcUv(o1));
                continue;
            }
            var i0 = c + d0 * inner;
            var i1 = c + d1 * inner;
            Tri(i0, ArcUv(i0), o0, ArcUv(o0), o1, ArcUv(o1));
            Tri(i0, ArcUv(i0), o1, ArcUv(o1), i1, ArcUv(i1));
        }
    }

    private Vector2 ArcUv(Vector2 p) => Uv(area, p, arcU0, arcVTop, arcU1, arcVBottom);

    private void EmitLabel(Label label, in UiDrawItem item)
    {
        var layout = label.GetLayout();
        var glyphs = layout.Glyphs;
        float sx = item.ScaleX, sy = item.ScaleY;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var font = fonts.Get(g.Font);
            float size = g.Size * sy;
            if (size < 1f) continue;
            // In flat passes the glyph takes the shadow or outline colour, so colours set within
            // the text do not show through there.
            var tint = mode == VertexMode.Flat ? color : g.ColorFor(color);
            if (mode == VertexMode.Normal && gradient != null)
            {
                // The gradient is sampled once per glyph, at its pen position on the baseline,
                // with 1 at the top and 0 at the bottom of the rectangle.
                float ny = 1f - (g.Top + g.Ascent) * sy / MathF.Max(1f, area.Height);
                tint *= gradient.At(g.X * sx / MathF.Max(1f, area.Width), ny);
            }
            float baseline = area.Y + (g.Top + g.Ascent) * sy;
            // Raylib's glyph offsets count from the top of the line, so the ascender is taken off
            // the baseline.
            var position = new Vector2(area.X + g.X * sx, baseline - g.Font.Metrics.AscenderAt(g.Size) * sy);
            int codepoint = g.Font.Metrics.HasGlyph(g.Codepoint) ? g.Codepoint : '?';
            var keep = color;
            color = tint;
            Glyph(font, codepoint, position, size);
            // Faux bold draws the glyph again slightly to the right: 1.4 pixels at size 40, and at
            // least one pixel for small text.
            if (g.FauxBold) Glyph(font, codepoint, position + new Vector2(MathF.Max(1f, size * 0.035f), 0f), size);
            color = keep;
        }
    }

    /// <summary>One glyph of the font's atlas as a quad at the pen position (top-left of the line box), so it turns with the label.</summary>
    private void Glyph(in Font font, int codepoint, Vector2 position, float size)
    {
        int index = Raylib_cs.Raylib.GetGlyphIndex(font, codepoint);
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        // Atlas measures are in pixels at the font's base size: text of size 36 from a base of 72
        // halves them.
        float k = size / font.BaseSize;
        float pad = font.GlyphPadding;
        float x0 = position.X + (info.OffsetX - pad) * k;
        float y0 = position.Y + (info.OffsetY - pad) * k;
        // The quad takes in the atlas padding on every side, and the offsets above step back by
        // the same amount, so soft edges are not cut off and the glyph stays in place.
        float w = rec.Width + 2f * pad, h = rec.Height + 2f * pad;
        float tw = font.Texture.Width, th = font.Texture.Height;
        texture = font.Texture.Id;
        var keepMode = mode;
        // EmitLabel has already put the gradient into the tint; Flat keeps VertexColor from
        // multiplying it in a second time.
        if (mode == VertexMode.Normal) mode = VertexMode.Flat;
        Quad(x0, y0, x0 + w * k, y0 + h * k, (rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X - pad + w) / tw, (rec.Y - pad + h) / th);
        mode = keepMode;
    }

    private void EmitParticles(UiParticleEmitter emitter, in UiDrawItem item)
    {
        BeginParticles(emitter.Sprite, emitter.RectTransform, item);
        var keep = color;
        var particles = emitter.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // The colour must be set afresh for each particle, because ParticleQuad multiplies the
            // item's alpha into it. Flat passes keep the effect's colour for all of them.
            if (mode == VertexMode.Normal) color = emitter.ColorAt(p) * emitter.TransitionTint;
            ParticleQuad(p.Position, emitter.SizeAt(p), p.Rotation, item);
        }
        color = keep;
    }

    private void EmitParticles(UiParticleGraphic graphic, in UiDrawItem item)
    {
        BeginParticles(graphic.Sprite, graphic.RectTransform, item);
        var keep = color;
        var system = graphic.ParticleSystem;
        var particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (mode == VertexMode.Normal) color = graphic.ColorOf(p);
            ParticleQuad(graphic.LocalPosition(p), system.CurrentSize(p), p.Rotation, item);
        }
        color = keep;
    }

    private void BeginParticles(Sprite? sprite, RectTransform rect, in UiDrawItem item)
    {
        texture = sprite == null ? Rlgl.GetTextureIdDefault() : textures.Get(sprite.Texture).Id;
        SpriteUv(sprite, out particleU0, out particleVTop, out particleU1, out particleVBottom);
        // the pivot, where particle positions count from, in the upright frame
        var local = rect.Rect;
        // With a local rectangle from -50 to 50 across and -20 to 20 up at scale 2, the area is
        // 200 by 80 and the pivot lands at (100, 40).
        particleOrigin = new Vector2(area.X - local.XMin * item.ScaleX, area.YMax + local.YMin * item.ScaleY);
    }

    /// <summary>One particle's sprite at a point of the rectangle's space (canvas units from the pivot, y up).</summary>
    private void ParticleQuad(Vector2 position, float size, float rotation, in UiDrawItem item)
    {
        if (mode == VertexMode.Normal) color.A *= item.Alpha;
        float half = size * 0.5f;
        var center = particleOrigin + new Vector2(position.X * item.ScaleX, -position.Y * item.ScaleY) + offset;
        float rad = rotation * MathF.PI / 180f;
        // The half axes are rotated first and scaled per axis afterwards, so an uneven item scale
        // stretches the turned sprite. With y down, a positive rotation turns clockwise in the
        // frame.
        var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * half * item.ScaleX;
        var ay = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * half * item.ScaleY;
        var tl = center - ax - ay;
        var tr = center + ax - ay;
        var br = center + ax + ay;
        var bl = center - ax + ay;
        var offsetKeep = offset;
        // The centre already holds the pass's shift; left in place, Tri would add it again.
        offset = Vector2.Zero;
        Tri(tl, new Vector2(particleU0, particleVTop), bl, new Vector2(particleU0, particleVBottom), br, new Vector2(particleU1, particleVBottom));
        Tri(tl, new Vector2(particleU0, particleVTop), br, new Vector2(particleU1, particleVBottom), tr, new Vector2(particleU1, particleVTop));
        offset = offsetKeep;
    }

    /// <summary>
    /// Sprite rectangles count y from the texture's bottom, v from its top: y 10 to 30 in a texture
    /// 100 high gives vTop 0.7 and vBottom 0.9. Without a sprite the whole texture is used.
    /// </summary>
    private static void SpriteUv(Sprite? sprite, out float u0, out float vTop, out float u1, out float vBottom)
    {
        if (sprite == null)
        {
            u0 = 0f; vTop = 0f; u1 = 1f; vBottom = 1f;
            return;
        }
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        var r = sprite.Rect;
        u0 = r.X / tw;
        u1 = r.XMax / tw;
        vTop = (th - r.YMax) / th;
        vBottom = (th - r.Y) / th;
    }

    /// <summary>An axis-aligned quad (y down), cut into a grid for the shine so its slanted band follows the texture's shape.</summary>
    private void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        int cols = 1, rows = 1;
        // Colours are worked out only at vertices and blended between them, so a single quad would
        // miss a narrow band inside it. A width of 95 is cut into 10 columns; the caps limit the
        // vertices of large images.
        if (mode == VertexMode.Shine)
        {
            cols = Math.Clamp((int)MathF.Ceiling((x1 - x0) / ShineCell), 1, 64);
            rows = Math.Clamp((int)MathF.Ceiling((y1 - y0) / ShineCell), 1, 32);
        }
        for (int r = 0; r < rows; r++)
        {
            float ta = r / (float)rows, tb = (r + 1) / (float)rows;
            float ya = y0 + (y1 - y0) * ta, yb = y0 + (y1 - y0) * tb;
            float va = v0 + (v1 - v0) * ta, vb = v0 + (v1 - v0) * tb;
            for (int c = 0; c < cols; c++)
            {
                float sa = c / (float)cols, sb = (c + 1) / (float)cols;
                float xa = x0 + (x1 - x0) * sa, xb = x0 + (x1 - x0) * sb;
                float ua = u0 + (u1 - u0) * sa, ub = u0 + (u1 - u0) * sb;
                Tri(new Vector2(xa, ya), new Vector2(ua, va), new Vector2(xa, yb), new Vector2(ua, vb), new Vector2(xb, yb), new Vector2(ub, vb));
                Tri(new Vector2(xa, ya), new Vector2(ua, va), new Vector2(xb, yb), new Vector2(ub, vb), new Vector2(xb, ya), new Vector2(ub, va));
            }
        }
    }

    private void Tri(Vector2 p0, Vector2 t0, Vector2 p1, Vector2 t1, Vector2 p2, Vector2 t2)
    {
        // Raylib keeps the texture only while the draw mode stays the same, and its own 2D calls use
        // quads, so triangles go out as quads whose last corner repeats.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Vertex(p0 + offset, t0);
        Vertex(p1 + offset, t1);
        Vertex(p2 + offset, t2);
        Vertex(p2 + offset, t2);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 p, Vector2 uv)
    {
        // The colour is looked up at the unshifted point, since VertexColor measures against area,
        // while the position keeps the shift.
        var c = VertexColor(p - offset);
        var at = Vector2.Transform(p, warp);
        Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    /// <summary>Starts drawing through the saturation shader (loaded the first time); false when the window cannot compile it.</summary>
    private bool BeginSaturation(float saturation)
    {
        // Set before loading, so a shader that fails is not compiled again and warned about for
        // every greyed graphic.
        if (!shaderTried)
        {
            shaderTried = true;
            saturationShader = Raylib_cs.Raylib.LoadShaderFromMemory(null, SaturationFragment);
            if (Raylib_cs.Raylib.IsShaderValid(saturationShader)) saturationLocation = Raylib_cs.Raylib.GetShaderLocation(saturationShader, "saturation");
            else GameEngine.CurrentOrNull?.Log.Warning("UI: the greyscale shader did not compile; greyed graphics draw in colour.");
        }
        if (saturationLocation < 0) return false;
        // Quads queued earlier, such as this item's shadows, must go out before the shader starts
        // or they would be greyed too.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginShaderMode(saturationShader);
        Raylib_cs.Raylib.SetShaderValue(saturationShader, saturationLocation, saturation, ShaderUniformDataType.Float);
        return true;
    }

    /// <summary>
    /// The upright frame of the item: its rectangle's size in screen pixels at the origin (y down), and
    /// the map from it through the rectangle's local space onto the screen; false when it has no extent.
    /// </summary>
    private bool Frame(in UiDrawItem item)
    {
        float sx = item.ScaleX, sy = item.ScaleY;
        // The scales are divided by below, so an item squashed to nothing is refused here.
        if (sx <= 1e-6f || sy <= 1e-6f) return false;
        var local = item.LocalRect;
        area = new Rect(0f, 0f, local.Width * sx, local.Height * sy);
        // Undoes the scale and turns y up again: frame (0, 0) is the local top left corner, and at
        // scale 2 the point (20, 10) is 10 right of and 5 below it.
        var toLocal = new Matrix3x2(1f / sx, 0f, 0f, -1f / sy, local.XMin, local.YMax);
        var flip = new Matrix3x2(1f, 0f, 0f, -1f, 0f, screenHeight);
        // Matrix3x2 applies the left factor first: frame to local, local to screen with y up, then
        // the flip to y down.
        warp = toLocal * item.ToScreen * flip;
        return true;
    }

    private EngineColor VertexColor(Vector2 p)
    {
        if (mode == VertexMode.Flat) return color;
        float nx = area.Width > 0 ? (p.X - area.X) / area.Width : 0f;
        float ny = area.Height > 0 ? 1f - (p.Y - area.Y) / area.Height : 0f;
        if (mode == VertexMode.Normal) return gradient == null ? color : color * gradient.At(nx, ny);
        var s = shine!;
        // The band leans: its centre line is where x + slant * y equals the sweep position.
        float u = nx + s.Slant * (ny - 0.5f);
        // Full strength on the centre line, falling evenly to zero half a width away: with width
        // 0.2, a point 0.05 off gets half. The floor avoids a division by zero.
        float intensity = MathF.Max(0f, 1f - MathF.Abs(u - s.Position) / MathF.Max(0.01f, s.Width * 0.5f));
        return color.WithAlpha(color.A * intensity);
    }

    /// <summary>
    /// Rounds to the nearest step and clamps, so 0.5 becomes 128 and values above 1 become 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static RayColor ToRay(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Releases the shader and the textures and fonts held by the caches, so it has to run while
    /// the window's graphics context still exists.
    /// </summary>
    public void Dispose()
    {
        if (saturationLocation >= 0) Raylib_cs.Raylib.UnloadShader(saturationShader);
        textures.Dispose();
        fonts.Dispose();
    }
}
