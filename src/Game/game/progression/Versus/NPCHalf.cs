/*
 * Picks the opponent's portrait and name at random and then brings in the opponent's details.
 * MatchmakingCanvas starts RouletteCoroutine, waits RouletteDurationSeconds, and then plays the
 * sequence from TweenCharacterInformationContainer, which recolours the opponent's plates and
 * calls NPCStatsContainer. The coroutine pulses the portrait once per cycle, swapping the picture
 * while it is enlarged, and draws the name last. Portrait and name are independent draws.
 */
using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Progression;

/// <summary>The opponent's half: a portrait roulette that lands on a random name.</summary>
public sealed class NPCHalf : Behaviour
{
    public Image? profileImage;
    public Image? profileImageIcon;
    public Sprite? lightBlueProfileImageSprite;
    public List<Sprite> sprites = new();
    public List<string> characterNames = new();
    public Label? characterInformationNameText;
    public RectTransform? characterInformationContainer;
    public float rouletteDurationSeconds = 1.5f;
    public int rouletteCyclesCount = 6;
    public float scaleUpFactor = 1.1f;

    public static NPCHalf? Instance => PublishedInstance<NPCHalf>.Value;

    public float RouletteDurationSeconds => rouletteDurationSeconds;

    /// <summary>The pictures the roulette showed, in order.</summary>
    public List<int> ShownIndices { get; } = new();

    protected override void Awake() => PublishedInstance<NPCHalf>.Value = this;

    protected override void OnDestroy() => PublishedInstance<NPCHalf>.ClearIf(this);

    public void StartRouletteCoroutine() => StartCoroutine(RouletteCoroutine());

    public IEnumerator RouletteCoroutine()
    {
        // Each cycle has a growing and a shrinking step: 1.5 seconds over 6 cycles gives 0.25 per
        // cycle and a step of 0.125. Max keeps a count of 0 from dividing by zero.
        float step = rouletteDurationSeconds / Math.Max(rouletteCyclesCount, 1) * 0.5f;
        ShownIndices.Clear();
        if (profileImageIcon != null)
        {
            profileImageIcon.GameObject.SetActive(true);
            profileImageIcon.Enabled = true;
        }
        // with fewer than two pictures there is nothing to spin: show what there is and go on
        if (sprites.Count < 2 || profileImageIcon == null)
        {
            if (profileImageIcon != null && sprites.Count == 1) profileImageIcon.Sprite = sprites[0];
        }
        else
        {
            var portrait = profileImageIcon;
            // IndexOf gives -1 for a picture outside the list, which rules nothing out; otherwise
            // the first spin already differs from the picture on show.
            int last = portrait.Sprite == null ? -1 : sprites.IndexOf(portrait.Sprite);
            for (int i = 0; i < rouletteCyclesCount; i++)
            {
                // Declared inside the loop so that the callback keeps this cycle's own index.
                int next = NextDifferentIndex(sprites.Count, last);
                Tweens.Kill(portrait.Transform);
                var pulse = Tweens.Sequence()
                    .Append(portrait.Transform.TweenScale(scaleUpFactor, step).SetEase(Ease.OutQuad))
                    .AppendCallback(() =>
                    {
                        MyAudioManager.Instance?.PlaySFX(SFXType.SWITCH_ROULETTE_ITEM);
                        portrait.Sprite = sprites[next];
                    })
                    .Append(portrait.Transform.TweenScale(1f, step).SetEase(Ease.InQuad));
                // Each pulse finishes before the next draw, so ShownIndices grows in display
                // order.
                yield return pulse.WaitForCompletion();
                ShownIndices.Add(next);
                last = next;
            }
        }
        // Reached even when the spin was skipped, so a name is drawn whether or not there are
        // pictures.
        if (characterNames.Count > 0 && characterInformationNameText != null)
            characterInformationNameText.Text = characterNames[Rng.Range(0, characterNames.Count)];
        MyAudioManager.Instance?.PlaySFX(SFXType.POWER_UP_CHOSEN);
    }

    /// <summary>A uniform index in [0, count) other than the last one; with fewer than two choices, the only one.</summary>
    public static int NextDifferentIndex(int count, int lastIndex)
    {
        // This also guards the loop below, which could not end if the single choice equalled
        // lastIndex.
        if (count < 2) return 0;
        int index;
        // Redraws on a repeat: with count 3 and lastIndex 1, only 0 or 2 can come out, each
        // equally likely.
        do index = Rng.Range(0, count);
        while (index == lastIndex);
        return index;
    }

    public Sequence TweenCharacterInformationContainer()
    {
        var sequence = Tweens.Sequence().SetTarget(this);
        sequence.AppendCallback(() =>
        {
            if (profileImage != null && lightBlueProfileImageSprite != null) profileImage.Sprite = lightBlueProfileImageSprite;
            foreach (var plate in FindObjectsByType<CharacterInformationContainer>(includeInactive: false))
            {
                // Opponent plates get their name image here, which their Start left untouched.
                if (!plate.IsPlayerInformation) plate.ApplyTeamData();
            }
        });
        if (characterInformationContainer != null)
        {
            var plate = characterInformationContainer.Transform;
            sequence.Append(plate.TweenScale(1.2f, 0.2f));
            // The stats start to enter at the peak of the plate's pulse, 0.2 seconds in; without a
            // plate they enter straight away.
            sequence.AppendCallback(EnterStats);
            sequence.Append(plate.TweenScale(Vector3.One, 0.165f));
        }
        else
        {
            sequence.AppendCallback(EnterStats);
        }
        return sequence;
    }

    private void EnterStats()
    {
        var right = MatchmakingCanvas.Instance?.RightMargin;
        if (right != null) NPCStatsContainer.Instance?.MakeItEnterFromTheRight(right);
    }
}
