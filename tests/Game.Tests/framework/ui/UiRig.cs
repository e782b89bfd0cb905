using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.UI;

/// <summary>A core fixture with an overlay canvas on a 1080 x 1920 screen and a scripted pointer.</summary>
internal sealed class UiRig : IDisposable
{
    public UiRig()
    {
        Fixture = new CoreFixture();
        Fixture.Engine.GetModule<UiSystem>().Pointer = Pointer;
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Fixture.Frames(1);
    }

    public CoreFixture Fixture { get; }

    public Canvas Canvas { get; }

    public PointerState Pointer { get; } = new();

    /// <summary>The light taps the desktop haptics device has played.</summary>
    public int LightTaps
    {
        get
        {
            var device = (DesktopHapticDevice)Fixture.Engine.GetModule<HapticsSystem>().Device;
            int taps = 0;
            foreach (var play in device.Played)
            {
                if (play.Pattern == HapticPattern.Light) taps++;
            }
            return taps;
        }
    }

    /// <summary>A UI object whose lower-left corner is at (x, y) of its parent.</summary>
    public RectTransform Box(string name, float x, float y, float width, float height, RectTransform? parent = null)
    {
        var rt = UiObjects.Create(name, parent ?? Canvas.RectTransform);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    public void Click(float x, float y, int button = 0)
    {
        Pointer.MoveTo(x, y);
        Pointer.Press(button);
        Fixture.Frames(1);
        Pointer.Release(button);
        Fixture.Frames(1);
    }

    public void Dispose() => Fixture.Dispose();
}
