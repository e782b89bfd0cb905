/*
 * Paints one name plate in the blue or red team's look, taking the player's team from
 * VelkaroGameManager and giving the opponent the opposite one. Start sets the plate up once, but
 * leaves the opponent's name image alone; that is set later, when NPCHalf calls ApplyTeamData
 * after the roulette's time is up. Without a game manager the player counts as blue.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Progression;

/// <summary>A team plate of the versus screen; the opponent is always in the other team than the player.</summary>
public sealed class CharacterInformationContainer : Behaviour
{
    public const string BlueTeamText = "Blue Team";
    public const string RedTeamText = "Red Team";

    public bool isPlayerInformation;
    public Image? nameImage;
    public Image? teamIconImage;
    public Label? teamText;
    public Sprite? redNameImageSprite;
    public Sprite? blueNameImageSprite;
    public Sprite? redTeamIcon;
    public Sprite? blueTeamIcon;

    public bool IsPlayerInformation => isPlayerInformation;

    protected override void Start()
    {
        if (isPlayerInformation)
        {
            ApplyTeamData();
            return;
        }
        // Only the icon and label are set here, in the colour the player does not have; nameImage
        // keeps its sprite until ApplyTeamData runs.
        bool playerBlue = VelkaroGameManager.Instance?.IsBlue ?? true;
        if (teamIconImage != null) teamIconImage.Sprite = playerBlue ? redTeamIcon : blueTeamIcon;
        if (teamText != null) teamText.Text = TeamLabel(!playerBlue);
    }

    public void ApplyTeamData()
    {
        bool playerBlue = VelkaroGameManager.Instance?.IsBlue ?? true;
        // Equal flags mean blue: a player plate with a blue player, or an opponent plate (false)
        // with a red player (false). The mixed cases are red.
        if (isPlayerInformation == playerBlue) ApplyBlue();
        else ApplyRed();
    }

    public void ApplyBlue()
    {
        if (nameImage != null) nameImage.Sprite = blueNameImageSprite;
        if (teamIconImage != null) teamIconImage.Sprite = blueTeamIcon;
        if (teamText != null) teamText.Text = TeamLabel(true);
    }

    public void ApplyRed()
    {
        if (nameImage != null) nameImage.Sprite = redNameImageSprite;
        if (teamIconImage != null) teamIconImage.Sprite = redTeamIcon;
        if (teamText != null) teamText.Text = TeamLabel(false);
    }

    public void UpdateNPCTeamData()
    {
        if (!isPlayerInformation) ApplyTeamData();
    }

    private static string TeamLabel(bool blue)
        => blue ? ProgressionTexts.Get(ProgressionTexts.TeamBlue, BlueTeamText) : ProgressionTexts.Get(ProgressionTexts.TeamRed, RedTeamText);
}
