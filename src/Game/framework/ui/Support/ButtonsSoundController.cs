using System.Collections;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// Gives every button and toggle below it a light haptic tap. The listeners are added once, at the
/// end of the first frame, so controls created later get none.
/// </summary>
public sealed class ButtonsSoundController : LazySingleton<ButtonsSoundController>
{
    private static readonly Action PlayTap = PlayButtonSound;
    private static readonly Action<bool> PlayTapWhenOn = on =>
    {
        if (on) PlayButtonSound();
    };

    protected override void Awake() => StartCoroutine(AddListenersAtEndOfFrame());

    /// <summary>The light tap of the haptics plug-in; the button makes no sound.</summary>
    public static void PlayButtonSound() => Haptics.LightTap();

    public static void AddPlaySoundAction(IReadOnlyList<Button> buttons)
    {
        for (int i = 0; i < buttons.Count; i++) buttons[i].OnClick.AddListener(PlayTap);
    }

    private IEnumerator AddListenersAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        AddPlaySoundAction(GetComponentsInChildren<Button>(includeInactive: true));
        var toggles = GetComponentsInChildren<Toggle>(includeInactive: true);
        for (int i = 0; i < toggles.Count; i++) toggles[i].OnValueChanged.AddListener(PlayTapWhenOn);
    }
}
