/*
 * Draws the outline hulls of instanced batches with a program of its own. BeginFrame stores the
 * view's camera position and environment without touching the GPU; the first Draw after it uploads
 * them through SetFrame, and later draws in that view reuse them. BeginFrame must therefore
 * precede Draw in each view. Draw changes the global cull face and sets it back before returning.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>
/// Outlines around opaque meshes whose material asks for one, the inverted-hull way: the mesh's hull
/// drawn again with its front faces culled, so only the rim pushed out past the silhouette shows.
/// Frames without an outline never touch the program.
/// </summary>
internal sealed unsafe class OutlinePass : IDisposable
{
    /// <summary>
    /// Cull modes in rlgl's own numbering.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;
    private readonly RL.Shader shader;
    private readonly int widthLoc, colorLoc, cameraLoc, fogColorLoc, fogRangeLoc, fogOnLoc;
    private RL.Material material;
    private Vector3 eye;
    /// <summary>
    /// Null until the first BeginFrame; SetFrame dereferences it without a check.
    /// </summary>
    private RenderEnvironment? env;
    /// <summary>
    /// True once the current view's camera and fog are in the program; BeginFrame clears it.
    /// </summary>
    private bool frameSet;

    public OutlinePass()
    {
        shader = RL.Raylib.LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        if (shader.Id == 0 || shader.Id == RL.Rlgl.GetShaderIdDefault() || shader.Locs == null)
            throw new InvalidOperationException("The outline shader did not compile on this GPU (see the SHADER warnings above).");
        // The instanced draw finds the matrix attribute through this slot, so it must be set
        // before the shader is copied into the material below.
        shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        widthLoc = RL.Raylib.GetShaderLocation(shader, "outlineWidth");
        colorLoc = RL.Raylib.GetShaderLocation(shader, "outlineColor");
        cameraLoc = RL.Raylib.GetShaderLocation(shader, "cameraPosition");
        fogColorLoc = RL.Raylib.GetShaderLocation(shader, "fogColor");
        fogRangeLoc = RL.Raylib.GetShaderLocation(shader, "fogRange");
        fogOnLoc = RL.Raylib.GetShaderLocation(shader, "fogOn");
        material = RL.Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Notes the frame's camera and fog; they reach the program only when something is outlined.</summary>
    public void BeginFrame(Vector3 cameraPosition, RenderEnvironment environment)
    {
        eye = cameraPosition;
        env = environment;
        frameSet = false;
    }

    /// <summary>
    /// Takes the same instance array as the mesh's lit draw, so hull and mesh line up. The width is
    /// in world units, and the colour is the outline's own, as the fragment shader ignores the
    /// instance tint.
    /// </summary>
    public void Draw(RL.Mesh hull, MeshOutline outline, Matrix4x4[] instances, int count)
    {
        if (!frameSet) SetFrame();
        float width = outline.Width;
        RL.Raylib.SetShaderValue(shader, widthLoc, &width, RL.ShaderUniformDataType.Float);
        var c = new Vector4(outline.Color.R, outline.Color.G, outline.Color.B, outline.Color.A);
        RL.Raylib.SetShaderValue(shader, colorLoc, &c, RL.ShaderUniformDataType.Vec4);
        RL.Rlgl.SetCullFace(CullFront);
        RL.Raylib.DrawMeshInstanced(hull, material, instances, count);
        // Cull state is global in GL; left on front, the draws that follow would show their inner
        // faces.
        RL.Rlgl.SetCullFace(CullBack);
    }

    private void SetFrame()
    {
        frameSet = true;
        // Copied to a local because the address of a field would need pinning.
        var e = eye;
        RL.Raylib.SetShaderValue(shader, cameraLoc, &e, RL.ShaderUniformDataType.Vec3);
        int fog = env!.Fog ? 1 : 0;
        RL.Raylib.SetShaderValue(shader, fogOnLoc, &fog, RL.ShaderUniformDataType.Int);
        var fogColor = new Vector3(env.FogColor.R, env.FogColor.G, env.FogColor.B);
        RL.Raylib.SetShaderValue(shader, fogColorLoc, &fogColor, RL.ShaderUniformDataType.Vec3);
        var range = new Vector2(env.FogStartDistance, env.FogEndDistance);
        RL.Raylib.SetShaderValue(shader, fogRangeLoc, &range, RL.ShaderUniformDataType.Vec2);
    }

    public void Dispose() => RL.Raylib.UnloadShader(shader);
}
