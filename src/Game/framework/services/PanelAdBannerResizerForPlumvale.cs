using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Helpers;
using Velkaro.Game.Framework.Core.Scheduling;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Services;

/// <summary>Shrinks a background panel by the height of a banner ad, in canvas units.</summary>
public sealed class PanelAdBannerResizerForPlumvale : Behaviour
{
    public RectTransform? backgroundImage;

    [NonSerialized] private RectTransform? canvasRect;
    [NonSerialized] private float ratio;
    [NonSerialized] private float canvasHeight;
    [NonSerialized] private RectTransform? panelRect;
    [NonSerialized] private float panelHeight;
    [NonSerialized] private bool initialized;

    /// <summary>The last banner height applied, shared by every panel for the application's life.</summary>
    public static int backgroundLastHeight
    {
        get => ApplicationScope.Current.Get<Shared>().lastHeight;
        private set => ApplicationScope.Current.Get<Shared>().lastHeight = value;
    }

    protected override void Awake()
    {
        canvasRect = GetComponentInParent<Canvas>()?.RectTransform;
        MeasureCanvas();
        Setup();
        ActionLoader.Instance?.LoadRepeatingAction("CheckBanner", CheckIfShouldAdjust, 0.1f);
    }

    protected override void OnEnable() => Setup();

    protected override void Start() => Setup();

    public void Setup()
    {
        if (initialized) return;
        initialized = true;
        DebugLog.Info("[ PanelAdBannerResizerForPlumvale ] Setup");
        panelRect = backgroundImage;
        panelHeight = panelRect?.SizeDelta.Y ?? 0f;
        // the shared height is in canvas units already: converting it again as screen pixels would
        // shrink it at every panel set up later
        if (backgroundLastHeight > 0) ApplyHeight();
    }

    /// <summary>A banner of that many screen pixels: the panel loses its height in canvas units.</summary>
    public void ShowBannersBackground(int adHeight)
    {
        MeasureCanvas();
        int screenHeight = Screen.Height;
        backgroundLastHeight = screenHeight <= 0 ? 0 : (int)Math.Round(canvasHeight * adHeight / screenHeight, MidpointRounding.ToEven);
        DebugLog.Info("ShowBannersBackground {0}", backgroundLastHeight);
        ApplyHeight();
    }

    public void OnBannerModalViewClosed() => ShowBannersBackground(0);

    public void OnBannerModalViewShown()
    {
    }

    public void CheckIfShouldAdjust()
    {
    }

    private void ApplyHeight()
    {
        if (panelRect != null) panelRect.SizeDelta = new Vector2(panelRect.SizeDelta.X, panelHeight - backgroundLastHeight);
    }

    private void MeasureCanvas()
    {
        canvasHeight = canvasRect?.Rect.Height ?? 0f;
        ratio = canvasHeight > 0f ? Screen.Height / canvasHeight : 0f;
        DebugLog.Info("screenHeight {0}, canvasHeight {1}, ratio {2}", Screen.Height, canvasHeight, ratio);
    }

    private sealed class Shared
    {
        public int lastHeight;
    }
}
