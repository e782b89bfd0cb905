using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The stat assets drawn for the opponent in this race.</summary>
public sealed class NPCItemStats : Behaviour
{
    public List<PlayerStatSO> playerStatSOs = new();

    public static NPCItemStats? Instance => PublishedInstance<NPCItemStats>.Value;

    protected override void Awake() => PublishedInstance<NPCItemStats>.Value = this;

    protected override void OnDestroy() => PublishedInstance<NPCItemStats>.ClearIf(this);

    /// <summary>The drawn stat of a kind, or none when the draw left that kind out.</summary>
    public PlayerStatSO? DrawnOf(ItemTypesEnum kind)
    {
        foreach (var stat in playerStatSOs)
        {
            if (stat.itemTypesEnum == kind) return stat;
        }
        return null;
    }
}
