/*
 * Compiles the lit and depth programs, looks up the lit program's uniforms once, and keeps one
 * reusable material per program. Callers run SetFrame once per view, then SetMaterial before each
 * instanced draw with LitMaterial. Uniform values stay in the GL program between draws, so
 * whatever was set last applies to the next one. The depth program gets no uniforms here; its
 * vertex shader needs just the mvp that raylib supplies.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>The lit and depth shader programs, their raylib materials and uniform locations.</summary>
internal sealed unsafe class LitPipeline : IDisposable
{
    private const int ShadowSlot = 10;
    private readonly int shadowMapLoc, emissionLoc, litLoc, uvLoc, lightDirLoc, lightColorLoc, ambientLoc, cameraLoc;
    private readonly int fogColorLoc, fogRangeLoc, fogOnLoc, shadowsOnLoc, shadowStrengthLoc, shadowTexelLoc, lightVpLoc, shadowBiasLoc;

    public LitPipeline()
    {
        Lit = RL.Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        Depth = RL.Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        // raylib hands back its default shader when a program fails to build, so a non-zero id
        // alone proves nothing; the ids are compared with the default one too.
        uint fallback = RL.Rlgl.GetShaderIdDefault();
        if (Lit.Id == 0 || Lit.Id == fallback || Lit.Locs == null || Depth.Id == 0 || Depth.Id == fallback || Depth.Locs == null)
            throw new InvalidOperationException("The lit shaders did not compile on this GPU (see the SHADER warnings above).");
        // DrawMeshInstanced takes the per-instance attribute's location from the MatrixModel slot.
        // It is a vertex attribute, not a uniform, hence the Attrib lookup.
        Lit.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocationAttrib(Lit, "instanceTransform");
        Depth.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocationAttrib(Depth, "instanceTransform");
        shadowMapLoc = Loc("shadowMap");
        emissionLoc = Loc("emission");
        litLoc = Loc("lit");
        uvLoc = Loc("uvTransform");
        lightDirLoc = Loc("lightDirection");
        lightColorLoc = Loc("lightColor");
        ambientLoc = Loc("ambient");
        cameraLoc = Loc("cameraPosition");
        fogColorLoc = Loc("fogColor");
        fogRangeLoc = Loc("fogRange");
        fogOnLoc = Loc("fogOn");
        shadowsOnLoc = Loc("shadowsOn");
        shadowStrengthLoc = Loc("shadowStrength");
        shadowTexelLoc = Loc("shadowTexel");
        lightVpLoc = Loc("lightViewProjection");
        shadowBiasLoc = Loc("shadowBias");
        LitMaterial = RL.Raylib.LoadMaterialDefault();
        LitMaterial.Shader = Lit;
        DepthMaterial = RL.Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = Depth;
    }

    public RL.Shader Lit { get; }
    public RL.Shader Depth { get; }
    public RL.Material LitMaterial;
    public RL.Material DepthMaterial;

    /// <summary>
    /// Needs a current env; sun and shadow may be null. With shadows off, the shadow uniforms keep
    /// their old values, which is harmless because the fragment shader tests shadowsOn before using
    /// them.
    /// </summary>
    public void SetFrame(Vector3 cameraPosition, RenderEnvironment env, Light? sun, ShadowMap? shadow)
    {
        SetVec3(cameraLoc, cameraPosition);
        var ambient = env.AmbientLight;
        SetVec3(ambientLoc, new Vector3(ambient.R, ambient.G, ambient.B));
        // The shader takes dot products with this direction as cosines, so the fallback is
        // normalised. Without a sun the colour is black and just the ambient term lights surfaces.
        var dir = sun != null ? sun.Transform.Forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        SetVec3(lightDirLoc, dir);
        var c = sun != null ? sun.Color * sun.Intensity : Color.Black;
        SetVec3(lightColorLoc, new Vector3(c.R, c.G, c.B));
        SetInt(fogOnLoc, env.Fog ? 1 : 0);
        SetVec3(fogColorLoc, new Vector3(env.FogColor.R, env.FogColor.G, env.FogColor.B));
        var range = new Vector2(env.FogStartDistance, env.FogEndDistance);
        RL.Raylib.SetShaderValue(Lit, fogRangeLoc, &range, RL.ShaderUniformDataType.Vec2);
        bool shadows = shadow != null && sun != null && sun.Shadows;
        SetInt(shadowsOnLoc, shadows ? 1 : 0);
        if (shadows)
        {
            SetFloat(shadowStrengthLoc, Mathf.Clamp01(sun!.ShadowStrength));
            // Size of one shadow texel in texture coordinates: a map of 1024 gives 1/1024, the
            // step between the filter's lookups.
            SetFloat(shadowTexelLoc, 1f / shadow!.Size);
            RL.Raylib.SetShaderValueMatrix(Lit, lightVpLoc, InstanceMatrix.ToRaylib(shadow!.ViewProjection));
            SetVec3(shadowBiasLoc, shadow.Frustum.Bias(sun));
            // raylib binds material maps from slot 0 up; the shadow map sits well above them
            RL.Rlgl.ActiveTextureSlot(ShadowSlot);
            RL.Rlgl.EnableTexture(shadow.DepthTexture.Id);
            // Back to slot 0, or later texture binds would land on the shadow map's slot.
            RL.Rlgl.ActiveTextureSlot(0);
            SetInt(shadowMapLoc, ShadowSlot);
        }
    }

    /// <summary>Per-batch settings: lighting on or off, emission, the main texture and its offset and scale.</summary>
    public void SetMaterial(Material material, RL.Texture2D texture)
    {
        // Every kind other than Lit skips the lighting branch but still gets emission and fog.
        SetInt(litLoc, material.Kind == MaterialKind.Lit ? 1 : 0);
        var e = material.EffectiveEmission;
        var emission = new Vector4(e.R, e.G, e.B, 1f);
        RL.Raylib.SetShaderValue(Lit, emissionLoc, &emission, RL.ShaderUniformDataType.Vec4);
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        // Scale in xy, offset in zw, as the vertex shader reads them: scale 2 and offset 0.5 turn
        // u = 0.25 into 1.0.
        var uv = new Vector4(scale.X, scale.Y, offset.X, offset.Y);
        RL.Raylib.SetShaderValue(Lit, uvLoc, &uv, RL.ShaderUniformDataType.Vec4);
        // LitMaterial is shared by all batches, so this must be set right before the draw it
        // belongs to.
        LitMaterial.Maps[0].Texture = texture;
        LitMaterial.Maps[0].Color = RL.Color.White;
    }

    public void Dispose()
    {
        RL.Raylib.UnloadShader(Lit);
        RL.Raylib.UnloadShader(Depth);
    }

    /// <summary>
    /// Gives -1 for a uniform the linker dropped.
    /// </summary>
    private int Loc(string name) => RL.Raylib.GetShaderLocation(Lit, name);

    /// <summary>
    /// v is a by-value parameter on the stack, so its address can be taken without pinning.
    /// </summary>
    private void SetVec3(int loc, Vector3 v) => RL.Raylib.SetShaderValue(Lit, loc, &v, RL.ShaderUniformDataType.Vec3);

    private void SetInt(int loc, int v) => RL.Raylib.SetShaderValue(Lit, loc, &v, RL.ShaderUniformDataType.Int);

    private void SetFloat(int loc, float v) => RL.Raylib.SetShaderValue(Lit, loc, &v, RL.ShaderUniformDataType.Float);
}
