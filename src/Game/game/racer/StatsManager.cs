using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// The movement numbers of the race's two racers, from the stat values of the items each wears.
/// Kept for the whole application; a copy in a later scene removes itself.
/// </summary>
public sealed class StatsManager : Behaviour
{
    public float sneakersStat;
    public float glovesStat;
    public float kneePadsStat;
    public float finsStat;
    public float npcSneakersStat;
    public float npcGlovesStat;
    public float npcKneePadsStat;
    public float npcFinsStat;

    private readonly Dictionary<CharacterType, CharacterStats> characterStats = new();

    public static StatsManager? Instance => PublishedInstance<StatsManager>.Value;

    protected override void Awake()
    {
        if (!PublishedInstance<StatsManager>.ClaimFirst(this)) return;
        characterStats[CharacterType.Player] = new CharacterStats();
        characterStats[CharacterType.NPC] = new CharacterStats();
        Recompute();
    }

    protected override void OnDestroy() => PublishedInstance<StatsManager>.ClearIf(this);

    public CharacterStats GetStats(CharacterType type) => characterStats[type];

    public void UpdateStateOfType(ItemTypesEnum type, float value)
    {
        if (Store(type, value, ref finsStat, ref glovesStat, ref kneePadsStat, ref sneakersStat)) Recompute();
    }

    public void UpdateStateOfTypeNpc(ItemTypesEnum type, float value)
    {
        if (Store(type, value, ref npcFinsStat, ref npcGlovesStat, ref npcKneePadsStat, ref npcSneakersStat)) Recompute();
    }

    /// <summary>The flag travels with the call for the callers' sake; only the multiplier counts.</summary>
    public void UpdateHurtState(CharacterType type, bool hurt, float speedMultiplier) => GetStats(type).UpdateHurtModifier(speedMultiplier);

    public void UpdateSpeedBoost(CharacterType type, float multiplier) => GetStats(type).UpdateSpeedBoost(multiplier);

    /// <summary>Race start: a race that ended during a boost or a hurt leaves nothing behind.</summary>
    public void ResetCharacterStats(CharacterType type)
    {
        var stats = GetStats(type);
        stats.UpdateSpeedBoost(1f);
        stats.UpdateHurtModifier(1f);
        stats.ResetClimbBoostMultiplier();
    }

    /// <summary>Any kind other than the four stores nothing.</summary>
    private static bool Store(ItemTypesEnum type, float value, ref float fins, ref float gloves, ref float kneePads, ref float sneakers)
    {
        switch (type)
        {
            case ItemTypesEnum.FINS: fins = value; return true;
            case ItemTypesEnum.GLOVES: gloves = value; return true;
            case ItemTypesEnum.KNEE_PADS: kneePads = value; return true;
            case ItemTypesEnum.SNEAKER: sneakers = value; return true;
            default: return false;
        }
    }

    private void Recompute()
    {
        GetStats(CharacterType.Player).Recompute(sneakersStat, glovesStat, kneePadsStat, finsStat);
        GetStats(CharacterType.NPC).Recompute(npcSneakersStat, npcGlovesStat, npcKneePadsStat, npcFinsStat);
    }
}
