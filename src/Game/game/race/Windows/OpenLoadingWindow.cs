using Velkaro.Engine;
using Velkaro.Game.Framework.UI;

namespace Velkaro.Game.Race;

/// <summary>Shows the loading curtain at once when its scene starts, so the first frame is covered.</summary>
public sealed class OpenLoadingWindow : Behaviour
{
    protected override void Start() => WindowManager.GetWindow<SceneTransitionWindow>()?.OpenInmmediate();
}
