/*
 * Loads the transforms scene with a scripted pointer and checks the results mostly on the UI draw
 * list, so positions, sizes and materials are those of the items being drawn. The steps follow the
 * clock of UiTransformsDirector: banners first, then the repeating shake and punch, then one
 * claim. Drawn and Get throw when a name is missing, so the first step waits for the canvas and a
 * banner before the others use them. The last step gives the pointer back.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Content;

/// <summary>
/// UI objects moved through their transforms, checked where they are drawn: the banners slide in,
/// the warning shakes and settles, the tilted ribbon keeps its size and its mirrored arrow while it
/// is punched, a claim bursts coins that fly to the wallet, and the locked trophy is greyed. Then the
/// pointer goes to the window so a person can claim again.
/// </summary>
public sealed class UiTransformsScenario : IScenario
{
    public string Name => "ui-transforms";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        UiTransformsScene.Register(engine);
        var ui = engine.GetModule<UiSystem>();
        var pointer = new PointerState();
        // Takes the place of the UI system's pointer until the last step, so the click on CLAIM
        // comes from the script.
        ui.Pointer = pointer;
        engine.Scenes.LoadScene(UiTransformsScene.Name);

        script
            .Until("the scene is on screen", () => GameObject.Find("Transforms Canvas") != null && Find(ui, "Banner Daily") != null, 2)
            .Assert("the banners start off screen to the left", () => Drawn(ui, "Banner Daily").ScreenRect.XMax <= 0f && Drawn(ui, "Banner Track").ScreenRect.XMax <= 0f)
            .Wait("they slide in", 1.5)
            .Assert("the banners rest in the middle", () =>
                MathF.Abs(Drawn(ui, "Banner Daily").ScreenRect.Center.X - engine.Screen.Width * 0.5f) < 1f
                && MathF.Abs(Drawn(ui, "Banner Track").ScreenRect.Center.X - engine.Screen.Width * 0.5f) < 1f)
            .Until("the warning shakes sideways", () => MathF.Abs(Drawn(ui, "Warning Label").ScreenRect.Center.X - engine.Screen.Width * 0.5f) > 3f, Beat)
            .Until("the ribbon is punched off its tilt", () => MathF.Abs(Angle(Drawn(ui, "Ribbon Band").ToScreen) - UiTransformsScene.RibbonTilt) > 1f, Beat)
            .Assert("the punched ribbon keeps its 600 x 120 size", () =>
            {
                // Measured along the band's own axes, since an upright box round it at 8 degrees
                // would be about 611 wide, not 600. Local width times ScaleX gives screen pixels,
                // and dividing by the canvas scale gives canvas units: at a scale of 2, 1200
                // pixels become 600.
                var band = Drawn(ui, "Ribbon Band");
                float scale = ui.Canvases[0].ScaleFactor;
                return MathF.Abs(band.LocalRect.Width * band.ScaleX / scale - 600f) < 0.5f
                    && MathF.Abs(band.LocalRect.Height * band.ScaleY / scale - 120f) < 0.5f;
            })
            .Until("the warning settles back in the middle", () => MathF.Abs(Drawn(ui, "Warning Label").ScreenRect.Center.X - engine.Screen.Width * 0.5f) < 0.01f, Beat)
            .Assert("the left arrow is drawn mirrored, the right one not", () =>
                Determinant(Drawn(ui, "Ribbon Arrow Left").ToScreen) < 0f && Determinant(Drawn(ui, "Ribbon Arrow Right").ToScreen) > 0f)
            .Assert("the locked trophy is drawn grey, the other in colour", () =>
                UiMaterialLook.Of(Drawn(ui, "Locked Trophy").Graphic.Material).Saturation == 0f
                && UiMaterialLook.Of(Drawn(ui, "Trophy").Graphic.Material).Saturation == 1f)
            .Assert("the title is outlined by its material", () => UiMaterialLook.Of(Drawn(ui, "Title").Graphic.Material).HasOutline)
            .Step("click CLAIM", () =>
            {
                // Exactly one click: it adds 16 coins of 10 to 12,450, which is the 12,610 the
                // wallet step waits for. A second click would change both that sum and the coin
                // count.
                pointer.MoveTo(Drawn(ui, "Claim Button").ScreenRect.Center);
                pointer.Press();
                pointer.Release();
            })
            .Until("coins burst from the button", () => Coins().ParticleCount == UiTransformsDirector.CoinsPerClaim, 1)
            .Until("the coins gather on the wallet", () => MeanDistanceToWallet() < 20f, 1.5)
            .Until("every coin has reached the wallet", () => Coins().ParticleCount == 0, 3)
            .Until("the wallet counts the claim", () => Get<Label>("Wallet Amount").Text == "12,610", 2)
            .Step("hand the pointer to the window", () =>
            {
                // A point outside the screen, so the scripted pointer is not left resting on the
                // button.
                pointer.MoveTo(-1f, -1f);
                ui.ResetPointer();
            });
    }

    /// <summary>
    /// Half a second longer than the director's 3 second beat, so a wait begun at any moment
    /// between two beats still takes in the next one.
    /// </summary>
    private const double Beat = UiTransformsDirector.Beat + 0.5;

    private static ParticleSystem Coins() => Get<ParticleSystem>("Coin Burst");

    private static float MeanDistanceToWallet()
    {
        // The coin graphic and its particle system sit on the same object, which is why one name
        // finds both here and in Coins.
        var coins = Get<UiParticleGraphic>("Coin Burst");
        var wallet = Get<RectTransform>("Wallet Icon");
        // The wallet is brought into the coin graphic's local space, because LocalPosition gives
        // the coins in that space and distances need one set of units.
        var target = coins.Transform.InverseTransformPoint(wallet.Transform.Position);
        var particles = coins.ParticleSystem.Particles;
        // With no live coins there is nothing to average, and the division below would give NaN.
        if (particles.Length == 0) return 0f;
        float sum = 0f;
        for (int i = 0; i < particles.Length; i++) sum += Vector2.Distance(coins.LocalPosition(particles[i]), new Vector2(target.X, target.Y));
        return sum / particles.Length;
    }

    /// <summary>Degrees the rectangle's x axis is turned on screen (y up).</summary>
    private static float Angle(in Matrix3x2 m) => MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;

    /// <summary>
    /// Negative when the matrix mirrors. Turning does not change the sign: an x scale of -1 gives
    /// -1 at any angle, so the ribbon's tilt and punch do not disturb the arrow check.
    /// </summary>
    private static float Determinant(in Matrix3x2 m) => m.M11 * m.M22 - m.M12 * m.M21;

    /// <summary>
    /// Searches what is drawn, not the scene, so an object that exists but is not in the draw list
    /// gives null. Dead graphics are passed over before their name is read, and the first match
    /// wins.
    /// </summary>
    private static UiDrawItem? Find(UiSystem ui, string name)
    {
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Graphic.IsAlive() && list[i].Graphic.GameObject.Name == name) return list[i];
        return null;
    }

    private static UiDrawItem Drawn(UiSystem ui, string name) => Find(ui, name) ?? throw new InvalidOperationException($"'{name}' is not drawn.");

    /// <summary>
    /// Throws the same message whether the object is missing or only lacks the component.
    /// </summary>
    private static T Get<T>(string name) where T : class
        => GameObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");
}
