/*
 * Runs the first-run choice of gender and team and then loads the first race. Start shows the
 * gender step and hides the team step; each choice button stores its value at once and enables its
 * step's continue button. The gender continue button fades its step out, swaps the cameras and
 * starts ShowTeamStep; the team continue button fades out and ends in StartFirstRace. The two
 * selected indices gate the continue buttons, and the button listeners live only between OnEnable
 * and OnDisable.
 */
using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Progression;

/// <summary>The first-run scene: a gender, then a team, then the first race.</summary>
public sealed class OnboardingManager : Behaviour
{
    public const string GameplayScene = "Main";
    public const float BurstLifetime = 2f;

    public TrackData? firstTrack;
    public CanvasGroup? chooseYourGenderCanvasGroup;
    public Button? maleButton;
    public Button? femaleButton;
    public Button? chooseYourGenderContinueButton;
    public CanvasGroup? chooseYourTeamCanvasGroup;
    public Button? blueTeamButton;
    public Button? redTeamButton;
    public Button? chooseYourTeamContinueButton;
    public CanvasGroup? characterSelectionTitle;
    public GameObject? genderCamera;
    public GameObject? teamCamera;
    public GameObject? onboardingParticlesTemplate;
    public Transform? particlesSpawnPosition;
    public float fadeDuration = 0.63f;
    public string selectedGenderSettingKey = "Selected Gender: ";
    public string selectedTeamSettingKey = "Selected Team: ";

    /// <summary>
    /// -1 means nothing is chosen yet; both continue handlers return while their index is below 0.
    /// The indices start at -1 on each visit and are not read back from the saved values.
    /// </summary>
    private int _selectedGenderIndex = -1;
    private int _selectedTeamIndex = -1;
    private Action? male, female, blue, red, genderContinue, teamContinue;
    /// <summary>
    /// Set by the first accepted team continue and not reset, since the scene is about to be left.
    /// </summary>
    private bool leaving;

    public int SelectedGenderIndex => _selectedGenderIndex;

    public int SelectedTeamIndex => _selectedTeamIndex;

    protected override void OnEnable()
    {
        // Each delegate is created once and kept in its field, so OnDisable hands back the very
        // one added here and enabling again reuses it.
        Listen(maleButton, male ??= MaleButton_onClick);
        Listen(femaleButton, female ??= FemaleButton_onClick);
        Listen(blueTeamButton, blue ??= BlueTeamButton_onClick);
        Listen(redTeamButton, red ??= RedTeamButton_onClick);
        Listen(chooseYourGenderContinueButton, genderContinue ??= ChooseYourGenderContinueButton_onClick);
        Listen(chooseYourTeamContinueButton, teamContinue ??= ChooseYourTeamContinueButton_onClick);
    }

    protected override void OnDisable()
    {
        Unlisten(maleButton, male);
        Unlisten(femaleButton, female);
        Unlisten(blueTeamButton, blue);
        Unlisten(redTeamButton, red);
        Unlisten(chooseYourGenderContinueButton, genderContinue);
        Unlisten(chooseYourTeamContinueButton, teamContinue);
    }

    protected override void Start()
    {
        // Alpha 0 only makes the team step invisible; it must also stop blocking raycasts, or it
        // could take presses meant for the gender step.
        SetStep(chooseYourTeamCanvasGroup, 0f, false);
        SetStep(chooseYourGenderCanvasGroup, 1f, true);
        SpawnParticles();
        PlayRandomPlayerAnimationManager.Instance?.PlayRandomPlayerAnimation();
    }

    /// <summary>
    /// The choice is saved at the press, not at continue, so changing one's mind simply overwrites
    /// it. It is stored twice: as text under the settings key, and as an index through SaveGender,
    /// which also raises OnGenderModified. Index 0 is male, matching
    /// VelkaroGameManager.GenderIndex.
    /// </summary>
    public void MaleButton_onClick()
    {
        _selectedGenderIndex = 0;
        AnyChoiceButton_onClicked(selectedGenderSettingKey, "Male", chooseYourGenderContinueButton);
        VelkaroGameManager.Instance?.SaveGender(0);
    }

    public void FemaleButton_onClick()
    {
        _selectedGenderIndex = 1;
        AnyChoiceButton_onClicked(selectedGenderSettingKey, "Female", chooseYourGenderContinueButton);
        VelkaroGameManager.Instance?.SaveGender(1);
    }

