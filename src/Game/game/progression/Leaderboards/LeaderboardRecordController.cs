/*
 * Fills one leaderboard row's labels and images from a record. AssignLeaderboardData sets
 * everything when the panel loads; during a climb or re-sort the panel calls HandlePosition alone,
 * so just the rank or medal changes while name, team and time stay with the moving row. Missing
 * widgets are skipped.
 */
using System.Globalization;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Progression;

/// <summary>One row of a cup panel: medal or rank, team, flag, name and total time.</summary>
public sealed class LeaderboardRecordController : Behaviour
{
    public Image? teamIcon;
    public Label? playerNameText;
    public Label? timeText;
    public Image? flagImage;
    public Image? customPositionIconImage;
    public Label? positionText;
    public Sprite? defaultPlayerContainer;
    public Sprite? currentPlayerContainer;
    public Sprite? redTeamIcon;
    public Sprite? blueTeamIcon;
    public Sprite? firstPositionSprite;
    public Sprite? secondPositionSprite;
    public Sprite? thirdPositionSprite;

    /// <summary>
    /// The panel finds the player's row and works out its swaps by this name; it stays empty until
    /// a record is assigned.
    /// </summary>
    public string PlayerName { get; private set; } = "";

    public void AssignLeaderboardData(LeaderBoard.Record record, int position)
    {
        PlayerName = record.playerName;
        HandleTeam(record.team, record.playerName);
        HandlePosition(position);
        if (flagImage != null)
        {
            flagImage.Sprite = record.flagSprite;
            // An image without a sprite is switched off rather than left drawing blank.
            flagImage.Enabled = record.flagSprite != null;
        }
        if (playerNameText != null) playerNameText.Text = record.playerName;
        bool isPlayer = record.playerName == (VelkaroGameManager.Instance?.PlayerName ?? VelkaroGameManager.DefaultPlayerName);
        SetCurrentPlayerHighlight(isPlayer);
        // Must come after the flag is set above, which would otherwise switch it on again.
        if (isPlayer && flagImage != null) flagImage.Enabled = false;
        // A negative time is shown as zero.
        if (timeText != null) timeText.Text = TimeFormat.MinutesSeconds(Math.Max(record.seconds, 0));
    }

    public void HandleTeam(LeaderBoard.TeamsEnum team, string playerName)
    {
        if (teamIcon == null) return;
        switch (team)
        {
            case LeaderBoard.TeamsEnum.BLUE:
                teamIcon.Sprite = blueTeamIcon;
                break;
            case LeaderBoard.TeamsEnum.RED:
                teamIcon.Sprite = redTeamIcon;
                break;
            default:
                // The icon keeps the sprite it had before.
                Log.Warning(playerName + " has no valid team");
                break;
        }
    }

    public void HandlePosition(int position)
    {
        // Ranks 1 to 3 show a medal and hide the number; rank 4 onward, or anything below 1, shows
        // the number.
        bool medal = position >= 1 && position < 4;
        if (positionText != null)
        {
            positionText.GameObject.SetActive(!medal);
            positionText.Text = position.ToString(CultureInfo.InvariantCulture);
        }
        if (customPositionIconImage != null)
        {
            customPositionIconImage.GameObject.SetActive(medal);
            if (medal) customPositionIconImage.Sprite = position == 1 ? firstPositionSprite : position == 2 ? secondPositionSprite : thirdPositionSprite;
        }
    }

    public void UpdatePosition(int position) => HandlePosition(position);

    public void SetCurrentPlayerHighlight(bool isCurrentPlayer)
    {
        // The highlight is the sprite of the Image on the row's own object.
        var background = GetComponent<Image>();
        if (background != null) background.Sprite = isCurrentPlayer ? currentPlayerContainer : defaultPlayerContainer;
    }
}
