using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.Raylib;
using Velkaro.Engine.UI;
using Xunit.Abstractions;
using RL = Raylib_cs;

namespace Velkaro.EndToEnd.Tests;

[Collection(WindowCollection.Name)]
public class UiWindowRenderTests
{
    private readonly ITestOutputHelper output;

    public UiWindowRenderTests(ITestOutputHelper output) => this.output = output;

    // On a 540 x 960 window (canvas units are pixels): a left-red, right-blue image mirrored by an
    // x-scale of -1, a 300 x 60 white bar turned 45 degrees (its box on screen is not what is drawn), and a red square greyed by its material.
    [DisplayFact]
    public void RotatedMirroredAndGreyedImagesAreDrawnAsTheirTransformsSay()
    {
        var shot = WindowShot.Take(() =>
        {
            WindowShot.AddCamera(Color.Black);
            var root = new GameObject("Canvas").AddComponent<Canvas>().RectTransform;

            var halves = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
            halves.SetPixel(0, 0, new Color(1f, 0f, 0f));
            halves.SetPixel(1, 0, new Color(0f, 0f, 1f));
            halves.Apply();
            var mirrored = At(root, "Mirrored", new Vector2(270, 800), new Vector2(200, 100));
            mirrored.Sprite = Sprite.Create(halves);
            mirrored.RectTransform.LocalScale = new Vector3(-1, 1, 1);

            var bar = At(root, "Bar", new Vector2(270, 480), new Vector2(300, 60));
            bar.RectTransform.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

            var greyed = At(root, "Greyed", new Vector2(270, 150), new Vector2(100, 100));
            greyed.Color = new Color(1f, 0f, 0f);
            greyed.Material = UiMaterial.CreateGreyscale();
        }, () => { });
        WindowShot.Inspect(output, shots =>
        {
            var image = shots[0];
            // image rows count from the top, canvas y from the bottom
            AssertColour(image, 270 - 50, 960 - 800, 0, 0, 255);
            AssertColour(image, 270 + 50, 960 - 800, 255, 0, 0);
            AssertColour(image, 270 + 80, 960 - (480 + 80), 255, 255, 255);
            AssertColour(image, 270 - 80, 960 - (480 - 80), 255, 255, 255);
            AssertColour(image, 270 + 80, 960 - (480 - 80), 0, 0, 0);
            AssertColour(image, 270 - 80, 960 - (480 + 80), 0, 0, 0);
            var grey = RL.Raylib.GetImageColor(image, 270, 960 - 150);
            Assert.True(grey.R > 40 && Math.Abs(grey.R - grey.G) < 8 && Math.Abs(grey.R - grey.B) < 8, $"the greyed square is {grey.R},{grey.G},{grey.B}");
        }, shot);
    }

    // A 1080 x 960 window holds the 540 x 960 view between two bars: a mask over the view's left
    // half must clip there, not at the window's left edge, and nothing may spill over the bars.
    [DisplayFact]
    public void MasksClipInsideTheLetterboxedView()
    {
        var shot = WindowShot.Take(() =>
        {
            WindowShot.AddCamera(Color.Black);
            var root = new GameObject("Canvas").AddComponent<Canvas>().RectTransform;
            var window = UiObjects.Create("Left Half", root, new Vector2(270, 960));
            window.SetAnchors(Vector2.Zero, Vector2.Zero);
            window.AnchoredPosition = new Vector2(135, 480);
            window.GameObject.AddComponent<RectMask>();
            var red = UiObjects.Create<Image>("Red", window, new Vector2(2000, 2000));
            red.Color = new Color(1f, 0f, 0f);
        }, () => { }, width: 1080);
        WindowShot.Inspect(output, shots =>
        {
            var image = shots[0];
            Assert.Equal(1080, image.Width);
            AssertColour(image, 270 + 100, 480, 255, 0, 0);
            AssertColour(image, 270 + 400, 480, 0, 0, 0);
            AssertColour(image, 100, 480, 0, 0, 0);
        }, shot);
    }

    private static Image At(RectTransform root, string name, Vector2 position, Vector2 size)
    {
        var image = UiObjects.Create<Image>(name, root, size);
        image.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    private static void AssertColour(RL.Image image, int x, int y, int r, int g, int b) => WindowShot.AssertColour(image, (x, y), r, g, b);
}
