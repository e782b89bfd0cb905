/*
 * Checks Sprite's validation and texture coordinates, the atlas, icons and panels made by
 * ProceduralSprites, and how an Image fits a sprite into its rectangle. Only the Image test needs
 * a UiTestRig; the others read sprites and pixels directly.
 */
using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class SpriteTests
{
    [Fact]
    public void SpritesCheckTheirRectangleAndBorder()
    {
        var texture = new Texture2D(64, 32);
        // The rectangle would end at x = 32 + 64 = 96 on a texture 64 wide.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(texture, new Rect(32, 0, 64, 32), new Vector2(0.5f)));
        // The rectangle fits here, but the X and Z borders together want 80 of its 64 pixels.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(texture, new Rect(0, 0, 64, 32), new Vector2(0.5f), 100, new Vector4(40, 0, 40, 0)));
        var sprite = new Sprite(texture, new Rect(16, 0, 32, 16), new Vector2(0.5f));
        // TextureRect is in fractions of the texture: 16 / 64 = 0.25, 32 / 64 = 0.5 and 16 / 32 =
        // 0.5.
        Assert.Equal(new Rect(0.25f, 0, 0.5f, 0.5f), sprite.TextureRect);
    }

    [Fact]
    public void TheAtlasFindsSpritesByExactName()
    {
        var atlas = ProceduralSprites.CreateAtlas(32);
        Assert.NotNull(atlas.GetSprite("play"));
        Assert.NotNull(atlas.GetSprite("coin"));
        // The lookup is case-sensitive, and a missing name gives null rather than an exception.
        Assert.Null(atlas.GetSprite("Play"));
        Assert.Null(atlas.GetSprite("cash_icon"));
    }

    [Theory]
    [InlineData(IconKind.Star)]
    [InlineData(IconKind.Trophy)]
    [InlineData(IconKind.Coin)]
    [InlineData(IconKind.Lock)]
    [InlineData(IconKind.Check)]
    [InlineData(IconKind.Arrow)]
    [InlineData(IconKind.Play)]
    [InlineData(IconKind.Gear)]
    public void IconsAreShapesOnTransparentGround(IconKind kind)
    {
        var texture = ProceduralSprites.Icon(kind, 64).Texture;
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
        int opaque = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                if (texture.GetPixel(x, y).A > 0.5f) opaque++;
        // Between 204 and 3686 of the 4096 pixels, so an icon is neither nearly blank nor a filled
        // square.
        Assert.InRange(opaque, 64 * 64 / 20, 64 * 64 * 9 / 10);
    }

    [Fact]
    public void ARoundedPanelHasSoftCornersAndABorderForSlicing()
    {
        var panel = ProceduralSprites.RoundedPanel(16f);
        Assert.Equal(new Vector4(16), panel.Border);
        Assert.Equal(0f, panel.Texture.GetPixel(0, 0).A);
        Assert.Equal(1f, panel.Texture.GetPixel(panel.Texture.Width / 2, panel.Texture.Height / 2).A);
        // Halfway along the side the outermost pixel is already solid; only the corners are cut
        // away.
        Assert.Equal(1f, panel.Texture.GetPixel(0, panel.Texture.Height / 2).A);
    }

    [Fact]
    public void PreserveAspectCentresTheSprite()
    {
        using var rig = new UiTestRig();
        var image = rig.Box<Image>("Image", 0, 0, 200, 100);
        image.Sprite = Sprite.Create(new Texture2D(50, 50));
        image.PreserveAspect = true;
        // The square sprite grows to the full height, 100 x 100, and the 100 units of width left
        // over are split into 50 on each side.
        Assert.Equal(new Rect(50, 0, 100, 100), image.DrawRect(new Rect(0, 0, 200, 100)));
        Assert.Equal(50f, image.PreferredWidth);
        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
    }
}
