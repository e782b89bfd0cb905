using Velkaro.Engine;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Racer;

/// <summary>
/// The player's model: holds both bodies, shows the one of the saved gender in the saved team's
/// colours, and is where the rest of the racer finds the shown body's animator, equipment root and
/// right hand.
/// </summary>
public sealed class PlayerTeamAndGender : Behaviour
{
    public GameObject? malePlayer;
    public GameObject? femalePlayer;
    public HumanoidRig? maleRenderer;
    public HumanoidRig? femaleRenderer;
    public Animator? malePlayerAnimator;
    public Animator? femalePlayerAnimator;
    public CharacterAnimations? maleCharacterAnimations;
    public CharacterAnimations? femaleCharacterAnimations;
    public TeamMaterialSO? maleBlueTeamMaterial;
    public TeamMaterialSO? femaleBlueTeamMaterial;
    public TeamMaterialSO? maleRedTeamMaterial;
    public TeamMaterialSO? femaleRedTeamMaterial;
    public Transform? male_RightHand;
    public Transform? female_RightHand;
    public Transform? maleEquipmentRoot;
    public Transform? femaleEquipmentRoot;

    [NonSerialized] private int _currentTeamIndex = -1;
    [NonSerialized] private GameObject? _currentBody;
    [NonSerialized] private CharacterAnimations? _currentCharacterAnimations;
    [NonSerialized] private VelkaroGameManager? subscribedTo;

    public static PlayerTeamAndGender? Instance => PublishedInstance<PlayerTeamAndGender>.Value;

    /// <summary>The saved gender index (0 male, 1 female).</summary>
    public int GenderIndex => VelkaroGameManager.Instance?.GenderIndex ?? 0;

    public bool IsMale => GenderIndex == 0;

    public bool IsFemale => GenderIndex == 1;

    public Animator? CurrentAnimator => IsMale ? malePlayerAnimator : femalePlayerAnimator;

    /// <summary>The body on show; its components include the body's animation front.</summary>
    public GameObject? CurrentBody => _currentBody;

    /// <summary>The animation front of the body on show (none on a model without fronts, as in the menus).</summary>
    public CharacterAnimations? CurrentCharacterAnimations => _currentCharacterAnimations;

    public Transform? CurrentEquipmentRoot => IsMale ? maleEquipmentRoot : femaleEquipmentRoot;

    /// <summary>Where the finish-line throw starts.</summary>
    public Transform? R_Hand => IsMale ? male_RightHand : female_RightHand;

    /// <summary>The team whose colours are on show; -1 before the first team is applied.</summary>
    public int CurrentTeamIndex => _currentTeamIndex;

    public TeamMaterialSO? MaterialToUse => GetCurrentMaterialToUse();

    /// <summary>The shown body's own material that wears the team colour.</summary>
    public Material? CurrentTeamMaterial => (IsMale ? maleRenderer : femaleRenderer)?.GetMaterial(HumanoidMaterialSlot.Shirt);

    public TeamMaterialSO? GetCurrentMaterialToUse()
        => TeamMaterialTable.Pick(GenderIndex, _currentTeamIndex, maleBlueTeamMaterial, maleRedTeamMaterial, femaleBlueTeamMaterial, femaleRedTeamMaterial);

    /// <summary>Takes the four team materials of the table.</summary>
    public void UseTeamMaterials(TeamMaterialTable table)
    {
        maleBlueTeamMaterial = table.maleBlueTeamMaterial;
        maleRedTeamMaterial = table.maleRedTeamMaterial;
        femaleBlueTeamMaterial = table.femaleBlueTeamMaterial;
        femaleRedTeamMaterial = table.femaleRedTeamMaterial;
    }

    public Transform? FindItem(string containerName) => CurrentEquipmentRoot?.Find(containerName);

    public void PlayAnimation(string animationName) => CurrentAnimator?.Play(animationName, 0);

    public void ApplyGender(int index, bool playAnimation)
    {
        var manager = VelkaroGameManager.Instance;
        if (manager != null) manager.GenderIndex = index;
        malePlayer?.SetActive(index == 0);
        femalePlayer?.SetActive(index == 1);
        _currentBody = index == 0 ? malePlayer : femalePlayer;
        _currentCharacterAnimations = index == 0 ? maleCharacterAnimations : femaleCharacterAnimations;
        if (playAnimation) PlayRandomPlayerAnimationManager.Instance?.PlayRandomPlayerAnimation();
        ApplyTeamMaterial();
    }

    public void ApplyTeam(int index, bool playAnimation)
    {
        if (index == _currentTeamIndex) return;
        _currentTeamIndex = index;
        if (playAnimation) PlayRandomPlayerAnimationManager.Instance?.PlayRandomPlayerAnimation();
        ApplyTeamMaterial();
    }

    public void OnGenderChanged(int index) => ApplyGender(index, true);

    public void OnTeamChanged(int index) => ApplyTeam(index, true);

    protected override void Awake() => PublishedInstance<PlayerTeamAndGender>.Value = this;

    protected override void OnEnable()
    {
        PublishedInstance<PlayerTeamAndGender>.Value ??= this;
        subscribedTo = VelkaroGameManager.Instance;
        if (subscribedTo == null) return;
        subscribedTo.OnGenderModified += OnGenderChanged;
        subscribedTo.OnTeamModified += OnTeamChanged;
    }

    protected override void Start()
    {
        var manager = VelkaroGameManager.Instance;
        ApplyGender(manager?.GenderIndex ?? 0, false);
        ApplyTeam(manager?.TeamIndex ?? 0, false);
    }

    // a disabled model must not be re-dressed by menu choices, nor be kept alive by the asset's listeners
    protected override void OnDisable()
    {
        if (subscribedTo != null)
        {
            subscribedTo.OnGenderModified -= OnGenderChanged;
            subscribedTo.OnTeamModified -= OnTeamChanged;
            subscribedTo = null;
        }
        PublishedInstance<PlayerTeamAndGender>.ClearIf(this);
    }

    protected override void OnDestroy() => PublishedInstance<PlayerTeamAndGender>.ClearIf(this);

    private void ApplyTeamMaterial()
    {
        int gender = GenderIndex;
        // a team outside blue and red leaves the colours as they are
        if (gender < 0 || _currentTeamIndex < 0 || _currentTeamIndex >= VelkaroGameManager.TeamCount) return;
        var rig = gender != 0 ? femaleRenderer : maleRenderer;
        var material = GetCurrentMaterialToUse();
        if (rig != null && material != null) material.ApplyTo(rig);
    }
}
