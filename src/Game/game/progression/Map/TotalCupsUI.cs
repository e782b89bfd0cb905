/*
 * Shows collected over possible trophies and listens to the cup's map buttons for the moment the
 * text should turn gold. Awake gathers the buttons that OnEnable and OnDisable subscribe and
 * unsubscribe, and Start takes the counts that the golden handler later compares.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Progression;

/// <summary>A cup's trophy total, turning gold with a sparkle when every trophy of the cup is won.</summary>
public sealed class TotalCupsUI : Behaviour
{
    public CupData? cupData;
    public Label? totalCupsText;
    public Transform? mapTransform;
    public UiParticleEmitter? goldenCupsTextParticles;

    private readonly List<MapButton> _mapButtons = new();
    private int _maxCups;
    private int _collectedCups;
    private Action? madeGolden;

    protected override void Awake()
    {
        _mapButtons.Clear();
        // Buttons inactive at this moment are left out and will not trigger the golden effect.
        if (mapTransform != null) mapTransform.GameObject.GetComponentsInChildren(_mapButtons, includeInactive: false);
    }

    protected override void OnEnable()
    {
        madeGolden ??= OnMapButtonMadeGolden;
        foreach (var button in _mapButtons) button.OnMapButtonMadeGolden.AddListener(madeGolden);
    }

    protected override void OnDisable()
    {
        if (madeGolden == null) return;
        foreach (var button in _mapButtons) button.OnMapButtonMadeGolden.RemoveListener(madeGolden);
    }

    protected override void Start()
    {
        if (cupData == null || totalCupsText == null) return;
        // Three trophies per track, so a cup of 8 tracks shows a total out of 24.
        _maxCups = cupData.Tracks.Count * 3;
        _collectedCups = cupData.totalTrophiesCollected.Value;
        totalCupsText.Text = _collectedCups + "/" + _maxCups;
        // A cup already complete on arrival is coloured at once, without the animation.
        if (_collectedCups == _maxCups) totalCupsText.Color = MapButton.Gold;
    }

    private void OnMapButtonMadeGolden()
    {
        if (totalCupsText == null || _collectedCups != _maxCups) return;
        var text = totalCupsText.Transform;
        // Drops a sequence still running on the text, so two buttons turning golden close together
        // do not scale it at the same time.
        Tweens.Kill(text);
        Tweens.Sequence().SetTarget(text)
            .Append(text.TweenScale(1.25f, 0.25f))
            .AppendCallback(() =>
            {
                // Runs between the two scale steps, so colour and sparkle land at the peak size of
                // 1.25.
                totalCupsText.Color = MapButton.Gold;
                goldenCupsTextParticles?.Emit(24);
            })
            .Append(text.TweenScale(Vector3.One, 0.25f));
    }
}
