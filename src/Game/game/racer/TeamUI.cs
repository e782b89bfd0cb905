using Velkaro.Engine;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Racer;

/// <summary>Shows the interface parts of the saved team and hides the other team's.</summary>
public sealed class TeamUI : Behaviour
{
    public GameObject? blueTeamContainer;
    public GameObject? redTeamContainer;

    [NonSerialized] private VelkaroGameManager? subscribedTo;

    protected override void OnEnable()
    {
        subscribedTo = VelkaroGameManager.Instance;
        if (subscribedTo != null) subscribedTo.OnTeamModified += ShowTeam;
    }

    protected override void Start()
    {
        var manager = VelkaroGameManager.Instance;
        if (manager != null) ShowTeam(manager.TeamIndex);
    }

    protected override void OnDisable()
    {
        if (subscribedTo != null) subscribedTo.OnTeamModified -= ShowTeam;
        subscribedTo = null;
    }

    /// <summary>0 blue, 1 red; any other value changes nothing.</summary>
    public void ShowTeam(int teamIndex)
    {
        if (teamIndex is not (0 or 1)) return;
        blueTeamContainer?.SetActive(teamIndex == 0);
        redTeamContainer?.SetActive(teamIndex == 1);
    }
}
