using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

/// <summary>An engine with one overlay canvas covering a 1080 x 1920 screen at scale 1, and a scripted pointer.</summary>
public sealed class UiTestRig : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velkaro-ui-" + Guid.NewGuid().ToString("N"));

    public UiTestRig()
    {
        Engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });
        Ui = Engine.GetModule<UiSystem>();
        Ui.Pointer = Pointer;
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Engine.Tick(1f / 60f);
    }

    public GameEngine Engine { get; }

    public UiSystem Ui { get; }

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    public PointerState Pointer { get; } = new();

    /// <summary>Adds a reference-resolution scaler and resizes the screen.</summary>
    public CanvasScaler UseScaledScreen(int width, int height)
    {
        var scaler = Canvas.GameObject.AddComponent<CanvasScaler>();
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Frame();
        return scaler;
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Engine.Tick(1f / 60f);
    }

    /// <summary>A UI object whose lower-left corner is at (x, y) of its parent, which for the canvas is the screen point.</summary>
    public RectTransform Box(string name, float x, float y, float width, float height, RectTransform? parent = null)
    {
        var rt = UiObjects.Create(name, parent ?? Root);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    public T Box<T>(string name, float x, float y, float width, float height, RectTransform? parent = null) where T : Component
        => Box(name, x, y, width, height, parent).GameObject.AddComponent<T>();

    public void MoveTo(float x, float y)
    {
        Pointer.MoveTo(x, y);
        Frame();
    }

    public void Press(float x, float y, int button = 0)
    {
        Pointer.MoveTo(x, y);
        Pointer.Press(button);
        Frame();
    }

    public void Release(int button = 0)
    {
        Pointer.Release(button);
        Frame();
    }

    public void Click(float x, float y, int button = 0)
    {
        Press(x, y, button);
        Release(button);
    }

    public void Dispose()
    {
        Engine.Dispose();
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // A leftover temp folder does not affect the results.
        }
    }
}
