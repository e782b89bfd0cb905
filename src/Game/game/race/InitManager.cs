using System.Collections;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Saving;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Race;

/// <summary>
/// The boot scene's router, kept across scene loads: one frame after it starts it closes the
/// loading curtain and loads the first-run choice until a race has ever been finished, the map after.
/// </summary>
public sealed class InitManager : Behaviour
{
    /// <summary>1 once any race has been finished.</summary>
    public SavableInt onboardingCompleted = new();

    public static InitManager? Instance
    {
        get
        {
            var value = PublishedInstance<InitManager>.Value;
            return value.IsAlive() ? value : null;
        }
    }

    public int OnBoardingCompleted
    {
        get => onboardingCompleted.Value;
        set => onboardingCompleted.Value = value;
    }

    protected override void Awake()
    {
        // the boot scene loaded again routes again: its router takes over from the one kept before
        var previous = Instance;
        if (previous != null && previous != this) Destroy(previous.GameObject);
        DontDestroyOnLoad(GameObject);
        PublishedInstance<InitManager>.Value = this;
    }

    protected override void OnDestroy() => PublishedInstance<InitManager>.ClearIf(this);

    protected override void Start() => StartCoroutine(Route());

    private IEnumerator Route()
    {
        yield return null;
        string wanted = OnBoardingCompleted != 0 ? MenuRoute.MainMenu : MenuRoute.Onboarding;
        var curtain = WindowManager.GetWindow<SceneTransitionWindow>();
        if (MenuRoute.Exists(wanted))
        {
            curtain?.Close();
            SceneManager.LoadScene(wanted);
            yield break;
        }
        // without the first-run choice or the map the next race stands in for them, loaded as they would load it
        MenuRoute.SelectNextRace();
        if (curtain != null) curtain.OpenAndLoadScene(MenuRoute.Main, false);
        else SceneManager.LoadScene(MenuRoute.Main);
    }
}
