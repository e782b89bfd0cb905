using System.Collections;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// A loading window: it loads a scene asynchronously and fills its bar, the first half with the
/// load and the second with a mesh-baking report when a scene sends one. It stays at least 0.5 s and
/// closes at the end when asked to, also when the load ended before its fade-in did. A load never
/// leaves the game slowed: the time scale is 1 afterwards.
/// </summary>
public sealed class SceneLoaderWindow : WindowBase
{
    public const int MillisecondsScale = 1000;
    private const float MinimumDisplayTime = 0.5f;

    public Slider? progressBar;

    [NonSerialized] private float _meshBakingProgress;
    [NonSerialized] private bool meshBakingReported;

    public float MeshBakingProgress => _meshBakingProgress;

    public void LoadSceneAsync(int scene, LoadSceneMode loadSceneMode, bool autoCloseLoadWindow)
    {
        var operation = SceneManager.LoadSceneAsync(scene, loadSceneMode);
        StartCoroutine(ShowProgress(operation, autoCloseLoadWindow));
    }

    public override void Open()
    {
        _meshBakingProgress = 0f;
        meshBakingReported = false;
        SetBar(0.5f);
        base.Open();
    }

    /// <summary>Bound to a scene's mesh baker: 0 to 1 fills the second half of the bar.</summary>
    public void OnMeshBakerProgressUpdated(float argument)
    {
        meshBakingReported = true;
        _meshBakingProgress = argument;
        SetBar(0.5f + argument * 0.5f);
    }

    private IEnumerator ShowProgress(AsyncOperation operation, bool autoClose)
    {
        SetBar(0f);
        float started = Time.TimeSinceStart;
        Open();
        while (!operation.IsDone)
        {
            SetBar(operation.Progress * 0.5f);
            yield return null;
        }
        // a scene without a mesh baker sends no report: nothing is left to wait for
        while (meshBakingReported && _meshBakingProgress < 1f && !ClosedByOthers)
        {
            SetBar(0.5f + _meshBakingProgress * 0.5f);
            yield return null;
        }
        Time.TimeScale = 1f;
        if (ClosedByOthers) yield break;
        float shown = Time.TimeSinceStart - started;
        if (shown < MinimumDisplayTime)
        {
            int milliseconds = (int)Math.Round((MinimumDisplayTime - shown) * MillisecondsScale, MidpointRounding.ToEven);
            yield return new WaitForSecondsRealtime(milliseconds / (float)MillisecondsScale);
        }
        if (autoClose && !ClosedByOthers) Close();
    }

    // the window's own open makes it interactable at once and any close takes that away at once,
    // so this tells a close by someone else apart from a fade-in that has not ended yet
    private bool ClosedByOthers => Group is not { Interactable: true };

    private void SetBar(float value)
    {
        if (progressBar != null) progressBar.Value = value;
    }
}
