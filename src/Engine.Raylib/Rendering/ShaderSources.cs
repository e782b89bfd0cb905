/*
 * Holds the GLSL text for three programs: lit, depth and outline. Each vertex shader pastes in the
 * same snippet, which splits the incoming instance matrix into a clean model matrix and a tint.
 * Uniform and attribute names must match the strings that LitPipeline and OutlinePass look up, and
 * names such as mvp, texture0 and colDiffuse are ones raylib binds itself. The depth program
 * writes the packed depth that the lit fragment shader unpacks and compares, so those two
 * encodings must change together.
 */
namespace Velkaro.Engine.Raylib;

/// <summary>
/// Our GLSL 330 programs. Instances carry their tint in the model matrix's last row (free in an
/// affine transform), so renderers of one mesh and material with different colours draw together.
/// The instance matrix has a fixed location in every program, above raylib's mesh attributes:
/// instancing rewires those locations in the mesh's vertex array, so two programs that disagree
/// would corrupt each other's normals and colours.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Pasted at the start of main, so it relies on an attribute called instanceTransform. GLSL
    /// indexes column first, so model[0][3] to model[3][3] is the bottom row, where
    /// InstanceMatrix.Of leaves R, G, B and A after its transpose. Resetting that row to 0, 0, 0, 1
    /// is essential: otherwise the tint would leak into w and distort positions.
    /// </summary>
    private const string InstanceMatrix = """
        mat4 model = instanceTransform;
        vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
        model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
        """;

    /// <summary>
    /// mvp multiplies an already transformed world position, so it must hold just view and
    /// projection. For the normal, a scale of (2, 1, 1) turns (0.707, 0.707, 0) into (0.177, 0.707,
    /// 0) after the division and (0.447, 0.894, 0) once multiplied and normalised, still
    /// perpendicular to the stretched surface. The shadow offset is zero for a surface facing the
    /// light and grows to shadowBias.z at grazing angles. The light position is not divided by w,
    /// so lightViewProjection must keep w at 1, as an orthographic projection does.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightViewProjection;
        uniform vec3 lightDirection;
        uniform vec3 shadowBias;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragLightPosition;
        void main()
        {
        """ + InstanceMatrix + """
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor * tint;
            // the inverse transpose of a rotation-and-scale matrix, without a per-vertex inverse
            mat3 axes = mat3(model);
            vec3 scaleSquared = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            fragNormal = normalize(axes * (vertexNormal / scaleSquared));
            // looking up from a point moved off the surface keeps thin and steep casters free of speckles
            float facing = clamp(dot(fragNormal, -lightDirection), 0.0, 1.0);
            vec3 offset = fragNormal * (shadowBias.z * sqrt(1.0 - facing * facing));
            fragLightPosition = (lightViewProjection * vec4(world.xyz + offset, 1.0)).xyz * 0.5 + 0.5;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Points outside the light's box count as lit. The slope bias is the tangent of the light
    /// angle, capped at 4: facing 0.6 gives 0.8 / 0.6 = 1.33. The filter weights sum to 1 on each
    /// axis: d = 0 gives 0.125, 0.75, 0.125 and d = 0.5 gives 0, 0.5, 0.5. With shadowStrength 0.6,
    /// full shadow leaves 0.4 of the direct light; ambient is untouched. Emission is added after
    /// lighting and before fog, so fog covers it. A fog range of 10 to 50 gives half fog at
    /// distance 30, and the 0.001 floor prevents division by zero when both ends coincide.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragLightPosition;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform int lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        uniform int shadowsOn;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform vec3 shadowBias;
        out vec4 finalColor;

        float Unpack(vec3 packedDepth) { return dot(packedDepth, vec3(1.0, 1.0 / 255.0, 1.0 / 65025.0)); }

        float Lit(vec2 uv, float z) { return z > Unpack(texture(shadowMap, uv).rgb) ? 0.0 : 1.0; }

        // shadowBias: constant depth, depth per unit of slope, world normal offset
        float lightVisibility(float facing)
        {
            vec3 p = fragLightPosition;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // the receiver's depth across the filter's reach grows with its slope to the light
            float z = p.z - shadowBias.x - shadowBias.y * min(sqrt(max(1.0 - facing * facing, 0.0)) / max(facing, 0.05), 4.0);
            // a 3 x 3 texel filter weighted by a quadratic B-spline: edges ramp over three texels with no stair steps
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 centre = floor(t + 0.5);
            vec2 d = t - centre;
            vec2 w0 = 0.5 * (0.5 - d) * (0.5 - d);
            vec2 w1 = 0.75 - d * d;
            vec2 w2 = 0.5 * (0.5 + d) * (0.5 + d);
            vec2 uv = (centre + 0.5) * shadowTexel;
            float s = shadowTexel;
            // corners and centre first: away from edges they agree, and the other four lookups are skipped
            vec4 corners = vec4(Lit(uv + vec2(-s, -s), z), Lit(uv + vec2(s, -s), z), Lit(uv + vec2(-s, s), z), Lit(uv + vec2(s, s), z));
            float middle = Lit(uv, z);
            float agree = dot(corners, vec4(1.0)) + middle;
            if (agree == 0.0 || agree == 5.0) return mix(1.0, middle, shadowStrength);
            vec3 row0 = vec3(corners.x, Lit(uv + vec2(0.0, -s), z), corners.y);
            vec3 row1 = vec3(Lit(uv + vec2(-s, 0.0), z), middle, Lit(uv + vec2(s, 0.0), z));
            vec3 row2 = vec3(corners.z, Lit(uv + vec2(0.0, s), z), corners.w);
            vec3 wx = vec3(w0.x, w1.x, w2.x);
            float visible = w0.y * dot(row0, wx) + w1.y * dot(row1, wx) + w2.y * dot(row2, wx);
            return mix(1.0, visible, shadowStrength);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 rgb = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                float facing = max(dot(n, -lightDirection), 0.0);
                float visible = shadowsOn == 1 && facing > 0.0 ? lightVisibility(facing) : 1.0;
                // a little less ambient on surfaces facing down gives round shapes their form
                float sky = 0.65 + 0.35 * (n.y * 0.5 + 0.5);
                rgb = base.rgb * (ambient * sky + lightColor * facing * visible);
            }
            rgb += emission.rgb;
            if (fogOn == 1)
            {
                float d = distance(cameraPosition, fragPosition);
                rgb = mix(rgb, fogColor, clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0));
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>
    /// During the shadow pass mvp has to match the lightViewProjection given to the lit program, or
    /// lookups would miss. DepthFragment then packs the depth: 0.5 becomes (0.49804, 0.49804, 0.5),
    /// and Unpack sums 0.49804 + 0.49804 / 255 + 0.5 / 65025 back to 0.5.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
        """ + InstanceMatrix + """
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Writes depth packed into RGB: a colour texture samples far faster than a depth texture on software rasterisers.</summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            vec3 enc = fract(gl_FragCoord.z * vec3(1.0, 255.0, 65025.0));
            enc -= enc.yzz * vec3(1.0 / 255.0, 1.0 / 255.0, 0.0);
            finalColor = vec4(enc, 1.0);
        }
        """;

    /// <summary>
    /// The outline hull: the mesh pushed out along its hull directions (in the normal slot) by the width
    /// in world units. The push turns with the mesh but ignores its scale, so every face of a stretched
    /// box moves out by the same width.
    /// </summary>
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float outlineWidth;
        out vec3 fragPosition;
        void main()
        {
        """ + InstanceMatrix + """
            mat3 axes = mat3(model);
            vec3 scale = max(vec3(length(axes[0]), length(axes[1]), length(axes[2])), vec3(1e-6));
            vec4 world = model * vec4(vertexPosition, 1.0);
            world.xyz += axes * (vertexNormal / scale) * outlineWidth;
            fragPosition = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Flat colour without lighting. The fog formula is the same as in LitFragment, so an outline
    /// fades at the same rate as its mesh; a change to one needs the same change in the other.
    /// </summary>
    public const string OutlineFragment = """
        #version 330
        in vec3 fragPosition;
        uniform vec4 outlineColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        out vec4 finalColor;
        void main()
        {
            vec3 rgb = outlineColor.rgb;
            if (fogOn == 1)
            {
                float d = distance(cameraPosition, fragPosition);
                rgb = mix(rgb, fogColor, clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0));
            }
            finalColor = vec4(rgb, outlineColor.a);
        }
        """;
}
