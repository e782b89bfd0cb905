/*
 * Draws the opponent's gender in Awake and answers from it which animator, animation front, body
 * and equipment root are in use. Start then shows the matching body, hides the other and asks the
 * equipment manager to dress the opponent for the selected track. The draw has to come before the
 * Start calls, because NPCTeamHandler reads GenderIndex in its own Start to choose materials.
 */
using Velkaro.Engine;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Racer;

/// <summary>The opponent's model: a body of a gender drawn once per model, kept for the race.</summary>
public sealed class NPCGenderHandler : Behaviour
{
    public Animator? maleAnimator;
    public Animator? femaleAnimator;
    public CharacterAnimations? maleCharacterAnimations;
    public CharacterAnimations? femaleCharacterAnimations;
    public GameObject? maleBodyObject;
    public GameObject? femaleBodyObject;
    public Transform? maleEquipmentRoot;
    public Transform? femaleEquipmentRoot;
    public GenderEnum gender;

    public static NPCGenderHandler? Instance => PublishedInstance<NPCGenderHandler>.Value;

    public bool IsMale => gender == GenderEnum.MALE;

    public bool IsFemale => gender == GenderEnum.FEMALE;

    /// <summary>In the saved-gender convention: 0 male, 1 female.</summary>
    public int GenderIndex => gender == GenderEnum.MALE ? 0 : 1;

    public Animator? CurrentAnimator => gender switch
    {
        GenderEnum.MALE => maleAnimator,
        GenderEnum.FEMALE => femaleAnimator,
        _ => null,
    };

    public CharacterAnimations? CurrentCharacterAnimations => gender switch
    {
        GenderEnum.MALE => maleCharacterAnimations,
        GenderEnum.FEMALE => femaleCharacterAnimations,
        _ => null,
    };

    public CharacterAnimations? GetCurrentCharacterAnimations() => CurrentCharacterAnimations;

    /// <summary>The body on show; none for a gender outside the two.</summary>
    public GameObject? CurrentBody => gender switch
    {
        GenderEnum.MALE => maleBodyObject,
        GenderEnum.FEMALE => femaleBodyObject,
        _ => null,
    };

    /// <summary>
    /// Unlike the switches above, a gender outside the two gets the female root here, not null.
    /// </summary>
    public Transform? CurrentEquipmentRoot => gender == GenderEnum.MALE ? maleEquipmentRoot : femaleEquipmentRoot;

    public Animator? GetCurrentAnimator() => CurrentAnimator;

    public Transform? FindItem(string containerName) => CurrentEquipmentRoot?.Find(containerName);

    protected override void Awake()
    {
        // Overwrites an earlier holder, so the last one to wake is the published one.
        PublishedInstance<NPCGenderHandler>.Value = this;
        gender = Rng.Value < 0.5f ? GenderEnum.MALE : GenderEnum.FEMALE;
    }

    protected override void Start()
    {
        // Both bodies are set, so the result does not depend on which was left active in the
        // scene.
        maleBodyObject?.SetActive(gender == GenderEnum.MALE);
        femaleBodyObject?.SetActive(gender == GenderEnum.FEMALE);
        EquipmentManager.Instance?.EquipNpcFromTrack(VelkaroGameManager.Instance?.SelectedTrack);
    }

    /// <summary>
    /// Instance is given up as soon as this is disabled, and only Awake publishes it.
    /// </summary>
    protected override void OnDisable() => PublishedInstance<NPCGenderHandler>.ClearIf(this);

    protected override void OnDestroy() => PublishedInstance<NPCGenderHandler>.ClearIf(this);
}
