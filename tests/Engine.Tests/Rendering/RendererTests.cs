/*
 * Checks that a property block recolours one renderer while another sharing its material keeps the
 * material's colour, and that RenderWorld lists just the enabled renderers.
 */
namespace Velkaro.Engine.Tests.Rendering;

public class RendererTests
{
    [Fact]
    public void PropertyBlockColourOverridesTheSharedMaterialOnlyForItsRenderer()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var shared = new Material("Shared", MaterialKind.Lit, Color.Red);
        var a = Primitives.Create(PrimitiveType.Cube, "A", shared).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube, "B", shared).GetComponent<MeshRenderer>()!;
        var block = new MaterialPropertyBlock();
        block.SetColor("_BaseColor", Color.Blue);
        // Writing to the shared material instead would turn B blue as well.
        a.SetPropertyBlock(block);
        Assert.Equal(Color.Blue, a.DrawColor(0));
        Assert.Equal(Color.Red, b.DrawColor(0));
        Assert.Equal(2, engine.GetModule<RenderWorld>().Renderers.Count);
        // Disabling takes effect on the list at once, without a tick.
        b.Enabled = false;
        Assert.Single(engine.GetModule<RenderWorld>().Renderers);
    }
}