    /// <summary>
    /// Works like the gender buttons: 0 is blue, the value VelkaroGameManager.IsBlue tests for, and
    /// SaveTeam raises OnTeamModified.
    /// </summary>
    public void BlueTeamButton_onClick()
    {
        _selectedTeamIndex = 0;
        AnyChoiceButton_onClicked(selectedTeamSettingKey, "Blue", chooseYourTeamContinueButton);
        VelkaroGameManager.Instance?.SaveTeam(0);
    }

    public void RedTeamButton_onClick()
    {
        _selectedTeamIndex = 1;
        AnyChoiceButton_onClicked(selectedTeamSettingKey, "Red", chooseYourTeamContinueButton);
        VelkaroGameManager.Instance?.SaveTeam(1);
    }

    /// <summary>
    /// The part shared by the four choice buttons. It may run many times in one step, since
    /// pressing the other choice, or the same one again, repeats the save, the burst and the sound.
    /// </summary>
    public void AnyChoiceButton_onClicked(string key, string value, Button? buttonToTurnOn)
    {
        SavedSettings.SetString(key, value);
        if (buttonToTurnOn != null) buttonToTurnOn.Interactable = true;
        SpawnParticles();
        MyAudioManager.Instance?.PlaySFX(SFXType.SELECT_TEAM_OR_GENDER);
    }

    public void ChooseYourGenderContinueButton_onClick()
    {
        if (_selectedGenderIndex < 0) return;
        MyAudioManager.Instance?.PlaySFX(SFXType.CONTINUE_BUTTON);
        var step = chooseYourGenderCanvasGroup;
        if (step != null)
        {
            // Input is cut before the fade starts, so the step cannot be pressed while it is still
            // visible.
            step.Interactable = false;
            step.BlocksRaycasts = false;
            step.TweenFade(0f, fadeDuration).SetTarget(step);
        }
        if (genderCamera != null) genderCamera.SetActive(false);
        if (teamCamera != null) teamCamera.SetActive(true);
        StartCoroutine(ShowTeamStep());
    }

    public void ChooseYourTeamContinueButton_onClick()
    {
        // Without the leaving check a second call during the fade would start another fade and
        // load the race scene twice.
        if (_selectedTeamIndex < 0 || leaving) return;
        leaving = true;
        MyAudioManager.Instance?.PlaySFX(SFXType.CONTINUE_BUTTON);
        var step = chooseYourTeamCanvasGroup;
        if (step == null)
        {
            // With no group to fade there is no completion callback, so the race is started
            // directly.
            StartFirstRace();
            return;
        }
        step.Interactable = false;
        step.BlocksRaycasts = false;
        step.TweenFade(0f, fadeDuration).SetTarget(step).OnComplete(StartFirstRace);
    }

    private IEnumerator ShowTeamStep()
    {
        // The wait is 65% of the fade: with 0.63 seconds it lasts about 0.41, so the team step
        // begins to appear while the gender step is still fading out. It counts real seconds, so
        // the time scale does not stretch it.
        yield return new WaitForSecondsRealtime(fadeDuration * 0.65f);
        var step = chooseYourTeamCanvasGroup;
        if (step != null)
        {
            step.Interactable = true;
            step.BlocksRaycasts = true;
            step.TweenFade(1f, fadeDuration).SetTarget(step);
        }
        characterSelectionTitle?.TweenFade(1f, fadeDuration).SetTarget(characterSelectionTitle);
    }

    private void StartFirstRace()
    {
        var progress = VelkaroGameManager.Instance;
        // The track must be selected before the scene loads, because the selection is how the
        // choice crosses to the race. Without a manager the scene is still loaded, with no track
        // set.
        if (progress != null) progress.SelectedTrack = firstTrack;
        SceneLoading.Load(GameplayScene);
    }

    private void SpawnParticles()
    {
        if (onboardingParticlesTemplate == null) return;
        var at = particlesSpawnPosition?.Position ?? Vector3.Zero;
        var burst = Instantiate(onboardingParticlesTemplate, at, Quaternion.Identity);
        // The copy is switched on explicitly, so the template itself can stay inactive in the
        // scene. It is destroyed after BurstLifetime, so repeated choices do not pile up bursts.
        burst.SetActive(true);
        Destroy(burst, BurstLifetime);
    }

    private static void SetStep(CanvasGroup? group, float alpha, bool active)
    {
        if (group == null) return;
        group.Alpha = alpha;
        group.Interactable = active;
        group.BlocksRaycasts = active;
    }

    private static void Listen(Button? button, Action listener) => button?.OnClick.AddListener(listener);

    /// <summary>
    /// The listener is null if OnEnable has not run yet, in which case there is nothing to remove.
    /// </summary>
    private static void Unlisten(Button? button, Action? listener)
    {
        if (button != null && listener != null) button.OnClick.RemoveListener(listener);
    }
}
