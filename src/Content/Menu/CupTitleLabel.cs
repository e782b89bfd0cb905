using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Progression;

namespace Velkaro.Content;

/// <summary>A cup's title on its map page, in the current language.</summary>
public sealed class CupTitleLabel : Behaviour
{
    public CupData? cupData;

    protected override void Start()
    {
        var label = GetComponent<Label>();
        if (label != null && cupData != null) label.Text = MatchmakingCanvas.CupTitle(cupData);
    }
}
