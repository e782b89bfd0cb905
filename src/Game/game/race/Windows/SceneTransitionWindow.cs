using System.Collections;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Race;

/// <summary>
/// The loading curtain every scene change goes through. It stays up at least
/// <see cref="minVisibleTime"/> while a scene loads and can fade its pictures out while it still
/// blocks input. It lives with the persistent windows, so its load outlives the scene it replaces.
/// </summary>
public sealed class SceneTransitionWindow : WindowBase
{
    public const float FadeOutTime = 0.5f;

    public float minVisibleTime = 0.5f;
    public Image? backgroundImage;
    public Image? cupImage;
    public Label? loadingText;

    [NonSerialized] private bool loadingScene;

    public static SceneTransitionWindow? Instance
    {
        get
        {
            var value = PublishedInstance<SceneTransitionWindow>.Value;
            return value.IsAlive() ? value : null;
        }
    }

    /// <summary>A load started here is running; a second request is ignored until it ends.</summary>
    public bool IsLoadingScene => loadingScene;

    public override void Initialize()
    {
        base.Initialize();
        PublishedInstance<SceneTransitionWindow>.Value = this;
    }

    protected override void OnDestroy() => PublishedInstance<SceneTransitionWindow>.ClearIf(this);

    public override void Open()
    {
        base.Open();
        SetPicturesAlpha(1f);
    }

    public override void OpenInmmediate()
    {
        base.OpenInmmediate();
        SetPicturesAlpha(1f);
    }

    /// <summary>Fades the curtain's pictures out; the window stays open and keeps blocking input.</summary>
    public void FadeOut()
    {
        backgroundImage?.TweenColorFade(0f, FadeOutTime);
        cupImage?.TweenColorFade(0f, FadeOutTime);
        loadingText?.TweenColorFade(0f, FadeOutTime);
    }

    public void OpenAndLoadScene(string sceneName, bool autoHide)
    {
        if (loadingScene) return;
        if (!MenuRoute.Exists(sceneName))
        {
            // a scene the game does not have would leave the curtain up for good
            Log.Error($"SceneTransitionWindow: there is no scene named '{sceneName}'; staying where we are.");
            Close();
            if (sceneName != MenuRoute.MainMenu && MenuRoute.Exists(MenuRoute.MainMenu)) SceneManager.LoadScene(MenuRoute.MainMenu);
            return;
        }
        loadingScene = true;
        Open();
        StartCoroutine(LoadSequence(sceneName, autoHide));
    }

    private IEnumerator LoadSequence(string sceneName, bool autoHide)
    {
        var load = SceneManager.LoadSceneAsync(sceneName);
        load.AllowSceneActivation = false;
        float visible = 0f;
        yield return WaitForEndOfFrame.Instance;
        while (load.Progress < 0.9f || visible < minVisibleTime)
        {
            yield return WaitForEndOfFrame.Instance;
            visible += Time.DeltaTime;
        }
        load.AllowSceneActivation = true;
        yield return WaitForEndOfFrame.Instance;
        if (autoHide)
        {
            Log.Info("Autoclosing window");
            Close();
        }
        loadingScene = false;
    }

    private void SetPicturesAlpha(float alpha)
    {
        SetAlpha(backgroundImage, alpha);
        SetAlpha(cupImage, alpha);
        SetAlpha(loadingText, alpha);
    }

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic == null) return;
        Tweens.Kill(graphic);
        graphic.Color = graphic.Color.WithAlpha(alpha);
    }
}
