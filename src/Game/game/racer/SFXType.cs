/*
 * Sound list entries keep these numbers, so renumbering a member would point stored entries at
 * another sound; a new kind needs an unused number, and SFXSoundList hands the member's name to
 * the recipe when it generates a clip.
 */
namespace Velkaro.Game.Racer;

/// <summary>The kinds of game sound; stored as integers in the sound list.</summary>
public enum SFXType
{
    SLOW_MO_STARTED = 0,
    SWITCH_ROULETTE_ITEM = 1,
    CONTINUE_BUTTON = 2,
    COUNTDOWN = 3,
    TRACK_PAN = 4,
    SELECT_TEAM_OR_GENDER = 5,
    START_TO_CLIMB = 6,
    COIN = 7,
    JUMP_OR_VAULT = 8,
    MINIGAME_SCORED = 9,
    PICK_UP_POWER_UP = 10,
    POWER_UP_CHOSEN = 11,
    RACE_COMPLETED_WINDOW = 12,
    RUN = 13,
    DAMAGE_RECEIVED = 14,
    BIP_1 = 15,
    BIP_2 = 16,
    BIP_3 = 17,
    BIP_GO = 18,
    RECEIVE_POWER_UP_DAMAGE = 19,
    POWER_UP_STARTED = 20,
    DOUBLE_JUMP = 21,
    UI_BUTTON_1 = 22,
    UI_BUTTON_2 = 23,
    WHOOSH = 24,
    WHOOSH_2 = 25,
    WHOOSH_3 = 26,
}
