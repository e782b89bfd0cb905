/*
 * Checks how MeshOutline.Of turns a material's outline width and colour properties into what gets
 * drawn. The tests set properties on a material, read the outline back through Of and compare its
 * Width, Color and IsVisible. A null or destroyed material has to read as not outlined.
 */
namespace Velkaro.Engine.Tests.Rendering;

public class MeshOutlineTests
{
    [Theory]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void OnlyAFiniteWidthAboveZeroOutlines(float set, float drawn)
    {
        var material = new Material("Part", MaterialKind.Lit);
        material.SetFloat(Material.OutlineWidthProperty, set);
        var outline = MeshOutline.Of(material);
        // NaN and infinity must come back as exactly 0, like a negative width, so a bad value
        // cannot reach the hull.
        Assert.Equal(drawn, outline.Width);
        Assert.Equal(drawn > 0f, outline.IsVisible);
    }

    [Fact]
    public void TheColourIsBlackUnlessSetAndATransparentOneDrawsNothing()
    {
        var material = new Material("Part", MaterialKind.Lit, Color.Red);
        Assert.False(MeshOutline.Of(material).IsVisible);
        material.SetFloat(Material.OutlineWidthProperty, 0.05f);
        Assert.Equal(Color.Black, MeshOutline.Of(material).Color);
        material.SetColor(Material.OutlineColorProperty, Color.Yellow);
        Assert.Equal(new MeshOutline(0.05f, Color.Yellow), MeshOutline.Of(material));
        // The width is still 0.05 here, so the zero alpha by itself hides the outline.
        material.SetColor(Material.OutlineColorProperty, new Color(1f, 1f, 0f, 0f));
        Assert.False(MeshOutline.Of(material).IsVisible);
        Assert.False(MeshOutline.Of(null).IsVisible);
    }

    [Fact]
    public void ADestroyedMaterialIsNotOutlined()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var material = new Material("Part", MaterialKind.Lit);
        material.SetFloat(Material.OutlineWidthProperty, 0.05f);
        // The width was set first, so a result of None comes from the destruction and not from a
        // missing width.
        EngineObject.DestroyImmediate(material);
        Assert.Equal(MeshOutline.None, MeshOutline.Of(material));
    }
}
